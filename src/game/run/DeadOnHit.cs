using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>Marks an obstacle that takes all of the avatar's lives at once.</summary>
public class DeadOnHit : Component
{
}

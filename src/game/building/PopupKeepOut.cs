using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>
/// A board the income pop-ups keep clear of while it is shown, so it reads between payouts: its
/// size in the world, facing the open front, about the object's position.
/// </summary>
[Cosmetic]
public class PopupKeepOut : Component
{
    public Vector2 size = Vector2.One;
}

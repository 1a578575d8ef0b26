using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>Marks a pickup that pays crystals instead of coins.</summary>
public class CrystalMode : Component
{
}

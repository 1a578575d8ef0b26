using GymTower.Game.Managers;

namespace GymTower.Tests.Support;

/// <summary>What the run's one hand-built fixture, the small run at the origin, leaves unwired; named once so the list can only shrink.</summary>
internal static class FixtureGaps
{
    /// <summary>A few of the HUD's and the settings' parts, and a bare avatar.</summary>
    public static readonly string[] Run = [nameof(ComponentManager), nameof(UIManager), nameof(PlayerManager), nameof(LevelManager)];
}

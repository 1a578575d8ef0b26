using GymTower.Game.Building;
using GymTower.Game.Managers;

namespace GymTower.Tests.Support;

/// <summary>What the hand-built fixtures leave unwired, named once so the list shrinks as they move to the game's builders.</summary>
internal static class FixtureGaps
{
    /// <summary>The floors' fixtures: no run mode, no settings strip, no pointer image.</summary>
    public static readonly string[] Floors =
    [
        nameof(ComponentManager), nameof(UIManager), nameof(PlayerManager), nameof(LevelManager),
        $"{nameof(AreaManager)}.{nameof(AreaManager.cursor)}", $"{nameof(AreaManager)}.{nameof(AreaManager.cursorClickPart)}",
    ];

    /// <summary>The run's fixtures: a few of the HUD's and the settings' parts, and a bare avatar.</summary>
    public static readonly string[] Run = [nameof(ComponentManager), nameof(UIManager), nameof(PlayerManager), nameof(LevelManager)];
}

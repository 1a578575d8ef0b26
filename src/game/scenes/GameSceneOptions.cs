using GymTower.Game.Core;

namespace GymTower.Game.Scenes;

/// <summary>
/// The few values in which a smaller copy of the game scene may differ from the game's own: how many
/// spots the rooms open with and add per capacity step, how many looks a worker has per level, and
/// the tuning table its prices, incomes and waits come from. The defaults are the game's.
/// </summary>
public sealed record GameSceneOptions
{
    public static GameSceneOptions Game { get; } = new();

    public int StartingSpots { get; init; } = 6;

    /// <summary>The economy's values; the window always plays the embedded table, the simulator may load another.</summary>
    public Tuning Tuning { get; init; } = Tuning.Embedded;

    public int SpotsPerStep { get; init; } = 3;

    /// <summary>Looks per worker level 1 to 8; null for the game's own table.</summary>
    public int[]? FiguresPerLevel { get; init; }
}

namespace GymTower.Game.Scenes;

/// <summary>
/// The few values in which a smaller copy of the game scene may differ from the game's own: how many
/// spots the rooms open with and add per capacity step, and how many looks a worker has per level.
/// The defaults are the game's.
/// </summary>
public sealed record GameSceneOptions
{
    public static GameSceneOptions Game { get; } = new();

    public int StartingSpots { get; init; } = 6;

    public int SpotsPerStep { get; init; } = 3;

    /// <summary>Looks per worker level 1 to 8; null for the game's own table.</summary>
    public int[]? FiguresPerLevel { get; init; }
}

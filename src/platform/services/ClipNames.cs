namespace GymTower.Platform.Services;

/// <summary>
/// The short sounds the host can make, by the name of an <see cref="AudioClip"/>. The
/// synthesiser switches on these names and the scene check holds every clip the game declares to them.
/// </summary>
public static class ClipNames
{
    public const string Purchase = "purchase";
    public const string Merge = "merge";
    public const string Unlock = "unlock";
    public const string Locked = "locked";
    public const string Payout = "payout";
    public const string Coin = "coin";
    public const string Crystal = "crystal";
    public const string Hit = "hit";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Click = "click";
    public const string Fanfare = "fanfare";
    public const string Whoosh = "whoosh";

    /// <summary>Every name of the table, in the order above.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Purchase,
        Merge,
        Unlock,
        Locked,
        Payout,
        Coin,
        Crystal,
        Hit,
        Win,
        Lose,
        Click,
        Fanfare,
        Whoosh,
    ];

    private static readonly HashSet<string> Known = new(All, StringComparer.Ordinal);

    public static bool IsKnown(string name) => Known.Contains(name);
}

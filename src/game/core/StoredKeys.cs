namespace GymTower.Game.Core;

/// <summary>
/// Every key the game keeps in the prefs store, spelt once. The spellings are the stored files' own
/// ("Cystal" included): a progress file written by any earlier version must still be read.
/// </summary>
public static class StoredKeys
{
    /// <summary>The idle game's progress record, as JSON.</summary>
    public const string Save = "save";

    /// <summary>The idle completion timer's start, as a date code.</summary>
    public const string SystemTime = "SystemTime";

    /// <summary>1 = sound off.</summary>
    public const string Muted = "Muted";

    /// <summary>1 = vibration off.</summary>
    public const string HapticClosed = "HapticClosed";

    public const string Level = "Level";
    public const string LevelNumber = "LevelNumber";
    public const string Coin = "Coin";
    public const string Crystal = "Cystal";

    /// <summary>Hires in the treadmill room across starts.</summary>
    public const string RunnerPeopleUpgradedTimes = "RunnerPeopleUpgradedTimes";

    /// <summary>Hires in the spinning-bike room across starts.</summary>
    public const string SpinnerPeopleUpgradedTimes = "SpinnerPeopleUpgradedTimes";
}

namespace GymTower.Platform.Services;

/// <summary>What opening the prefs store found; the game tells the player when progress came from elsewhere.</summary>
public enum PrefsLoadOutcome
{
    /// <summary>prefs.json was read.</summary>
    Loaded,

    /// <summary>Nothing was stored yet: a first start.</summary>
    NothingStored,

    /// <summary>prefs.json was missing or unreadable; the previous write was used.</summary>
    RestoredFromBackup,

    /// <summary>Neither prefs.json nor its backup could be read; the store starts empty.</summary>
    StartedFresh,
}

using GymTower.Game.Core;
using GymTower.Platform.Services;

namespace GymTower.Game.Persistence;

/// <summary>
/// Looks at the saved record before the game scene reads it. A record that does not read, or progress
/// the store had to give up on, is not yet a fresh game: the newest kept copy whose record reads takes
/// its place, and the player is told which one. Only when no copy reads does the game start afresh.
/// </summary>
public static class SaveRecovery
{
    /// <param name="storeStartedFresh">The store found its own files damaged, backup and all, and holds nothing.</param>
    /// <returns>What to tell the player, or null when there was nothing to mend.</returns>
    public static string? Check(IPrefsStore prefs, ILog log, IClock clock, bool storeStartedFresh = false)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(log);
        var text = prefs.GetString(SaveRecordReader.Key, "");
        var unreadable = text.Length > 0 && SaveRecordReader.Parse(text) is null;
        if (!unreadable && !(storeStartedFresh && text.Length == 0))
        {
            return null;
        }
        if (unreadable)
        {
            // Kept as it was, so that whatever a copy lacks may still be rescued from it by hand.
            prefs.Quarantine(SaveRecordReader.Key, text);
        }
        var copy = prefs.NewestBackup(static s => SaveImport.TryCheck(s, out _), out var which);
        if (copy is null || which is null)
        {
            if (!unreadable)
            {
                // The store has told the player already that a new game begins.
                return null;
            }
            // No copy to go on from: the readers start a fresh game on an empty record, not on the damaged one.
            prefs.DeleteKey(SaveRecordReader.Key);
            var none = "Saved progress could not be read and no backup holds a game; it was set aside and a new game begins";
            log.Warning($"saves: {none}");
            return none;
        }
        prefs.Adopt(copy, static key => !ProgressReset.IsSetting(key));
        var told = $"Saved progress could not be read; the game goes on from {BackupText.Named(which, clock)}";
        log.Warning($"saves: {told} ({which.Name})");
        return told;
    }
}

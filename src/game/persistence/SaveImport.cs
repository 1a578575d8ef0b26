using GymTower.Game.Core;
using GymTower.Platform.Services;

namespace GymTower.Game.Persistence;

/// <summary>
/// Checks a save before anything of it is taken: it must be a whole prefs file of this game's format,
/// checksum and all, holding a readable record. Whatever it is instead (megabytes of text, binary, a save
/// of a later version, a copy whose record does not read) is turned away with the reason and changes
/// nothing. A pasted text and a kept backup go through the same checks, so Restore never takes what
/// Import would refuse.
/// </summary>
public static class SaveImport
{
    public const string NoSavedGame = "holds no saved game";

    public static bool TryRead(string? text, out PrefsSnapshot snapshot, out SaveData record, out string problem)
    {
        record = new SaveData();
        if (!PrefsSnapshot.TryParse(text, out snapshot, out problem))
        {
            return false;
        }
        if (!TryCheck(snapshot, out record))
        {
            problem = "the text " + NoSavedGame;
            return false;
        }
        return true;
    }

    /// <summary>The record a checksummed snapshot holds, when it holds one that reads.</summary>
    public static bool TryCheck(PrefsSnapshot snapshot, out SaveData record)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var saved = snapshot.GetString(SaveRecordReader.Key);
        if (saved.Length > 0 && SaveRecordReader.Parse(saved) is { } parsed)
        {
            record = parsed;
            return true;
        }
        record = new SaveData();
        return false;
    }
}

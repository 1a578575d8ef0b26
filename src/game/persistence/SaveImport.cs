using GymTower.Game.Core;
using GymTower.Platform.Services;

namespace GymTower.Game.Persistence;

/// <summary>
/// Checks a pasted text before anything of it is taken: it must be a whole prefs file of this game's
/// format, checksum and all, holding a readable record. Whatever it is instead (megabytes of text,
/// binary, a save of a later version) is turned away with the reason and changes nothing.
/// </summary>
public static class SaveImport
{
    public static bool TryRead(string? text, out PrefsSnapshot snapshot, out SaveData record, out string problem)
    {
        record = new SaveData();
        if (!PrefsSnapshot.TryParse(text, out snapshot, out problem))
        {
            return false;
        }
        var saved = snapshot.GetString(SaveRecordReader.Key);
        if (saved.Length == 0 || SaveRecordReader.Parse(saved) is not { } parsed)
        {
            problem = "the text holds no saved game";
            return false;
        }
        record = parsed;
        return true;
    }
}

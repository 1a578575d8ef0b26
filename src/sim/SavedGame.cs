using GymTower.Platform.Services;

namespace GymTower.Sim;

/// <summary>Reads the prefs file of a data folder without touching it: no lock, no quarantine, no write.</summary>
internal static class SavedGame
{
    public const string FileName = "prefs.json";

    /// <summary>The stored values, or null and one line saying why the save cannot be used.</summary>
    public static IReadOnlyDictionary<string, PrefsValue>? Read(string dataDir, out string? problem)
    {
        var path = Path.Combine(dataDir, FileName);
        problem = null;
        // Only a regular file: a pipe would block the read for ever and a device never end.
        var bytes = RegularFile.Read(path, PrefsFileFormat.MaxBytes, out var why, out var missing);
        if (bytes is null)
        {
            problem = missing ? $"there is no save at {path}" : $"the save at {path} cannot be used ({why})";
            return null;
        }
        if (!PrefsFileFormat.TryParse(bytes, out _, out var values, out why))
        {
            problem = $"the save at {path} is unreadable ({why}); it was left as it is";
            return null;
        }
        return values;
    }
}

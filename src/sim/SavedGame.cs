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
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = Directory.Exists(path) ? $"{path} is a folder, not a save" : $"there is no save at {path}";
                return null;
            }
            // Only a regular file: a FIFO or a device would block or never end.
            if (info.Attributes.HasFlag(FileAttributes.Device) || info.LinkTarget is not null && !File.Exists(info.ResolveLinkTarget(true)?.FullName))
            {
                problem = $"{path} is not a regular file";
                return null;
            }
            if (info.Length > PrefsFileFormat.MaxBytes)
            {
                problem = $"the save at {path} is larger than {PrefsFileFormat.MaxBytes} bytes";
                return null;
            }
            var bytes = File.ReadAllBytes(path);
            if (!PrefsFileFormat.TryParse(bytes, out _, out var values, out var why))
            {
                problem = $"the save at {path} is unreadable ({why}); it was left as it is";
                return null;
            }
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read the save at {path} ({e.Message})";
            return null;
        }
    }
}

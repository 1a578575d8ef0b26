using GymTower.Game.Core;
using GymTower.Platform.Services;

namespace GymTower.Watch;

/// <summary>Reads and seeds a data folder as the game keeps it.</summary>
public static class SavedCoins
{
    /// <summary>The coins of the saved record in the folder's prefs.json; null when nothing is saved.</summary>
    public static double? Read(string dataDir)
    {
        using var store = new FilePrefsStore(dataDir, new MemoryLog(), new FakeClock());
        var text = store.GetString(SaveRecordReader.Key, "");
        return text.Length == 0 ? null : SaveRecordReader.Parse(text)?.money;
    }

    /// <summary>A fresh data folder: a copy of the input's prefs.json, if any, with the given stored numbers set.</summary>
    public static void Seed(string dataDir, string? inputFolder, IReadOnlyDictionary<string, int> ints)
    {
        Directory.CreateDirectory(dataDir);
        if (inputFolder is not null)
        {
            File.Copy(Path.Combine(inputFolder, FilePrefsStore.FileName), Path.Combine(dataDir, FilePrefsStore.FileName), overwrite: true);
        }
        if (ints.Count == 0)
        {
            return;
        }
        using var store = new FilePrefsStore(dataDir, new MemoryLog(), new FakeClock());
        foreach (var (key, value) in ints)
        {
            store.SetInt(key, value);
        }
        store.Flush();
    }
}

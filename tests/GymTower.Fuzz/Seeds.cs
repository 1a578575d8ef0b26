/*
 * Writes the starting inputs for the fuzz target, using the game's own record writer and prefs
 * store so that the formats match what the readers expect. Each of the three records yields two
 * files, record-N.json with the bare record and prefs-N.json with the same text stored under the
 * save key.
 */
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Platform.Services;

namespace GymTower.Fuzz;

/// <summary>Starting inputs as the game writes them: records of a fresh, a middling and a two-floor game, alone and inside a prefs file.</summary>
public static class Seeds
{
    /// <summary>
    /// Creates the folder if needed and overwrites seeds of the same names.
    /// </summary>
    public static void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var records = new[]
        {
            new SaveData(),
            new SaveData
            {
                money = 1234.5f,
                runnerPeoplePrice = 83,
                rooms = [new RoomData { roomType = RoomType.Runner, level = 1, people = [1, 2, 1, 3], incomeUpgrade = 1.3f }],
            },
            new SaveData
            {
                money = 2.5e7f,
                meetingUnlocked = 1,
                twoMeetingUnlocked = 2,
                rooms =
                [
                    new RoomData { roomType = RoomType.Runner, level = 3, people = [8, 7, 5, 5, 4, 2, 1], incomeUpgrade = 2.1f },
                    new RoomData { roomType = RoomType.Spinner, level = 2, people = [3, 1], incomeUpgrade = 2.4f },
                ],
            },
        };
        for (var i = 0; i < records.Length; i++)
        {
            var text = SaveRecordWriter.Write(records[i]);
            File.WriteAllText(Path.Combine(dir, $"record-{i}.json"), text);
            var store = new MemoryPrefsStore();
            store.SetString(SaveRecordReader.Key, text);
            // These entries put an int, a float and another string beside the record, so the seeds
            // hold several value types.
            store.SetInt("Muted", 1);
            store.SetFloat("Coin", 12.5f);
            store.SetString("SystemTime", "-8584035455227221268");
            // The filter accepts every key, so nothing stored above is left out.
            File.WriteAllText(Path.Combine(dir, $"prefs-{i}.json"), store.Snapshot(_ => true).ToText());
        }
    }
}

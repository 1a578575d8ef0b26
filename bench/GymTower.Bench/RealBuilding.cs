using GymTower.Game.Floors;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Bench;

/// <summary>
/// The game scene itself, started from the save of a player at the end of the idle game: floor 2
/// bought, both rooms at capacity level 3, every spot filled with levels 1 to 8, every side room owned.
/// </summary>
internal static class RealBuilding
{
    public static string FullSave() => FullBuildingSave.Text();

    /// <summary>Puts the full building's save into a data folder, for a look at it in the window.</summary>
    public static void WriteDataFolder(string directory)
    {
        Directory.CreateDirectory(directory);
        using var store = new FilePrefsStore(directory, new MemoryLog(), new FakeClock());
        store.SetString("save", FullSave());
        store.Flush();
    }

    /// <summary>The loaded game scene, past its start-ups and into the steady rhythm of payouts.</summary>
    public static Engine Start(int warmFrames = 600)
    {
        var services = TestServices.Create();
        services.Prefs.SetString("save", FullSave());
        var engine = new Engine(WithLog(services, new CountingLog()), GameScenes.All);
        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
        engine.LoadSceneNow(GameScenes.Game);
        for (var i = 0; i < warmFrames; i++)
        {
            engine.Tick(1f / 60f);
        }
        return engine;
    }

    // The test doubles keep every log line and every sound played; in a benchmark those lists grow
    // for ever and their garbage would be counted as the game's.
    private static EngineServices WithLog(TestServices services, ILog log) => new()
    {
        Prefs = services.Prefs,
        Log = log,
        Analytics = services.Analytics,
        Vibration = services.Vibration,
        Audio = new SilentAudio(),
        Platform = services.Platform,
        Clock = services.Clock,
        Random = services.Random,
    };

    /// <summary>How many workers the rooms hold, and how many objects make them up.</summary>
    public static (int Workers, int Objects) WorkerObjects(Engine engine)
    {
        var workers = 0;
        var objects = 0;
        foreach (var room in engine.FindObjectsOfType<RoomSpots>(includeInactive: true))
        {
            foreach (var worker in room.runners)
            {
                workers++;
                objects += CountUnder(worker.Transform);
            }
        }
        return (workers, objects);
    }

    private static int CountUnder(Transform t)
    {
        var count = 1;
        foreach (var child in t.Children)
        {
            count += CountUnder(child);
        }
        return count;
    }
}

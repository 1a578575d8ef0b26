using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Bench;

/// <summary>
/// Writes the end-game building into a data folder through the game's own purchases and its own prefs
/// store: floor 2 open, both rooms at capacity level 3, every spot filled with levels 1 to 8 in turn,
/// every side room bought. The frame benchmark starts the game on a copy of it.
/// </summary>
internal static class FullBuildingSave
{
    private const float Frame = 1f / 60f;

    public static int Write(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var log = new MemoryLog();
        var clock = new FakeClock();
        using var prefs = new FilePrefsStore(dataDir, log, clock);
        prefs.DeleteAll();
        var services = new EngineServices
        {
            Prefs = prefs,
            Log = log,
            Analytics = new RecordingAnalytics(),
            Vibration = new RecordingVibration(),
            Audio = new RecordingAudio(),
            Platform = new FixedPlatform(PlatformKind.Desktop),
            Clock = clock,
            Random = new SeededRandom(1),
        };
        using var engine = new Engine(services, GameScenes.All);
        engine.Screen.Width = 1080;
        engine.Screen.Height = 1920;
        engine.LoadSceneNow(GameScenes.Game);
        Run(engine, clock, 10);
        var wallet = engine.FindObjectOfType<CollectManager>()!;
        var treadmill = engine.FindObjectOfType<RunnerSpots>()!;
        var bikes = engine.FindObjectOfType<SpinnerSpots>(includeInactive: true)!;
        var area = engine.FindObjectOfType<AreaManager>()!;
        const float Plenty = 1e9f;

        wallet.CollectedCoin = Plenty;
        engine.Build(_ => area.UnlockNextRoom(1));
        Run(engine, clock, 10);
        foreach (var room in new RoomSpots[] { treadmill, bikes })
        {
            for (var step = 0; step < RoomSpots.MaxCapacityLevel; step++)
            {
                wallet.CollectedCoin = Plenty;
                engine.Build(_ => room.IncreaseSize());
                Run(engine, clock, 10);
            }
            // The start-up places the saved workers itself; the room starts with one of level 1.
            engine.Build(_ =>
            {
                for (var i = room.runners.Count; room.FreeSpotCount() > 0; i++)
                {
                    room.PlayerInit(1 + (i % 8));
                }
            });
            Run(engine, clock, 10);
        }
        foreach (var buy in new Action[]
        {
            treadmill.AddMeetingRoom, treadmill.AddManagerRoom, treadmill.AddLobby,
            bikes.AddMeetingRoom, bikes.AddSecondMeetingRoom, bikes.AddManagerRoom,
        })
        {
            wallet.CollectedCoin = Plenty;
            engine.Build(_ => buy());
            // Each opening holds its camera shot for up to 1.8 s.
            Run(engine, clock, 150);
        }
        wallet.CollectedCoin = 1e6f;
        engine.RaisePause(true);
        Run(engine, clock, 2);
        prefs.Flush();
        foreach (var line in log.Messages(LogLevel.Error))
        {
            Console.Error.WriteLine($"full building: {line}");
        }
        Console.Out.WriteLine($"full building written to {dataDir}: {treadmill.runners.Count} treadmill and {bikes.runners.Count} bike workers");
        return 0;
    }

    private static void Run(Engine engine, FakeClock clock, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(Frame));
            engine.Tick(Frame);
        }
    }
}

using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Economy;
using GymTower.Game.Floors;
using GymTower.Game.Persistence;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Sim;

/// <summary>
/// The real game scene on the headless engine: the same content, prices and timers as the window,
/// with fake services, an in-memory prefs store and a clock that moves only with the ticks.
/// </summary>
internal sealed class SimGame : IDisposable
{
    private readonly int _seed;
    private readonly IReadOnlyList<SceneDefinition> _scenes;

    private SimGame(MemoryPrefsStore prefs, QuietLog log, FakeClock clock, int seed, Tuning tuning)
    {
        Prefs = prefs;
        Log = log;
        Clock = clock;
        _seed = seed;
        Tuning = tuning;
        _scenes = ReferenceEquals(tuning, Tuning.Embedded) ? GameScenes.All : GameScenes.With(new GameSceneOptions { Tuning = tuning });
        Boot(seed);
    }

    /// <summary>The tuning table every start of this game is built from.</summary>
    public Tuning Tuning { get; }

    /// <summary>Builds the game scene from what the prefs store holds, as the window does at start.</summary>
    private void Boot(int seed)
    {
        var prefs = Prefs;
        var log = Log;
        var clock = Clock;
        // Fakes that keep nothing per event: a day of payouts and taps would otherwise fill the heap.
        var services = new EngineServices
        {
            Prefs = prefs,
            Log = log,
            Analytics = new RecordingAnalytics(),
            Vibration = new NullVibration(),
            Audio = new SilentAudio(),
            Platform = new FixedPlatform(PlatformKind.Desktop),
            Clock = clock,
            Random = new SeededRandom(seed),
        };
        // Nobody watches: the workers' strides, the cranks and the pop-ups' drift are not worth a tick.
        // What pays and what is bought runs exactly as in the window.
        Engine = new Engine(services, _scenes) { RunsCosmetics = false };
        Engine.Screen.Width = 1080;
        Engine.Screen.Height = 1920;
        Engine.LoadSceneNow(GameScenes.Game);
        Engine.Tick(0f);
        Bind();
        // The save writer's first record builds its serializer's accessors (tens of milliseconds); that is
        // start-up work, done here with the scene's loading rather than inside the first played second.
        _ = SaveRecordWriter.Write(SaveRecordWriter.Build(Area, Wallet));
    }

    /// <summary>Finds the scene's singletons, at a start and after the scene started again (a tower sold).</summary>
    private void Bind()
    {
        _rooms = null;
        Wallet = Single<CollectManager>();
        Area = Single<AreaManager>();
        Treadmill = Single<RunnerSpots>();
        Bikes = Single<SpinnerSpots>();
        Clicker = Single<Clicker>();
        // The periodic saves guard a window against a crash and keep its play copies; nothing here reads
        // them. A close still saves through the pause hook, which is all a restart reads back.
        Single<Autosave>().Enabled = false;
    }

    public Engine Engine { get; private set; } = null!;
    public MemoryPrefsStore Prefs { get; }
    public QuietLog Log { get; }
    public FakeClock Clock { get; }
    public CollectManager Wallet { get; private set; } = null!;
    public AreaManager Area { get; private set; } = null!;
    public RunnerSpots Treadmill { get; private set; } = null!;
    public SpinnerSpots Bikes { get; private set; } = null!;
    public Clicker Clicker { get; private set; } = null!;

    /// <summary>Restarts so far.</summary>
    public int Restarts { get; private set; }

    /// <summary>
    /// Closes the game as the window does (the pause hook, which saves), leaves it closed for
    /// <paramref name="away"/> of wall clock, and starts it again from the saved progress; a "Welcome
    /// back" is collected as a player would. Answers the coins the time away paid.
    /// </summary>
    public double Restart(TimeSpan away)
    {
        Engine.RaisePause(true);
        Engine.Dispose();
        _rooms = null;
        Clock.Advance(away);
        Restarts++;
        Boot(_seed + Restarts);
        var offline = Engine.FindObjectOfType<OfflineEarnings>(includeInactive: true);
        if (offline is not { Pending: true })
        {
            return 0;
        }
        var before = Wallet.CollectedCoin;
        Act(offline.Collect);
        return Wallet.CollectedCoin - before;
    }

    /// <summary>A fresh game, or the game of a saved prefs table (only read; nothing goes back to disk).</summary>
    public static SimGame Start(int seed, IReadOnlyDictionary<string, PrefsValue>? saved = null, Tuning? tuning = null)
    {
        var log = new QuietLog();
        var clock = new FakeClock(new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc));
        // The store dates its backups by the same clock as the game: with a clock of its own, no day
        // would ever hold a backup and every save would take one more.
        var prefs = new MemoryPrefsStore(log, clock);
        if (saved is not null)
        {
            foreach (var (key, value) in saved)
            {
                switch (value.Type)
                {
                    case PrefsValueType.Int:
                        prefs.SetInt(key, value.Int);
                        break;
                    case PrefsValueType.Float:
                        prefs.SetFloat(key, value.Float);
                        break;
                    default:
                        prefs.SetString(key, value.Text ?? "");
                        break;
                }
            }
        }
        return new SimGame(prefs, log, clock, seed, tuning ?? Tuning.Embedded);
    }

    /// <summary>One frame of <paramref name="dt"/> seconds; the wall clock moves with it.</summary>
    public void Tick(float dt)
    {
        Clock.Advance(TimeSpan.FromSeconds(dt));
        Engine.Tick(dt);
        if (!Wallet.IsAlive)
        {
            // A sale started the scene again from the new tower's record.
            Bind();
            TowersStarted++;
        }
    }

    /// <summary>Towers begun after a sale in this game (a restart is not one).</summary>
    public int TowersStarted { get; private set; }

    /// <summary>Both rooms, the treadmill first; an array, so the checks of every tick allocate nothing.</summary>
    public RoomSpots[] Rooms() => _rooms ??= [Treadmill, Bikes];

    private RoomSpots[]? _rooms;

    /// <summary>Writes the record the way the game does when it is paused, and reads it back.</summary>
    public SaveData? SaveAndReadBack()
    {
        Engine.RaisePause(true);
        Engine.RaisePause(false);
        return SaveRecordReader.Parse(Prefs.GetString(SaveRecordReader.Key, ""));
    }

    /// <summary>Runs game code that reaches the scene's singletons from outside a tick.</summary>
    public void Act(Action action) => Engine.Build(_ => action());

    private T Single<T>()
        where T : Component =>
        Engine.FindObjectOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"the game scene has no {typeof(T).Name}");

    public void Dispose() => Engine.Dispose();
}

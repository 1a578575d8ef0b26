using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Managers;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;
using Lock = GymTower.Game.Building.Lock;

namespace GymTower.Tests.Panel;

/// <summary>
/// The game scene for the panel's tests, built by the game's own builders: the floors, the side rooms,
/// both shop panels, the tap surface, the money label, the settings strip and the run mode beside
/// them. Workers earn nothing unless a test says so, so the coins stay where a test puts them.
/// </summary>
internal sealed class PanelWorld : IDisposable
{
    private PanelWorld(TestHost host) => Host = host;

    public TestHost Host { get; }
    public GymTower.Platform.Engine Engine => Host.Engine;
    public CollectManager Wallet => Find<CollectManager>();
    public AreaManager Building => Find<AreaManager>();
    public UIManager Ui => Find<UIManager>();
    public RunnerSpots Treadmill => Find<RunnerSpots>();
    public SpinnerSpots Bikes => Find<SpinnerSpots>();
    public Clicker Clicker => Find<Clicker>();
    public Text MoneyLabel => Clicker.moneyPerSec;

    /// <summary>The world as the game scene of a one-scene list, so a reload builds it again.</summary>
    public static PanelWorld Create(PlatformKind platform = PlatformKind.Desktop, MemoryPrefsStore? prefs = null, float baseIncome = 0f, bool bikesOpen = false, int frames = 1)
    {
        var host = new TestHost([new SceneDefinition("Game", e => Place(e, baseIncome))], platform, prefs);
        host.Load(0);
        var world = new PanelWorld(host);
        if (bikesOpen)
        {
            // As a save that holds the bike room opens it at start-up.
            world.Do(() => world.Building.UnlockNextRoom(1));
        }
        host.Step(frames);
        return world;
    }

    public T Find<T>()
        where T : class => Engine.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public static Lock LockOf(GameObject button) => button.GetComponentInChildren<Lock>()!;

    /// <summary>Locked: the control refuses presses, under its padlock or, once finished, under its finished face.</summary>
    public static bool IsLocked(GameObject button)
    {
        var l = LockOf(button);
        var finished = l.finishedFace is { ActiveSelf: true };
        Assert.Equal(l.locked.ActiveSelf || finished, !l.button.Interactable);
        Assert.False(l.locked.ActiveSelf && finished);
        return !l.button.Interactable;
    }

    /// <summary>Runs game code inside a frame, where the scene's singletons can be reached.</summary>
    public PanelWorld Do(Action action)
    {
        Find<Driver>().Pending.Enqueue(action);
        Host.Step();
        return this;
    }

    /// <summary>Replaces the room's workers by new ones of these levels, in this order.</summary>
    public PanelWorld SetWorkers(RoomSpots room, params int[] levels) => Do(() =>
    {
        foreach (var worker in room.runners)
        {
            worker.Transform.Parent!.GameObject.GetComponent<Spot>()!.hasRunner = false;
            Engine.Destroy(worker);
        }
        room.runners.Clear();
        foreach (var level in levels)
        {
            room.PlayerInit(level);
        }
    });

    /// <summary>One frame at exactly this game time, for timelines that must hit their bounds exactly.</summary>
    public PanelWorld AdvanceTo(float seconds)
    {
        var dt = (float)(seconds - Engine.Time.TimeAsDouble);
        Engine.Tick(dt);
        Assert.Equal(seconds, Engine.Time.Time);
        return this;
    }

    /// <summary>A press and release on the tap surface at the current time, in zero-length frames.</summary>
    public PanelWorld TapNow(float x = 540f, float y = 700f)
    {
        Engine.Input.SetPointer(new Vector2(x, y), true);
        Engine.Tick(0f);
        Engine.Input.SetPointer(new Vector2(x, y), false);
        Engine.Tick(0f);
        return this;
    }

    public PanelWorld TapAt(float seconds) => AdvanceTo(seconds).TapNow();

    public void Dispose() => Host.Dispose();

    // ---- the scene ---------------------------------------------------------------------------

    private static void Place(GymTower.Platform.Engine e, float baseIncome)
    {
        e.CreateObject("Driver").AddComponent<Driver>();
        GameScene.Build(e);
        // The templates' level-1 income is a tuning value of the scene.
        foreach (var room in e.FindObjectsOfType<RoomSpots>(includeInactive: true))
        {
            var worker = room.runnerGO.GetComponent<Runner>()!;
            worker.runnerBaseIncome = baseIncome;
            worker.spinnerBaseIncome = baseIncome;
        }
    }

    /// <summary>Runs queued test actions inside a frame.</summary>
    private sealed class Driver : Component
    {
        public readonly Queue<Action> Pending = new();

        protected internal override void Update()
        {
            while (Pending.TryDequeue(out var action))
            {
                action();
            }
        }
    }
}

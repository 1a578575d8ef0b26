/*
 * Checks when, where and in what order an engine resumes async void methods that await a delay,
 * and which owners lose theirs. Time is driven by hand: TestHost.Build creates the components,
 * each Step ticks the engine, and the components note their own continuations for the asserts to
 * read. OwnedWaiter awaits the component's own Delay, which is dropped when its owner is
 * destroyed, while Unlocker and the local After await the engine's Delay. The waits begin in Start
 * or Update, so a Step has to follow Build before any of them is pending.
 */
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

/// <summary>Side-room unlocks and the like: async void methods of components awaiting Engine.Delay(ms).</summary>
public sealed class DelayTests
{
    /// <summary>Starts a wait of its own in Start and notes, after it, that it came back.</summary>
    private sealed class OwnedWaiter : Component
    {
        /// <summary>
        /// Half a second is 30 frames of 1/60 s. The tests step 40 more after the first, so a
        /// waiter still not resumed was dropped and is not merely late.
        /// </summary>
        public int Milliseconds = 500;
        public bool Resumed;

        protected internal override void Start() => WaitThenNote();

        private async void WaitThenNote()
        {
            // This is the component's Delay, not Engine.Delay: once the component is destroyed the
            // wait is dropped and the next line never runs.
            await Delay(Milliseconds);
            Resumed = true;
        }
    }

    private sealed class Unlocker : Component
    {
        public int Milliseconds = 1500;
        public bool FailAfterDelay;
        /// <summary>
        /// Gets one entry per continuation, so its length tells how far the method came.
        /// </summary>
        public List<(int Frame, int Thread, Engine? Current)> Resumed { get; } = [];

        protected internal override void Start() => SwitchCameraOffLater();

        /// <summary>
        /// As async void it gives Start no task, so an exception after an await cannot reach the
        /// caller; it surfaces through the synchronization context captured when the method began.
        /// </summary>
        private async void SwitchCameraOffLater()
        {
            await Engine.Delay(Milliseconds);
            Resumed.Add((Engine.Time.FrameCount, Environment.CurrentManagedThreadId, Engine.Current));
            if (FailAfterDelay)
            {
                // Comes after the first entry is added, so a failing run leaves one entry and
                // never begins the second delay.
                throw new InvalidOperationException("camera already gone");
            }
            await Engine.Delay(Milliseconds);
            Resumed.Add((Engine.Time.FrameCount, Environment.CurrentManagedThreadId, Engine.Current));
        }
    }

    /// <summary>
    /// The fields are set in the AddComponent callback because Start reads them on the first Step.
    /// The caller owns the host and has to dispose it.
    /// </summary>
    private static (TestHost Host, Unlocker Unlocker) Start(int milliseconds, bool fail = false)
    {
        var host = new TestHost();
        Unlocker unlocker = null!;
        host.Build(e => unlocker = e.CreateObject("room").AddComponent<Unlocker>(u => (u.Milliseconds, u.FailAfterDelay) = (milliseconds, fail)));
        return (host, unlocker);
    }

    [Fact]
    public void The_continuation_runs_on_the_ticking_thread_inside_the_first_tick_at_or_past_its_end()
    {
        var (host, unlocker) = Start(1500);
        using var _ = host;
        var thread = Environment.CurrentManagedThreadId;

        // Begun in Start on frame 1 (1/60 s): 1.5 s later is frame 91, and another 1.5 s is frame 181.
        host.Step(90);
        // Frame 90 is 89 frames past the one that began the wait, about 1.483 s, so 1.5 s is not
        // yet over.
        Assert.Empty(unlocker.Resumed);
        host.Step(100);

        Assert.Equal([(91, thread, host.Engine), (181, thread, host.Engine)], unlocker.Resumed);
        Assert.Null(Engine.Current);
        Assert.Equal(0, host.Engine.Delays.Count);
    }

    [Fact]
    public void Delays_count_unscaled_time_so_a_stopped_game_clock_does_not_hold_them()
    {
        var (host, unlocker) = Start(500);
        using var _ = host;
        host.Engine.Time.TimeScale = 0f;

        // 500 ms is 30 frames, so a wait begun on frame 1 ends on frame 31. Counted in scaled time
        // it would never end here.
        host.Step(31);

        Assert.Equal([31], unlocker.Resumed.Select(r => r.Frame));
    }

    [Fact]
    public void An_exception_after_the_await_is_logged_and_not_thrown_out_of_the_tick()
    {
        var (host, unlocker) = Start(100, fail: true);
        using var _ = host;

        host.ExpectError("camera already gone");
        // 100 ms is about 6 frames, so the throw falls well inside these 30 steps.
        var ex = Record.Exception(() => host.Step(30));

        Assert.Null(ex);
        Assert.Single(unlocker.Resumed);
        Assert.Equal(1, host.Log.Count(LogLevel.Error, "camera already gone"));
    }

    [Fact]
    public void Delays_due_in_the_same_frame_run_in_the_order_of_their_end()
    {
        using var host = new TestHost();
        var order = new List<string>();
        async void After(Engine e, int ms, string name)
        {
            await e.Delay(ms);
            order.Add(name);
        }
        void AskAll(FrameAction a)
        {
            // Asked in an order that differs from the order of their ends, with two equal ends to
            // pin that ties keep the order of asking.
            After(a.Engine, 30, "late");
            After(a.Engine, 20, "early");
            After(a.Engine, 20, "early, asked second");
            After(a.Engine, 0, "now");
        }
        host.Build(e => e.CreateObject("driver").AddComponent<FrameAction>(a => (a.AtFrame, a.OnUpdate) = (1, AskAll)));

        host.Step();
        // A delay of 0 ms is over by the end of the tick it was asked in.
        Assert.Equal(["now"], order);
        // One step of 0.05 s passes the 20 ms and the 30 ms ends together, so the order seen comes
        // from the end times and not from separate frames.
        host.Step(2, 0.05f);
        Assert.Equal(["now", "early", "early, asked second", "late"], order);
    }

    [Fact]
    public void A_delay_of_a_destroyed_component_never_resumes()
    {
        using var host = new TestHost();
        OwnedWaiter gone = null!, kept = null!;
        host.Build(e =>
        {
            gone = e.CreateObject("gone").AddComponent<OwnedWaiter>();
            kept = e.CreateObject("kept").AddComponent<OwnedWaiter>();
        });
        host.Step();
        // The Step above ran both Starts, so two waits are pending before one owner goes.
        Assert.Equal(2, host.Engine.Delays.Count);

        host.Engine.Destroy(gone.GameObject);
        host.Step(40);

        Assert.False(gone.Resumed);
        Assert.True(kept.Resumed);
        Assert.Equal(0, host.Engine.Delays.Count);
    }

    [Fact]
    public void Unloading_the_scene_drops_its_delays_but_not_those_of_an_object_kept_across_loads()
    {
        OwnedWaiter inScene = null!, persistent = null!;
        SceneDefinition[] scenes =
        [
            new("Rooms", e =>
            {
                inScene = e.CreateObject("room").AddComponent<OwnedWaiter>();
                persistent = e.CreateObject("music").AddComponent<OwnedWaiter>();
                e.DontDestroyOnLoad(persistent.GameObject);
            }),
            new("Run", _ => { }),
        ];
        using var host = new TestHost(scenes).Load(0);
        // Without this Step neither Start would have run before the next load, and there would be
        // no pending wait to drop or keep.
        host.Step();

        host.Load(1).Step(40);

        Assert.False(inScene.Resumed);
        Assert.True(persistent.Resumed);
    }

    [Fact]
    public void A_hidden_owner_still_gets_its_continuation()
    {
        // A room's camera shot ends even if the player has moved to another floor and the room is hidden.
        using var host = new TestHost();
        OwnedWaiter waiter = null!;
        host.Build(e => waiter = e.CreateObject("room").AddComponent<OwnedWaiter>());
        host.Step();

        waiter.GameObject.SetActive(false);
        host.Step(40);

        Assert.True(waiter.Resumed);
    }
}

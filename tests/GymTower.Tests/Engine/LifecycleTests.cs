/*
 * Pins down the order and timing of component callbacks: waking, enabling, starting, updating,
 * disabling and destroying. Each test makes its own TestHost, creates objects inside Build, then
 * advances frames with Step and compares the lines that Probe components wrote to an EventLog.
 * With WithFrames set, a line ends in the frame number, where 0 means that no frame has run yet.
 * FrameAction components run test code in the middle of a chosen frame, to cover changes made
 * while the engine is updating. Where a list is compared whole, a missing, extra or reordered
 * callback fails the test.
 */
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

public sealed class LifecycleTests
{
    [Fact]
    public void Awake_waits_for_the_builder_and_Start_runs_once_before_the_first_Update()
    {
        using var host = new TestHost();
        var log = new EventLog();
        // Starts at -1 so that the later check for 0 also proves the builder ran; a skipped
        // builder would leave -1.
        var duringBuild = -1;
        host.Build(e =>
        {
            e.CreateObject("a").AddComponent<Probe>(p => (p.Log, p.Label, p.WithFrames) = (log, "a", true));
            duringBuild = log.Lines.Count;
        });

        Assert.Equal(0, duringBuild);
        Assert.Equal(["a Awake 0", "a OnEnable 0"], log.Lines);
        host.Step(2);
        Assert.Equal(["a Awake 0", "a OnEnable 0", "a Start 1", "a Update 1", "a Update 2"], log.Lines);
    }

    [Fact]
    public void A_component_made_by_the_builder_wakes_as_one_added_by_type_and_joins_one_object_only()
    {
        using var host = new TestHost();
        var log = new EventLog();
        var made = new Probe { Log = log, Label = "made", WithFrames = true };
        host.Build(e =>
        {
            var first = e.CreateObject("first");
            // AddComponent must hand back the very instance it was given, not a copy. The refused
            // second add must leave that instance working on "first", which the single set of log
            // lines and the final lookup confirm.
            Assert.Same(made, first.AddComponent(made));
            Assert.Throws<ArgumentException>(() => e.CreateObject("second").AddComponent(made));
        });
        host.Step();

        Assert.Equal(["made Awake 0", "made OnEnable 0", "made Start 1", "made Update 1"], log.Lines);
        Assert.Equal("made", made.AwakeLabel);
        Assert.Same(made, host.Engine.Find("first")!.GetComponent<Probe>());
    }

    [Fact]
    public void Added_during_a_frame_it_wakes_at_once_with_the_configured_values_and_starts_next_frame()
    {
        using var host = new TestHost();
        var log = new EventLog();
        Probe? added = null;
        // The add happens inside frame 2's update, with no builder to wait for, so Awake and
        // OnEnable carry frame 2 while Start and the first Update carry frame 3.
        host.Build(e => e.CreateObject("driver").AddComponent<FrameAction>(a => (a.AtFrame, a.OnUpdate) = (2, _ =>
            added = e.CreateObject("late").AddComponent<Probe>(p => (p.Log, p.Label, p.WithFrames) = (log, "late", true)))));

        host.Step(3);

        Assert.Equal(["late Awake 2", "late OnEnable 2", "late Start 3", "late Update 3"], log.Lines);
        // AwakeLabel holds the label as Awake saw it, so this fails if the configuring callback
        // ran after waking.
        Assert.Equal("late", added!.AwakeLabel);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_first_shown()
    {
        using var host = new TestHost();
        var log = new EventLog();
        GameObject hidden = null!;
        host.Build(e =>
        {
            hidden = e.CreateObject("hidden");
            // Hidden before the Probe is added, so the component has no moment of being active and
            // even Awake is held back.
            hidden.SetActive(false);
            hidden.AddComponent<Probe>(p => (p.Log, p.Label) = (log, "h"));
        });
        host.Step(3);
        Assert.Empty(log.Lines);

        hidden.SetActive(true);
        // Checked before any Step: SetActive itself wakes and enables, while Start and Update wait
        // for the next frame.
        Assert.Equal(["h Awake", "h OnEnable"], log.Lines);
        host.Step();
        Assert.Equal(["h Awake", "h OnEnable", "h Start", "h Update"], log.Lines);
    }

    [Fact]
    public void An_object_shown_again_inside_a_later_build_is_enabled_when_that_build_returns()
    {
        using var host = new TestHost();
        var log = new EventLog();
        GameObject hidden = null!;
        host.Build(e =>
        {
            hidden = e.CreateObject("hidden");
            hidden.SetActive(false);
            hidden.AddComponent<Probe>(p => (p.Log, p.Label) = (log, "h"));
        });
        host.Build(_ =>
        {
            // The object dates from an earlier build, yet showing it here is still deferred. The
            // log is empty inside the callback and filled once Build returns.
            hidden.SetActive(true);
            Assert.Empty(log.Lines);
        });
        Assert.Equal(["h Awake", "h OnEnable"], log.Lines);
        host.Step();
        Assert.Equal(["h Awake", "h OnEnable", "h Start", "h Update"], log.Lines);
    }

    [Fact]
    public void A_disabled_component_wakes_but_starts_and_updates_only_once_enabled()
    {
        using var host = new TestHost();
        var log = new EventLog();
        Probe probe = null!;
        // Enabled is turned off in the configuring callback, before waking. Awake depends on the
        // object being active and still runs; OnEnable, Start and Update depend on the component
        // as well.
        host.Build(e => probe = e.CreateObject("a").AddComponent<Probe>(p => (p.Log, p.Label, p.Enabled) = (log, "a", false)));
        host.Step(2);
        Assert.Equal(["a Awake"], log.Lines);

        probe.Enabled = true;
        host.Step();
        probe.Enabled = false;
        host.Step();
        // The second enabling logs OnEnable and Update but no second Start, as a component starts
        // once in its life.
        probe.Enabled = true;
        host.Step();

        Assert.Equal(["a Awake", "a OnEnable", "a Start", "a Update", "a OnDisable", "a OnEnable", "a Update"], log.Lines);
    }

    [Fact]
    public void Hiding_and_showing_a_parent_disables_and_enables_its_children_but_not_a_child_hidden_on_its_own()
    {
        using var host = new TestHost();
        var log = new EventLog();
        GameObject parent = null!;
        GameObject ownHidden = null!;
        host.Build(e =>
        {
            parent = e.CreateObject("parent");
            parent.AddComponent<Probe>(p => (p.Log, p.Label) = (log, "parent"));
            e.CreateObject("child", parent).AddComponent<Probe>(p => (p.Log, p.Label) = (log, "child"));
            ownHidden = e.CreateObject("own", parent);
            ownHidden.AddComponent<Probe>(p => (p.Log, p.Label) = (log, "own"));
            ownHidden.SetActive(false);
        });
        host.Step();
        // Drops the waking and first-frame lines, so the lists below hold only what hiding and
        // showing cause.
        log.Clear();

        parent.SetActive(false);
        Assert.Equal(["parent OnDisable", "child OnDisable"], log.Lines);
        // The child keeps its own flag and is inactive only through its parent. That difference
        // lets showing the parent bring back "child" but not "own", whose own flag is off.
        Assert.False(parent.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Assert.True(parent.Transform.GetChild(0).GameObject.ActiveSelf);
        // One more frame proves that hidden objects get no Update and that OnDisable is not
        // repeated.
        host.Step();
        Assert.Equal(["parent OnDisable", "child OnDisable"], log.Lines);

        log.Clear();
        parent.SetActive(true);
        Assert.Equal(["parent OnEnable", "child OnEnable"], log.Lines);
        Assert.False(ownHidden.ActiveInHierarchy);
    }

    [Fact]
    public void Moving_under_a_hidden_parent_disables_and_moving_back_enables()
    {
        using var host = new TestHost();
        var log = new EventLog();
        GameObject hiddenParent = null!;
        GameObject item = null!;
        host.Build(e =>
        {
            hiddenParent = e.CreateObject("hiddenParent");
            hiddenParent.SetActive(false);
            item = e.CreateObject("item");
            item.AddComponent<Probe>(p => (p.Log, p.Label) = (log, "item"));
        });
        log.Clear();

        // No Step comes between the two moves, so each must send its callback at once; settling
        // the state at the end of a frame would log nothing. A null parent puts the item back at
        // the top level.
        item.Transform.SetParent(hiddenParent.Transform);
        item.Transform.SetParent(null);

        Assert.Equal(["item OnDisable", "item OnEnable"], log.Lines);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_for_the_object_and_everything_under_it()
    {
        using var host = new TestHost();
        var log = new EventLog();
        GameObject target = null!;
        GameObject child = null!;
        Probe childProbe = null!;
        var seenDuringFrame = new List<bool>();
        host.Build(e =>
        {
            target = e.CreateObject("target");
            target.AddComponent<Probe>(p => (p.Log, p.Label) = (log, "target"));
            child = e.CreateObject("child", target);
            childProbe = child.AddComponent<Probe>(p => (p.Log, p.Label) = (log, "child"));
            e.CreateObject("killer").AddComponent<FrameAction>(a =>
            {
                a.AtFrame = 2;
                // Destroy only marks the target here: IsAlive is read straight after it and again
                // in the late update of the same frame, and both must be true. Two entries after
                // two steps also show that both callbacks ran in frame 2 alone.
                a.OnUpdate = _ =>
                {
                    e.Destroy(target);
                    seenDuringFrame.Add(target.IsAlive);
                };
                a.OnLateUpdate = _ => seenDuringFrame.Add(target.IsAlive && childProbe.IsAlive);
            });
        });
        // Frame 1 gets Start out of the way, so the log below covers just the frame of the
        // destruction.
        host.Step();
        log.Clear();

        host.Step();

        Assert.Equal([true, true], seenDuringFrame);
        Assert.False(target.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(childProbe.IsAlive);
        Assert.DoesNotContain(target, host.Engine.Objects);
        Assert.DoesNotContain(child, host.Engine.Objects);
        // Filtered by ending because the same frame may log updates too. OnDestroy is checked by
        // count only, which leaves its order open, while OnDisable must reach the parent before
        // the child.
        Assert.Equal(2, log.Lines.Count(l => l.EndsWith("OnDestroy", StringComparison.Ordinal)));
        Assert.Equal(["target OnDisable", "child OnDisable"], log.Lines.Where(l => l.EndsWith("OnDisable", StringComparison.Ordinal)));

        log.Clear();
        host.Step(2);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_object_made_and_destroyed_in_one_frame_never_starts_and_a_disposed_engine_leaves_nothing_alive()
    {
        // Not a using declaration, because the test disposes the host itself and then looks at
        // what is left.
        var host = new TestHost();
        var log = new EventLog();
        GameObject kept = null!;
        host.Build(e =>
        {
            kept = e.CreateObject("kept");
            e.CreateObject("driver").AddComponent<FrameAction>(a => (a.AtFrame, a.OnUpdate) = (1, MakeAndDestroy));
        });

        void MakeAndDestroy(FrameAction a)
        {
            var doomed = a.Engine.CreateObject("doomed");
            doomed.AddComponent<Probe>(p => (p.Log, p.Label) = (log, "doomed"));
            a.Engine.Destroy(doomed);
        }

        // Waking is immediate but Start waits for the next frame, and the object is gone by the
        // end of this one. The two further frames would show a Start that came late.
        host.Step(3);
        Assert.Equal(["doomed Awake", "doomed OnEnable", "doomed OnDisable", "doomed OnDestroy"], log.Lines);

        host.Dispose();
        Assert.False(kept.IsAlive);
    }
}

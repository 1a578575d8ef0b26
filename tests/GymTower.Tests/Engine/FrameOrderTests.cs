/*
 * Pins which components get Update and LateUpdate in a frame, and in what order, when a hook
 * changes who is shown, enabled or alive. Started builds labelled Step components that share one
 * EventLog and runs their first tick; Frame then runs one more tick and returns the Update order
 * as text such as "a,b,d". The other two tests use an engine of their own: one wakes an idle
 * ParticleEffect, the other makes random changes to a tree of objects and compares
 * ActiveInHierarchy with Walk after each.
 */
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Tests.EngineTests;

/// <summary>
/// Who gets a per-frame call, and in what order, while hooks show, hide and destroy each other; and the
/// kept "shown in the hierarchy" flag against a walk up the parents.
/// </summary>
public class FrameOrderTests
{
    /// <summary>Writes its Update and LateUpdate into the log, and runs what the test gives it in Update.</summary>
    private sealed class Step : Component
    {
        /// <summary>
        /// Set in the AddComponent callback, before the first tick; Update and LateUpdate use it
        /// without a null check.
        /// </summary>
        public EventLog Log = null!;
        public string Label = "";
        public Action? OnUpdate;

        protected internal override void Update()
        {
            // Logged before the action runs, so a component that hides itself still counts in that
            // frame.
            Log.Add(Label);
            OnUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => Log.Add(Label + " late");
    }

    /// <summary>
    /// The first tick and the Clear put creation and Start behind the components, so a test sees
    /// only the frames it runs itself. Updates follow creation order: a, b, c and so on. The caller
    /// disposes the engine.
    /// </summary>
    private static (Engine Engine, Step[] Steps, EventLog Log) Started(int count)
    {
        var engine = new Engine(TestServices.Create().Services);
        var log = new EventLog();
        var steps = new Step[count];
        engine.Build(e =>
        {
            for (var i = 0; i < count; i++)
            {
                var label = ((char)('a' + i)).ToString();
                steps[i] = e.CreateObject(label).AddComponent<Step>(s =>
                {
                    s.Log = log;
                    s.Label = label;
                });
            }
        });
        engine.Tick(0.01f);
        log.Clear();
        return (engine, steps, log);
    }

    /// <summary>
    /// Late calls are left out of the returned text but stay in the log, where a test can still
    /// check them until the next Frame clears it.
    /// </summary>
    private static string Frame(Engine engine, EventLog log)
    {
        log.Clear();
        engine.Tick(0.01f);
        return string.Join(",", log.Lines.Where(l => !l.EndsWith(" late", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first text is the key that the theory's switch turns into an action. "hide and show a"
    /// takes the default arm, so a new row needs an arm of its own.
    /// </summary>
    public static TheoryData<string, string, string> Changes => new()
    {
        // What b does in its Update, then the order of this frame and of the next (a destroy lands at the end of the frame).
        { "hide c", "a,b,d", "a,b,d" },
        { "show a hidden d", "a,b,c,d", "a,b,c,d" },
        { "disable a", "a,b,c,d", "b,c,d" },
        { "destroy c", "a,b,c,d", "a,b,d" },
        { "hide b", "a,b,c,d", "a,c,d" },
        { "hide and show a", "a,b,c,d", "a,b,c,d" },
    };

    /// <summary>
    /// b acts from the second place, when a's turn is over and those of c and d are still to come.
    /// Disabling a therefore shows only in the next frame, while hiding c already removes it from
    /// this one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_made_by_a_hook_reaches_only_the_turns_still_to_come(string change, string thisFrame, string nextFrame)
    {
        var (engine, s, log) = Started(4);
        using var _ = engine;
        if (change == "show a hidden d")
        {
            // Hidden before the frame begins so that b has something to show; d's turn is still
            // ahead, so it updates in that same frame.
            s[3].GameObject.SetActive(false);
        }
        s[1].OnUpdate = change switch
        {
            "hide c" => () => s[2].GameObject.SetActive(false),
            "show a hidden d" => () => s[3].GameObject.SetActive(true),
            "disable a" => () => s[0].Enabled = false,
            "destroy c" => () => engine.Destroy(s[2].GameObject),
            "hide b" => () => s[1].GameObject.SetActive(false),
            _ => () =>
            {
                s[0].GameObject.SetActive(false);
                s[0].GameObject.SetActive(true);
            }
            ,
        };
        Assert.Equal(thisFrame, Frame(engine, log));
        // Without this b would repeat its change, and the next frame would not show the lasting
        // effect alone.
        s[1].OnUpdate = null;
        Assert.Equal(nextFrame, Frame(engine, log));
    }

    [Fact]
    public void Shown_again_a_component_keeps_its_place_and_a_hidden_one_gets_no_late_call()
    {
        var (engine, s, log) = Started(3);
        using var _ = engine;
        // One is switched off through its object and the other as a component; both ways must stop
        // Update and LateUpdate.
        s[0].GameObject.SetActive(false);
        s[1].Enabled = false;
        Assert.Equal("c", Frame(engine, log));
        Assert.Equal(["c", "c late"], log.Lines);
        // Switched on in reverse, b before a, so the "a,b,c" below can only come from the kept
        // places and not from the order of return.
        s[1].Enabled = true;
        s[0].GameObject.SetActive(true);
        Assert.Equal("a,b,c", Frame(engine, log));
        Assert.Equal(["a", "b", "c", "a late", "b late", "c late"], log.Lines);
    }

    [Fact]
    public void An_idle_effect_sleeps_through_frames_and_a_play_wakes_it_with_its_burst_and_its_fade()
    {
        var engine = new Engine(TestServices.Create().Services);
        using var _ = engine;
        ParticleEffect effect = null!;
        engine.Build(e => effect = e.CreateObject("puff").AddComponent<ParticleEffect>(p => (p.Burst, p.Lifetime) = (5, 0.2f)));
        for (var i = 0; i < 3; i++)
        {
            engine.Tick(0.05f);
        }
        // Play emits the whole burst at once, so the count is right before any tick.
        effect.Play();
        Assert.Equal(5, effect.AliveCount);
        // Woken between frames, it steps at the next one: the particles age and move.
        var before = effect.Particles[0].Position;
        engine.Tick(0.05f);
        Assert.NotEqual(before, effect.Particles[0].Position);
        // Ten ticks of 0.05 s are 0.5 s, well past the lifetime of 0.2 s, so all particles have
        // died and the effect can fall idle again.
        for (var i = 0; i < 10; i++)
        {
            engine.Tick(0.05f);
        }
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsPlaying);
        effect.Play();
        engine.Tick(0.05f);
        Assert.Contains(effect.Particles.ToArray(), p => p.Age > 0f && p.Age < p.Lifetime);
    }

    [Fact]
    public void The_kept_shown_flag_matches_a_walk_up_the_parents_through_every_change()
    {
        var engine = new Engine(TestServices.Create().Services);
        using var _ = engine;
        // The fixed seed repeats the same changes on each run, so a failure can be reproduced.
        var random = new Random(11);
        var objects = new List<GameObject>();
        engine.Build(e =>
        {
            for (var i = 0; i < 40; i++)
            {
                // A parent is drawn from the objects made before it (an index below i), so the
                // tree starts without cycles and o0 is a root.
                objects.Add(e.CreateObject("o" + i, i == 0 ? null : objects[random.Next(i)].Transform));
            }
        });
        for (var step = 0; step < 2000; step++)
        {
            var go = objects[random.Next(objects.Count)];
            switch (random.Next(4))
            {
                case 0:
                case 1:
                    go.SetActive(!go.ActiveSelf);
                    break;
                case 2:
                    var parent = objects[random.Next(objects.Count)];
                    // Moving go under one of its own descendants would close a loop, and Walk
                    // would never reach a root.
                    if (!parent.Transform.IsChildOf(go.Transform))
                    {
                        go.Transform.SetParent(random.Next(5) == 0 ? null : parent.Transform, random.Next(2) == 0);
                    }
                    break;
                default:
                    // About one step in 80 gets here, some 25 in 2000, and none once ten or fewer
                    // objects are left, so the tree is not used up.
                    if (random.Next(20) == 0 && objects.Count > 10)
                    {
                        engine.Destroy(go);
                        // A destroy lands at the end of a frame, so an empty tick carries it out.
                        // Objects under go die with it, hence the sweep by IsAlive.
                        engine.Tick(0f);
                        objects.RemoveAll(o => !o.IsAlive);
                    }
                    break;
            }
            // One change can alter the flag of everything below it, so all objects are compared
            // and not just go.
            foreach (var o in objects)
            {
                Assert.Equal(Walk(o), o.ActiveInHierarchy);
            }
        }
    }

    /// <summary>
    /// Works out the answer afresh: one ancestor with its own flag off hides go, and so does being
    /// destroyed.
    /// </summary>
    private static bool Walk(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }
        return go.IsAlive;
    }
}

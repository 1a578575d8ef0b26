/*
 * Checks scene loading and object lookup: when a requested scene takes over, what outlives the
 * change, and in which order finds return their results. The loading tests share the two
 * definitions from Scenes, whose probes write their lifecycle calls to one EventLog, so the order
 * across the old and new scene can be read from a single list. The lookup tests build loose
 * objects in a host without scenes. Loads and destroys are requested first and checked after a
 * host step, because both are carried out within the frame.
 */
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

public sealed class SceneTests
{
    /// <summary>
    /// The place in this array is the index LoadScene takes: 0 is Loading, 1 is Game. Both probes
    /// write to the caller's log.
    /// </summary>
    private static SceneDefinition[] Scenes(EventLog log) =>
    [
        new("Loading", e =>
        {
            e.CreateObject("bar").AddComponent<Probe>(p => (p.Log, p.Label) = (log, "loading"));
            e.CreateObject("runner").AddComponent<RoutineRunner>(r => r.Routine = RoutineRunner.CountFrames);
        }),
        new("Game", e => e.CreateObject("managers").AddComponent<Probe>(p => (p.Log, p.Label) = (log, "game"))),
    ];

    [Fact]
    public void A_scene_asked_for_by_index_replaces_the_old_one_at_the_end_of_the_frame()
    {
        var log = new EventLog();
        using var host = new TestHost(Scenes(log)).Load(0);
        var bar = host.Engine.Find("bar")!;
        var runner = host.Engine.FindObjectOfType<RoutineRunner>()!;
        var lateSeen = new List<(bool BarAlive, int Scene)>();
        host.Inside(() => host.Engine.CreateObject("loader").AddComponent<FrameAction>(a =>
        {
            a.AtFrame = 2;
            a.OnUpdate = _ => host.Engine.LoadScene(1);
            // Runs after the load was requested but in the same frame, so it records that the old
            // scene is still alive and active at that point.
            a.OnLateUpdate = _ => lateSeen.Add((bar.IsAlive, host.Engine.ActiveSceneIndex));
        }));
        host.Step();
        // Drops the lines from loading and the first frame, leaving only those of the frame that
        // changes scenes.
        log.Clear();

        host.Step();

        Assert.Equal([(true, 0)], lateSeen);
        Assert.False(bar.IsAlive);
        Assert.Equal((1, "Game"), (host.Engine.ActiveSceneIndex, host.Engine.ActiveSceneName));
        Assert.Equal(["loading Update", "loading OnDisable", "loading OnDestroy", "game Awake", "game OnEnable"], log.Lines);
        Assert.Null(host.Engine.Find("loader"));
        host.Step();
        // Five lines came from the frame of the change, so index 5 is the first one of the next
        // frame: Start waits until then.
        Assert.Equal("game Start", log.Lines[5]);
        // The counter stays at 2 although three frames were stepped, since the routine ended with
        // its scene.
        Assert.Equal(2, runner.Ticks);
        Assert.Equal(0, host.Engine.Coroutines.Count);
    }

    [Fact]
    public void An_object_kept_across_loads_survives_and_a_bad_index_is_logged_and_ignored()
    {
        var log = new EventLog();
        using var host = new TestHost(Scenes(log)).Load(0);
        var kept = host.Inside(() =>
        {
            var go = host.Engine.CreateObject("music");
            host.Engine.CreateObject("child", go);
            // Only the child is marked, yet the parent must survive too: keeping an object keeps
            // the root it hangs from.
            host.Engine.DontDestroyOnLoad(go.Transform.GetChild(0).GameObject);
            return go;
        });

        host.ExpectError("there is no scene 7");
        host.Inside(() => host.Engine.LoadScene(7));
        host.Step();
        Assert.Equal(0, host.Engine.ActiveSceneIndex);
        Assert.True(host.Log.Contains(LogLevel.Error, "7"));

        host.Inside(() => host.Engine.LoadScene(1));
        host.Step();
        Assert.Equal(1, host.Engine.ActiveSceneIndex);
        Assert.True(kept.IsAlive);
        Assert.True(kept.Transform.GetChild(0).GameObject.IsAlive);
    }

    [Fact]
    public void Finds_skip_hidden_and_destroyed_objects_and_return_creation_order()
    {
        using var host = new TestHost();
        GameObject a = null!, b = null!, c = null!;
        host.Build(e =>
        {
            a = e.CreateObject("a");
            b = e.CreateObject("b");
            c = e.CreateObject("c");
            foreach (var go in new[] { a, b, c })
            {
                go.Tag = "Collectable";
                go.AddComponent<Probe>();
            }
        });
        b.SetActive(false);
        host.Engine.Destroy(c);
        host.Step();

        Assert.Equal([a], host.Engine.FindGameObjectsWithTag("Collectable"));
        Assert.Same(a, host.Engine.FindWithTag("Collectable"));
        Assert.Equal([a.GetComponent<Probe>()!], host.Engine.FindObjectsOfType<Probe>());
        // Including inactive objects brings back the hidden b, but not the destroyed c, hence two.
        Assert.Equal(2, host.Engine.FindObjectsOfType<Probe>(includeInactive: true).Count);
        Assert.Null(host.Engine.FindWithTag("Finish"));
    }

    [Fact]
    public void A_tag_lookup_keeps_creation_order_through_late_tags_retags_and_destroys()
    {
        using var host = new TestHost();
        GameObject first = null!, second = null!, third = null!;
        host.Build(e => (first, second, third) = (e.CreateObject("first"), e.CreateObject("second"), e.CreateObject("third")));
        // Tagged in the reverse of creation order, so a lookup that listed objects as they were
        // tagged would return third.
        third.Tag = "Finish";
        first.Tag = "Finish";
        Assert.Same(first, host.Engine.FindWithTag("Finish"));

        first.Tag = "Level";
        second.Tag = "Finish";
        Assert.Equal([second, third], host.Engine.FindGameObjectsWithTag("Finish"));
        // The clone carries the tag over and, being created last, comes last.
        var clone = host.Engine.Instantiate(second);
        Assert.Equal([second, third, clone], host.Engine.FindGameObjectsWithTag("Finish"));

        host.Engine.Destroy(second);
        host.Step();
        Assert.Same(third, host.Engine.FindWithTag("Finish"));
        Assert.Same(first, host.Engine.FindWithTag("Level"));
    }
}

/*
 * Pins down what Engine.Instantiate copies, redirects and shares when it clones an object tree.
 * Build makes a template whose components refer both to its own children and to objects outside
 * it, and the tests clone it and compare the two sides. A reference into the template must lead to
 * the matching part of the clone, while one to the outside stays as it is. Keeper covers which
 * kinds of member are copied at all, and the last tests cover wake order and placement.
 */
using System.Numerics;
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

public sealed class CloneTests
{
    private sealed class Counter : Component
    {
        public int Clicks;

        public void Count() => Clicks++;
    }

    /// <summary>A worker-like component whose fields point inside and outside its own template.</summary>
    private sealed class Worker : Component
    {
        /// <summary>
        /// The default differs from the 3 that Build sets, so a clone that merely ran the
        /// initializer would be noticed.
        /// </summary>
        public int Level = 1;
        public GameObject? Figure;
        public Transform? Tool;
        public Probe? FigureProbe;
        public Counter? OwnCounter;
        public GameObject? Outside;
        public Counter? OutsideCounter;
        public List<GameObject> Figures = [];
        public GameObject[] Tools = [];
        public List<int> Levels = [];
        /// <summary>
        /// Build binds this to the worker's own Pay, so a clone needs the delegate aimed at itself;
        /// otherwise calling it would raise the template's Level.
        /// </summary>
        public Action? Payout;

        public void Pay() => Level += 100;
    }

    /// <summary>State of every kind a component can keep, each set on the template before it is cloned.</summary>
    private sealed class Keeper : Component
    {
        /// <summary>
        /// A public field is copied to the clone.
        /// </summary>
        public int Tuning;
        /// <summary>
        /// A private field without the attribute is run-time state and starts at its default in a
        /// clone.
        /// </summary>
        private int _runs;
        /// <summary>
        /// The attribute opts a private field into the copy, for state that would otherwise be left
        /// behind.
        /// </summary>
        [Cloned]
        private int _behindProperty;

        public string Label { get; set; } = "";

        /// <summary>
        /// A property with a private setter is not copied, unlike Label, whose setter is public.
        /// </summary>
        public int Presses { get; private set; }

        /// <summary>
        /// Exposes the private members as well, so one comparison covers all five.
        /// </summary>
        public (int Tuning, int Runs, int BehindProperty, string Label, int Presses) Seen => (Tuning, _runs, _behindProperty, Label, Presses);

        public void Set(int value, string label)
        {
            (Tuning, _runs, _behindProperty, Label, Presses) = (value, value, value, label, value);
        }
    }

    [Fact]
    public void A_clone_takes_the_state_a_component_shows_and_starts_its_private_run_time_state_afresh()
    {
        using var host = new TestHost();
        Keeper template = null!;
        host.Build(e => template = e.CreateObject("template").AddComponent<Keeper>(k => k.Set(7, "seven")));

        var clone = host.Inside(() => host.Engine.Instantiate(template.GameObject)).GetComponent<Keeper>()!;

        // The two zeros are the plain private field and the privately set property. The template
        // is checked too, since cloning must not reset it.
        Assert.Equal((7, 0, 7, "seven", 0), clone.Seen);
        Assert.Equal((7, 7, 7, "seven", 7), template.Seen);
    }

    /// <summary>
    /// Holds a live host, which the test that called Build has to dispose.
    /// </summary>
    private sealed record Fixture(TestHost Host, GameObject Template, Worker Worker, GameObject Outside, Counter OutsideCounter, Button Button, EventLog Log);

    /// <summary>
    /// Builds "runner" with the children "figure", which holds "tool", and "button"; "spot" stands
    /// outside the tree. The order matters, as one test finds the figure as child 0.
    /// </summary>
    private static Fixture Build()
    {
        var host = new TestHost();
        var log = new EventLog();
        Fixture? fixture = null;
        host.Build(e =>
        {
            var outside = e.CreateObject("spot");
            var outsideCounter = outside.AddComponent<Counter>();
            var template = e.CreateObject("runner");
            var figure = e.CreateObject("figure", template);
            var probe = figure.AddComponent<Probe>(p => (p.Log, p.Label) = (log, "figure"));
            var tool = e.CreateObject("tool", figure);
            var buttonObject = e.CreateObject("button", template);
            var button = buttonObject.AddComponent<Button>();
            var counter = template.AddComponent<Counter>();
            var worker = template.AddComponent<Worker>(w =>
            {
                w.Level = 3;
                w.Figure = figure;
                w.Tool = tool.Transform;
                w.FigureProbe = probe;
                w.OwnCounter = counter;
                w.Outside = outside;
                w.OutsideCounter = outsideCounter;
                // Each collection mixes an inside and an outside reference, so the elements have
                // to be judged one by one and not the collection as a whole.
                w.Figures = [figure, outside];
                w.Tools = [tool, outside];
                w.Levels = [1, 2];
                w.Payout = w.Pay;
            });
            // One listener sits inside the template and one outside, so a single click on a clone
            // shows both rules.
            button.OnClick.AddListener(counter.Count);
            button.OnClick.AddListener(outsideCounter.Count);
            // A position other than the origin lets the placement test tell a kept local position
            // from a reset one.
            template.Transform.LocalPosition = new Vector3(1, 2, 3);
            fixture = new Fixture(host, template, worker, outside, outsideCounter, button, log);
        });
        return fixture!;
    }

    [Fact]
    public void References_into_the_template_point_at_the_clone_and_outside_references_are_kept()
    {
        var f = Build();
        using var _ = f.Host;

        var clone = f.Host.Engine.Instantiate(f.Template, new Vector3(10, 0, 0), Quaternion.Identity);
        var w = clone.GetComponent<Worker>()!;
        var figure = clone.Transform.Find("figure")!.GameObject;
        var tool = figure.Transform.Find("tool")!;

        Assert.Equal("runner(Clone)", clone.Name);
        Assert.Equal(3, w.Level);
        Assert.Same(figure, w.Figure);
        Assert.Same(tool, w.Tool);
        Assert.Same(figure.GetComponent<Probe>(), w.FigureProbe);
        Assert.Same(clone.GetComponent<Counter>(), w.OwnCounter);
        Assert.Same(f.Outside, w.Outside);
        Assert.Same(f.OutsideCounter, w.OutsideCounter);
        Assert.Equal([figure, f.Outside], w.Figures);
        Assert.Equal([tool.GameObject, f.Outside], w.Tools);
        // The containers must be new even where the elements are shared, or adding to the clone's
        // list would change the template's.
        Assert.NotSame(f.Worker.Figures, w.Figures);
        Assert.NotSame(f.Worker.Tools, w.Tools);
        Assert.NotSame(f.Worker.Levels, w.Levels);
        // Redirecting the clone's list must not have written into the template's own.
        Assert.Equal([f.Template.Transform.GetChild(0).GameObject, f.Outside], f.Worker.Figures);

        w.Levels.Add(3);
        // The template's level is 3 and Pay adds 100, so 103 on the clone and 3 on the template
        // show that the delegate moved to the clone.
        w.Payout!();
        Assert.Equal([1, 2], f.Worker.Levels);
        Assert.Equal((103, 3), (w.Level, f.Worker.Level));
    }

    [Fact]
    public void A_cloned_button_calls_the_clones_components_and_keeps_listeners_outside_the_template()
    {
        var f = Build();
        using var _ = f.Host;
        var clone = f.Host.Engine.Instantiate(f.Template, Vector3.Zero, Quaternion.Identity);
        var button = clone.GetComponentInChildren<Button>()!;

        button.OnClick.Invoke();

        Assert.Equal(2, button.OnClick.ListenerCount);
        // The template's counter stays at 0 because its listener was redirected to the clone's
        // counter. The outside counter is shared, so it gets the click as well.
        Assert.Equal(1, clone.GetComponent<Counter>()!.Clicks);
        Assert.Equal(0, f.Template.GetComponent<Counter>()!.Clicks);
        Assert.Equal(1, f.OutsideCounter.Clicks);
    }

    [Fact]
    public void A_clone_wakes_with_the_copied_values_and_an_inactive_template_gives_a_sleeping_clone()
    {
        var f = Build();
        using var _ = f.Host;
        f.Log.Clear();
        // Changed after the template was built, so the clone can show this label in Awake only if
        // values are copied before it wakes.
        f.Template.GetComponentInChildren<Probe>()!.Label = "copied";

        var awake = f.Host.Engine.Instantiate(f.Template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(["copied Awake", "copied OnEnable"], f.Log.Lines);
        Assert.Equal("copied", awake.GetComponentInChildren<Probe>()!.AwakeLabel);

        f.Log.Clear();
        f.Template.SetActive(false);
        // Drops whatever hiding the template logged, so that the empty log below speaks for the
        // clone alone.
        f.Log.Clear();
        var sleeping = f.Host.Engine.Instantiate(f.Template, Vector3.Zero, Quaternion.Identity);
        Assert.Empty(f.Log.Lines);
        Assert.False(sleeping.ActiveSelf);

        // Awake was put off, not skipped: it runs on the first activation, before OnEnable.
        sleeping.SetActive(true);
        Assert.Equal(["copied Awake", "copied OnEnable"], f.Log.Lines);
    }

    [Fact]
    public void Placement_is_world_as_asked_or_local_under_a_parent()
    {
        var f = Build();
        using var _ = f.Host;
        var e = f.Host.Engine;
        var spot = f.Outside.Transform;
        // A parent that is both moved and turned makes world and local placement give different
        // results.
        spot.Position = new Vector3(100, 0, 0);
        spot.EulerAngles = new Vector3(0, 90, 0);

        var atWorld = e.Instantiate(f.Template, new Vector3(5, 6, 7), EulerMath.FromEuler(0, 45, 0), spot);
        var keptLocal = e.Instantiate(f.Template, spot);

        Assert.Same(spot, atWorld.Transform.Parent);
        AssertNear(new Vector3(5, 6, 7), atWorld.Transform.Position);
        Assert.Equal(45f, atWorld.Transform.EulerAngles.Y, 0.01f);
        Assert.Same(spot, keptLocal.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), keptLocal.Transform.LocalPosition);
        // Turning (1, 2, 3) by 90 degrees about Y gives (3, 2, -1), and the parent's 100 on X
        // makes it (103, 2, -1).
        AssertNear(new Vector3(103, 2, -1), keptLocal.Transform.Position);
    }

    /// <summary>
    /// Rotation maths leaves small float errors, so positions match within a distance of 0.0001.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

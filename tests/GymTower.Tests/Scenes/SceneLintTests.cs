/*
 * Checks the wiring of scenes by running SceneLint over the objects in an engine, once as built
 * and once after a frame, because Start may fill some fields only then. BadRoom is a small fixture
 * with known faults that shows what the lint reports and in which order, while the game's real
 * scenes must give no findings. Hosts made with checkScenes: false let a test read the findings
 * itself; a default host turns them into an exception. The last test covers the host's other
 * guard, which fails a step on an unexpected error.
 */
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Scenes;

public sealed class SceneLintTests
{
    /// <summary>A component the way a builder wires one: a reference, a list of them, a clip, one optional field.</summary>
    private sealed class Wiring : Component
    {
        /// <summary>
        /// BadRoom leaves this unset, and the null! only quiets the compiler, so the lint has to
        /// find it at run time.
        /// </summary>
        public GameObject target = null!;
        public List<GameObject> spots = [];
        public AudioClip clip = new(ClipNames.Coin);
        /// <summary>
        /// Declared nullable, which is why no finding is expected although it stays null.
        /// </summary>
        public GameObject? optional = null;
        /// <summary>
        /// Null until Start runs, so the lint must hold its report on this field back until the
        /// component has started.
        /// </summary>
        private Camera _cached = null!;

        protected internal override void Start() => _cached = GetComponent<Camera>()!;
    }

    /// <summary>
    /// Plants four faults: target is left null, the second spot is null, and the clip and the icon
    /// carry names missing from their tables. The tests below expect these exact paths and names,
    /// so a change here means changing the expected texts too.
    /// </summary>
    private static void BadRoom(Engine e)
    {
        var room = e.CreateObject("Room");
        var spot = e.CreateObject("Spot", room);
        spot.AddComponent<Wiring>(w =>
        {
            w.spots = [room, null!];
            w.clip = new AudioClip("trumpet");
        });
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var badge = e.CreateObject("Badge", canvas);
        badge.AddComponent<RectTransform>();
        badge.AddComponent<Image>(i => i.Icon = "coni");
    }
    /// <summary>
    /// Supplies one index per entry in GameScenes.All, so a scene added to that list is linted
    /// without a change here.
    /// </summary>
    public static TheoryData<int> EveryScene()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < GameScenes.All.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void Every_scene_of_the_game_is_wired_in_full(int index)
    {
        // With the host's own check on, a fault would throw during loading, before the findings
        // could be listed in the assertion message.
        using var host = new TestHost(GameScenes.All, checkScenes: false);
        host.Engine.LoadSceneNow(index);
        var built = SceneLint.Check(host.Engine);
        // Caches a component fills in Start are set by the first frame.
        host.Step();
        var running = SceneLint.Check(host.Engine);

        Assert.True(built.Count == 0, $"{GameScenes.All[index].Name}:\n{string.Join('\n', built)}");
        Assert.True(running.Count == 0, $"{GameScenes.All[index].Name}, after a frame:\n{string.Join('\n', running)}");
    }

    [Fact]
    public void A_missing_reference_an_unknown_icon_and_an_unknown_clip_are_each_named()
    {
        using var host = new TestHost(checkScenes: false);
        host.Build(BadRoom);
        var built = SceneLint.Check(host.Engine).Select(f => f.ToString()).ToList();
        host.Step();
        var running = SceneLint.Check(host.Engine).Select(f => f.ToString()).ToList();

        string[] wiring =
        [
            "Room/Spot: Wiring.target is null",
            "Room/Spot: Wiring.spots[1] is null",
            "Room/Spot: Wiring.clip names the clip \"trumpet\", which is not in the clip table",
            "Canvas/Badge: Image.Icon names the icon \"coni\", which is not in the icon table",
        ];
        // Order counts here: findings follow the objects and, within a component, its fields. That
        // is why _cached lands after the three Wiring faults and before the Badge one in the
        // second list.
        Assert.Equal(wiring, built);
        // The cache that Start fills is checked once the component has started; there is no camera to find.
        Assert.Equal([.. wiring[..3], "Room/Spot: Wiring._cached is null", wiring[3]], running);
    }

    [Fact]
    public void The_test_host_fails_on_a_badly_wired_fixture_and_names_the_fault()
    {
        using var host = new TestHost();

        var e = Assert.Throws<InvalidOperationException>(() => host.Build(BadRoom));

        Assert.Contains("Room/Spot: Wiring.target is null", e.Message, StringComparison.Ordinal);
        Assert.Contains("\"coni\"", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_reference_the_game_scene_forgot_is_named_with_its_object()
    {
        using var host = new TestHost(GameScenes.All, checkScenes: false);
        host.Engine.LoadSceneNow(GameScenes.Game);
        var treadmill = host.Engine.FindObjectOfType<GymTower.Game.Floors.RunnerSpots>(includeInactive: true)!;
        // Breaks one reference after loading and before any frame, so the single finding also
        // proves that the rest of the scene is complete.
        treadmill.mergeButton = null!;

        var finding = Assert.Single(SceneLint.Check(host.Engine));

        Assert.Equal((SceneLint.PathOf(treadmill.GameObject), "RunnerSpots", "mergeButton", "is null"), (finding.ObjectPath, finding.Type, finding.Field, finding.Problem));
    }

    [Fact]
    public void An_error_the_test_did_not_expect_fails_it_at_the_step_and_an_expected_one_does_not()
    {
        using var host = new TestHost();
        // Set to go off at frame 2, so the first step passes and the second one fails.
        host.Build(e => e.CreateObject("driver").AddComponent<GymTower.Tests.EngineTests.FrameAction>(a =>
            (a.AtFrame, a.OnUpdate) = (2, _ => throw new InvalidOperationException("the lift is stuck"))));
        host.Step();

        var e = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Contains("the lift is stuck", e.Message, StringComparison.Ordinal);

        host.ExpectError("the lift is stuck");
        // The logged text is longer than the expected one, so this also shows that an expectation
        // covers a message that merely contains it.
        host.Engine.Services.Log.Error("the lift is stuck again");
        host.Step();
    }
}

/*
 * Pins down how the two singleton base classes find, make and keep their instances, with small
 * private services placed in a TestHost that owns an engine. Scene singletons are read through
 * host.Inside or from a component's own callback, because a read outside an engine frame throws;
 * the persistent one is read directly. The tests build or load a scene, step frames, then compare
 * references, liveness and the log. Hosts are disposed within their test, and the last test shows
 * that this makes room for a new persistent instance.
 */
using GymTower.Game.Core;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.EngineTests;
using GymTower.Tests.Support;

namespace GymTower.Tests.Core;

public sealed class SingletonTests
{
    /// <summary>Small stand-ins for the game's services, each a singleton of itself.</summary>
    private sealed class Wallet : Singleton<Wallet>
    {
        /// <summary>
        /// The scene-change test gives each scene's wallet its own value, 1 or 2, to tell them
        /// apart.
        /// </summary>
        public float CollectedCoin = 5f;
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    private sealed class Director : Singleton<Director>
    {
        /// <summary>
        /// Counts frames, to show that a surplus instance is still updated.
        /// </summary>
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    private sealed class Building : Singleton<Building>
    {
        /// <summary>
        /// The test of a self-made instance expects this 2, which shows that nothing but the
        /// field's initialiser set it.
        /// </summary>
        public int floors = 2;
    }

    private sealed class MusicBox : SingletonPersistent<MusicBox>
    {
        public int Awakes;

        protected override void Awake()
        {
            // Counted before the base class runs, so a waking is recorded whatever the base then
            // does with a duplicate.
            Awakes++;
            base.Awake();
        }
    }

    /// <summary>Reads the wallet from its own Awake, as the floors do before their first frame.</summary>
    private sealed class WalletReader : Component
    {
        public Wallet? Seen;

        /// <summary>
        /// Keeps what the accessor returned at waking time, so the test can inspect it after the
        /// scene is built.
        /// </summary>
        protected internal override void Awake() => Seen = Wallet.Instance;
    }

    [Fact]
    public void With_exactly_one_in_the_scene_every_read_returns_it_and_nothing_is_logged()
    {
        using var host = new TestHost();
        Wallet placed = null!;
        WalletReader early = null!;
        host.Build(e =>
        {
            // The reader wakes first; the accessor must still find the wallet placed after it.
            early = e.CreateObject("floor").AddComponent<WalletReader>();
            placed = e.CreateObject("Managers").AddComponent<Wallet>();
        });
        host.Step(3);

        Assert.Same(placed, early.Seen);
        Assert.Same(placed, host.Inside(() => Wallet.Instance));
        Assert.Single(host.Engine.FindObjectsOfType<Wallet>());
        // An empty log covers levels below error too.
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void With_two_in_the_scene_the_first_is_used_the_error_is_logged_once_and_both_keep_running()
    {
        using var host = new TestHost();
        Director first = null!, second = null!;
        host.Build(e =>
        {
            first = e.CreateObject("Managers").AddComponent<Director>();
            second = e.CreateObject("Managers (copy)").AddComponent<Director>();
        });

        host.ExpectError("There is more than one Director");
        // ToList makes these three reads happen now, before the steps; a fourth follows after two
        // frames, so the error must stay single over both repeated reads and passing frames.
        var reads = Enumerable.Range(0, 3).Select(_ => host.Inside(() => Director.Instance)).ToList();
        host.Step(2);
        reads.Add(host.Inside(() => Director.Instance));

        Assert.All(reads, r => Assert.Same(first, r));
        Assert.Equal(["There is more than one Director in the scene."], host.Log.Messages(LogLevel.Error));
        Assert.Single(host.Log.Lines);
        // Two steps give two updates on each component, so the second Director is neither disabled
        // nor destroyed.
        Assert.Equal((2, 2), (first.Updates, second.Updates));
    }

    [Fact]
    public void With_none_in_the_scene_a_hidden_unsaved_object_is_made_once_with_the_class_defaults()
    {
        using var host = new TestHost();
        host.Build(e => e.CreateObject("floor"));

        // The scene holds no Building, so this first read has to make one. The step before the
        // second read shows that it outlives a frame and is found again, not made anew.
        var made = host.Inside(() => Building.Instance);
        host.Step();
        var again = host.Inside(() => Building.Instance);

        Assert.Same(made, again);
        Assert.Equal(2, made.floors);
        Assert.True(made.IsAlive);
        Assert.Equal(HideFlags.HideAndDontSave, made.GameObject.HideFlags);
        // HasFlag with a combined value asks for all of its bits, so this holds only if
        // HideAndDontSave includes each of the four.
        Assert.True(made.GameObject.HideFlags.HasFlag(HideFlags.HideInHierarchy | HideFlags.DontSave | HideFlags.NotEditable | HideFlags.DontUnloadUnusedAsset));
        Assert.Single(host.Engine.FindObjectsOfType<Building>());
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void After_a_scene_change_the_next_read_finds_the_new_scenes_instance_and_a_made_one_goes_with_its_scene()
    {
        var scenes = new SceneDefinition[]
        {
            new("Loading", e => e.CreateObject("Managers").AddComponent<Wallet>(w => w.CollectedCoin = 1f)),
            new("Game", e => e.CreateObject("Managers").AddComponent<Wallet>(w => w.CollectedCoin = 2f)),
        };
        using var host = new TestHost(scenes).Load(0);
        var old = host.Inside(() => Wallet.Instance);
        var made = host.Inside(() => Building.Instance);

        // The load is asked for inside a frame, and the step after it carries it through; the new
        // wallet is read only then.
        host.Inside(() => host.Engine.LoadScene(1));
        host.Step();
        var current = host.Inside(() => Wallet.Instance);

        // The dead wallet is still an ordinary object whose fields can be read; the 1 proves it
        // came from the Loading scene.
        Assert.Equal(1f, old.CollectedCoin);
        Assert.False(old.IsAlive);
        // The hide flags do not carry a self-made instance over a scene load.
        Assert.False(made.IsAlive);
        Assert.True(current.IsAlive);
        Assert.Equal(2f, current.CollectedCoin);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void An_instance_of_another_engine_counts_as_dead()
    {
        using var one = new TestHost();
        using var two = new TestHost();
        one.Build(e => e.CreateObject("Managers").AddComponent<Wallet>());
        two.Build(e => e.CreateObject("Managers").AddComponent<Wallet>());

        var fromOne = one.Inside(() => Wallet.Instance);
        var fromTwo = two.Inside(() => Wallet.Instance);

        Assert.NotSame(fromOne, fromTwo);
        Assert.Same(two.Engine, fromTwo.Engine);
        // Reading one, then two, then one again shows that a read in the second engine does not
        // replace the first engine's instance for good.
        Assert.Same(fromOne, one.Inside(() => Wallet.Instance));
    }

    [Fact]
    public void A_read_outside_any_engine_frame_fails_loudly()
    {
        // No host exists in this test, so there is no engine the accessor could search.
        Assert.Throws<InvalidOperationException>(() => Wallet.Instance);
    }

    [Fact]
    public void A_second_persistent_service_destroys_its_own_object_and_the_first_stays_across_loads()
    {
        // Both scenes place a MusicBox, so the load itself brings a rival for the one that
        // persists.
        var scenes = new SceneDefinition[]
        {
            new("Loading", e => e.CreateObject("music").AddComponent<MusicBox>()),
            new("Game", e => e.CreateObject("music again").AddComponent<MusicBox>()),
        };
        using var host = new TestHost(scenes).Load(0);
        var first = MusicBox.Instance!;
        var extra = host.Inside(() => host.Engine.CreateObject("extra").AddComponent<MusicBox>());
        // The duplicate is still alive right after it is added; it is gone only after the next
        // step, so code in the same frame can still meet it.
        Assert.True(extra.IsAlive);
        host.Step();

        Assert.False(extra.GameObject.IsAlive);
        Assert.Same(first, MusicBox.Instance);

        host.Inside(() => host.Engine.LoadScene(1));
        host.Step(2);

        Assert.True(first.IsAlive);
        Assert.Same(first, MusicBox.Instance);
        // The rival's whole object is gone, not just its component.
        Assert.Null(host.Engine.Find("music again"));
        Assert.Single(host.Engine.FindObjectsOfType<MusicBox>());
        // The survivor is carried over the load and not woken a second time.
        Assert.Equal(1, first.Awakes);
    }

    [Fact]
    public void A_persistent_service_of_a_disposed_engine_lets_the_next_one_register()
    {
        // The inner block disposes the first engine before the second host exists; otherwise the
        // old MusicBox would still be the live one when the new one wakes.
        using (var old = new TestHost())
        {
            old.Build(e => e.CreateObject("music").AddComponent<MusicBox>());
        }
        using var host = new TestHost();
        MusicBox fresh = null!;
        host.Build(e => fresh = e.CreateObject("music").AddComponent<MusicBox>());

        Assert.Same(fresh, MusicBox.Instance);
        Assert.True(fresh.IsAlive);
    }
}

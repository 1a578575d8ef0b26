/*
 * Builds the small scene that the run tests share and the items they drop into it. Build creates
 * the managers, the HUD and the avatar inside host.Build, keeps a reference to each in the
 * returned MiniRun, and steps the host once. A test then changes those objects directly, or adds
 * its own through the extra callback. Item is called later, inside host.Within, to put a trigger
 * in the avatar's way.
 */
using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

/// <summary>
/// A small run at the world's origin: the singletons, a HUD of two bars and a few labels, and an
/// avatar whose root runs forward with its body (the first child) carrying the trigger.
/// </summary>
internal sealed class MiniRun
{
    public CollectManager Wallet = null!;
    public GameManager Game = null!;
    public UIManager Ui = null!;
    public ComponentManager Hud = null!;
    public PlayerManager Player = null!;
    public LevelManager Levels = null!;
    public GameObject Root = null!;
    public GameObject Body = null!;
    public CapsuleCollider BodyCollider = null!;
    /// <summary>
    /// Stays null unless Build is called with drag set.
    /// </summary>
    public PlayerMovementController? Drag;
    public Engine Engine = null!;

    public static MiniRun Build(TestHost host, bool drag = false, Action<Engine, MiniRun>? extra = null)
    {
        var run = new MiniRun();
        host.AllowUnwired(FixtureGaps.Run);
        host.Build(engine =>
        {
            run.Engine = engine;
            var managers = engine.CreateObject("Managers");
            run.Wallet = managers.AddComponent<CollectManager>();
            run.Game = managers.AddComponent<GameManager>();
            run.Ui = managers.AddComponent<UIManager>(u => u.GamePanel = engine.CreateObject("GamePanel"));
            run.Hud = managers.AddComponent<ComponentManager>(c =>
            {
                // The HUD holds two references for each bar: the object, whose active state says
                // whether the bar is shown, and the Slider on it, which holds the value.
                c.TimerSlider = engine.CreateObject("TimerSlider");
                c.TimerSliderComponent = c.TimerSlider.AddComponent<Slider>();
                c.DistanceSlider = engine.CreateObject("DistanceSlider");
                c.DistanceSliderComponent = c.DistanceSlider.AddComponent<Slider>();
                c.LevelNumberTextNoSlider = engine.CreateObject("NoSlider");
                c.LevelNumberTextTimerSlider = engine.CreateObject("TimerLevel").AddComponent<Text>();
                c.LevelNumberTextDistanceSlider = engine.CreateObject("DistanceLevel").AddComponent<Text>();
                c.CoinNumberText = engine.CreateObject("Coins").AddComponent<Text>();
                c.CrystalNumberText = engine.CreateObject("Crystals").AddComponent<Text>();
                c.RemaningTimeText = engine.CreateObject("Elapsed").AddComponent<Text>();
                // Both bars are in use by default; a test for a hidden bar clears these flags
                // after Build and then calls a handler.
                c.isTimerSlider = true;
                c.isDistanceSlider = true;
            });
            var run2 = engine.CreateObject("RunManagers");
            run.Player = run2.AddComponent<PlayerManager>();
            run.Levels = run2.AddComponent<LevelManager>(l => l.LevelHolder = engine.CreateObject("LevelHolder"));
            run.Root = engine.CreateObject("Player");
            run.Root.Transform.Position = new Vector3(0f, 1f, 0f);
            // The body has no offset of its own, so it starts at the root's (0, 1, 0), where the
            // pickup tests place their items, and it moves along with the root.
            run.Body = engine.CreateObject("Body", run.Root.Transform);
            run.BodyCollider = run.Body.AddComponent<CapsuleCollider>(c =>
            {
                c.IsTrigger = true;
                c.Radius = 0.4f;
                c.Height = 1.8f;
            });
            run.Body.AddComponent<Rigidbody>();
            run.Body.AddComponent<HitDetection>();
            run.Player.Player = run.Root;
            if (drag)
            {
                run.Root.AddComponent<CharacterController>();
                var follower = engine.CreateObject("Follower");
                run.Drag = run.Root.AddComponent<PlayerMovementController>(m =>
                {
                    m.PlayerHolder = run.Body;
                    m.PlayerFollower = follower;
                });
            }
            // Runs last, when the managers, the HUD and the avatar exist, so a callback can
            // already use r.Levels and its LevelHolder.
            extra?.Invoke(engine, run);
        });
        // The caller receives a run that has had its first step. Tests rely on this when they
        // assert start-up results without stepping, as the idle timer tests do.
        host.Step();
        return run;
    }

    /// <summary>
    /// A level object with a trigger at a place of the world, tagged and marked as asked: "dead",
    /// "crystal", "time+" and "time-" (a clock of the default amounts).
    /// </summary>
    public static GameObject Item(Engine engine, string tag, Vector3 at, string markers = "")
    {
        var go = engine.CreateObject(tag + "Item");
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        // Markers are separated by spaces and can be combined, as in "crystal time-". Dropping
        // empty entries lets the default "" add nothing; otherwise it would reach the throwing
        // case.
        foreach (var marker in markers.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The cast in the first arm gives the arms a common type. An unknown marker throws, so
            // a misspelt test row fails instead of running without its component.
            _ = marker switch
            {
                "dead" => (Component)go.AddComponent<DeadOnHit>(),
                "crystal" => go.AddComponent<CrystalMode>(),
                "time+" => go.AddComponent<TimeMode>(t => t.isIncrease = true),
                "time-" => go.AddComponent<TimeMode>(t => t.isIncrease = false),
                _ => throw new ArgumentException(marker),
            };
        }
        return go;
    }
}

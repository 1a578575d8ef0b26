using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

/// <summary>The run mode as the game builds it, beside the scene singletons and nothing else.</summary>
internal sealed class RunScene
{
    public GameObject Managers = null!;
    public RunFlow Flow = null!;
    public CollectManager Wallet = null!;
    public GameManager Game = null!;
    public UIManager Ui = null!;
    public ComponentManager Hud = null!;
    public LevelManager Levels = null!;
    public PlayerManager Player = null!;

    public static RunScene Build(TestHost host)
    {
        var scene = new RunScene();
        host.AllowUnwired(FixtureGaps.Run);
        host.Build(engine =>
        {
            scene.Managers = engine.CreateObject("Managers");
            scene.Wallet = scene.Managers.AddComponent<CollectManager>();
            scene.Game = scene.Managers.AddComponent<GameManager>(g => g.audioSource = scene.Managers.AddComponent<AudioSource>());
            scene.Ui = scene.Managers.AddComponent<UIManager>();
            scene.Hud = scene.Managers.AddComponent<ComponentManager>();
            scene.Flow = RunModeContent.Build(engine, scene.Managers, null);
            scene.Levels = scene.Flow.GetComponent<LevelManager>()!;
            scene.Player = scene.Flow.GetComponent<PlayerManager>()!;
        });
        host.Step();
        return scene;
    }

    public GameObject Avatar => Player.Player;

    public float AvatarX => Avatar.Transform.GetChild(0).Position.X - RunModeContent.WorldOrigin.X;
}

internal static class RunKit
{
    /// <summary>The scene singletons cache their instance per thread; the run tests take turns.</summary>
    public const string Serial = "run, one engine at a time";

    /// <summary>Calls an operation inside the engine, between frames, as a button's click would.</summary>
    public static TestHost Within(this TestHost host, Action action) => host.Build(_ => action());

    public static GameObject Named(this TestHost host, string name) =>
        host.Engine.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");
}

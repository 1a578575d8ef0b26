using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.Run;

/// <summary>The game scene as the game builds it, seen from its run mode.</summary>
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
        host.Build(engine =>
        {
            GameScene.Build(engine);
            T Find<T>()
                where T : class => engine.FindObjectOfType<T>(includeInactive: true)!;
            scene.Flow = Find<RunFlow>();
            scene.Managers = Find<CollectManager>().GameObject;
            scene.Wallet = Find<CollectManager>();
            scene.Game = Find<GameManager>();
            scene.Ui = Find<UIManager>();
            scene.Hud = Find<ComponentManager>();
            scene.Levels = Find<LevelManager>();
            scene.Player = Find<PlayerManager>();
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

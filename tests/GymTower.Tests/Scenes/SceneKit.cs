using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Scenes;

/// <summary>The game's own scenes in a test host, and lookups into them.</summary>
internal static class SceneKit
{
    public const int LoadingIndex = 0;
    public const int GameIndex = 1;

    public static SceneDefinition[] Scenes() =>
    [
        new SceneDefinition("Loading", LoadingScene.Build),
        new SceneDefinition("Game", GameScene.Build),
    ];

    /// <summary>The game scene, loaded and past its first frame (every start-up has run).</summary>
    public static TestHost Game(MemoryPrefsStore? prefs = null, PlatformKind platform = PlatformKind.Desktop)
    {
        var host = new TestHost(Scenes(), platform, prefs);
        host.Load(GameIndex).Step();
        return host;
    }

    /// <summary>The first object of that name, shown or hidden.</summary>
    public static GameObject Named(this TestHost host, string name) =>
        host.Engine.Objects.FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException($"no object named '{name}' in the scene");

    public static T One<T>(this TestHost host)
        where T : class =>
        host.Engine.FindObjectsOfType<T>(includeInactive: true).Single();

    public static CollectManager Wallet(this TestHost host) => host.One<CollectManager>();

    public static AreaManager Area(this TestHost host) => host.One<AreaManager>();

    public static RunnerSpots Treadmill(this TestHost host) => host.One<RunnerSpots>();

    public static SpinnerSpots Bikes(this TestHost host) => host.One<SpinnerSpots>();

    /// <summary>Sets the coins the way the game's own code would, inside the engine.</summary>
    public static TestHost Give(this TestHost host, double coins)
    {
        host.Engine.Build(_ => CollectManager.Instance.CollectedCoin = coins);
        return host;
    }

    /// <summary>Clicks a button by its name, one frame after the panel has seen the current coins.</summary>
    public static TestHost ClickNamed(this TestHost host, string name)
    {
        host.Step();
        return host.Click(host.Named(name));
    }

    public static List<int> Levels(this RoomSpots room) =>
        room.runners.Where(r => r.IsAlive).Select(r => r.GetComponent<Runner>()!.level).ToList();
}

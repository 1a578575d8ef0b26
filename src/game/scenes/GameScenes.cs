using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>The game's scene list, in the order the scenes are loaded by index.</summary>
public static class GameScenes
{
    public const int Loading = 0;
    public const int Game = 1;

    public static IReadOnlyList<SceneDefinition> All { get; } = With(GameSceneOptions.Game);

    /// <summary>The same list with the game scene built from <paramref name="options"/> (the simulator's own tuning table).</summary>
    public static IReadOnlyList<SceneDefinition> With(GameSceneOptions options) =>
    [
        new SceneDefinition("Loading", LoadingScene.Build),
        new SceneDefinition("Game", engine => GameScene.Build(engine, options)),
        // The engine's own check scene, reachable with --scene Demo.
        new SceneDefinition("Demo", DemoScene.Build),
    ];
}

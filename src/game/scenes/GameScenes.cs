using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>The game's scene list, in the order the scenes are loaded by index.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new SceneDefinition("Demo", DemoScene.Build),
    ];
}

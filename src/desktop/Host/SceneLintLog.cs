using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Desktop;

/// <summary>
/// Writes the wiring faults of each scene into the log the first time the scene is loaded. The game
/// still runs: a player gets what works, and the log says what does not and where.
/// </summary>
internal sealed class SceneLintLog(ILog log)
{
    private readonly HashSet<int> _checked = [];
    private int _generation = -1;

    /// <summary>Cheap when nothing was loaded: one comparison a frame.</summary>
    public void AfterTick(Engine engine)
    {
        if (engine.SceneGeneration == _generation)
        {
            return;
        }
        _generation = engine.SceneGeneration;
        if (!_checked.Add(engine.ActiveSceneIndex))
        {
            return;
        }
        foreach (var finding in SceneLint.Check(engine))
        {
            log.Error($"scene \"{engine.ActiveSceneName}\" is not wired in full: {finding}");
        }
    }
}

using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Core;

/// <summary>
/// Base of every scene-wide service: <see cref="Instance"/> finds the scene's one copy on first
/// use, or makes a hidden one when the scene has none. The cache is checked for liveness on every
/// read, so after a scene change the next read searches the new scene.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    // Per thread, like Engine.Current: engines ticking side by side on other threads (parallel
    // tests) must not swap each other's instance between the liveness test and the return.
    [ThreadStatic]
    private static T? _instance;

    public static T Instance
    {
        get
        {
            var engine = Engine.Current ?? throw new InvalidOperationException($"{typeof(T).Name}.Instance was read outside the engine's frame.");
            var cached = _instance;
            if (cached is not null && cached.IsAlive && cached.Engine == engine)
            {
                return cached;
            }
            _instance = null;
            var found = engine.FindObjectsOfType<T>();
            if (found.Count > 0)
            {
                _instance = found[0];
                if (found.Count > 1)
                {
                    engine.Services.Log.Error("There is more than one " + typeof(T).Name + " in the scene.");
                }
            }
            if (_instance is null)
            {
                var holder = engine.CreateObject(typeof(T).Name);
                holder.HideFlags = HideFlags.HideAndDontSave;
                _instance = holder.AddComponent<T>();
            }
            return _instance;
        }
    }
}

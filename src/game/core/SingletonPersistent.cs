using GymTower.Platform;

namespace GymTower.Game.Core;

/// <summary>
/// A service that must outlive a scene change: the first copy to be created registers itself and
/// is kept across loads; any later copy removes its own object.
/// </summary>
public abstract class SingletonPersistent<T> : Component
    where T : Component
{
    // Per thread, for the same reason as the scene singletons' cache.
    [ThreadStatic]
    private static T? _instance;

    public static T? Instance
    {
        get => _instance;
        private set => _instance = value;
    }

    protected override void Awake()
    {
        var first = Instance;
        if (first is not null && first.IsAlive && first.Engine == Engine)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Instance = this as T;
        Engine.DontDestroyOnLoad(GameObject);
    }
}

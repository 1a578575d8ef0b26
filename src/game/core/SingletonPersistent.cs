using GymTower.Platform;

namespace GymTower.Game.Core;

/// <summary>
/// A service that must outlive a scene change: the first copy to be created registers itself and
/// is kept across loads; any later copy removes its own object.
/// </summary>
public abstract class SingletonPersistent<T> : Component
    where T : Component
{
    public static T? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance is not null && Instance.IsAlive && Instance.Engine == Engine)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Instance = this as T;
        Engine.DontDestroyOnLoad(GameObject);
    }
}

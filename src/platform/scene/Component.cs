using System.Collections;

namespace GymTower.Platform;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks: Awake when the object is
/// created or cloned while active (else when first activated), OnEnable/OnDisable as it is shown
/// and hidden, Start once before the first Update, and the per-frame and physics hooks.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public string Tag => GameObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Engine.OnComponentEnabledChanged(this, value);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Awoken && !IsRemoved && GameObject.ActiveInHierarchy;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !IsRemoved && GameObject.IsAlive;

    public static bool IsAliveComponent(Component? component) => component is not null && component.IsAlive;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnabledCalled { get; set; }
    internal long EnableSequence { get; set; }
    internal bool IsCosmetic { get; set; }

    /// <summary>When the component was started, which orders the per-frame calls.</summary>
    internal long StartOrder { get; set; }

    /// <summary>The per-frame hooks it was listed for when it started; none before.</summary>
    internal HookMask Hooks { get; set; }

    internal bool InPhases { get; set; }

    /// <summary>Its Update has nothing to do until the component says otherwise; the other hooks still run.</summary>
    internal bool UpdateParked { get; set; }
    internal bool IsRemoved { get; set; }
    internal bool EnabledRaw
    {
        get => _enabled;
        set => _enabled = value;
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = true)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine; it runs at once up to its first yield, then resumes as its waits end.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => coroutine?.Stop();

    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);

    /// <summary>
    /// `await Delay(ms)`: waits unscaled milliseconds on behalf of this component. If the component is
    /// destroyed meanwhile (or its scene unloaded), the rest of the method never runs.
    /// </summary>
    public EngineDelay Delay(int milliseconds) => new(Engine, milliseconds, this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }
}

using System.Numerics;
using GymTower.Platform.Services;

namespace GymTower.Platform;

/// <summary>
/// Owns the loaded scene, the clock, the input snapshot, the services and the scene list, and runs
/// one frame per <see cref="Tick"/>. Nothing is process-global: a test makes its own engine.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? _current;

    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly List<GameObject> _pendingActivations = [];
    private readonly List<SceneDefinition> _scenes;
    private readonly EngineSynchronizationContext _syncContext;

    // Made once: a method group passed at each call would allocate a delegate every frame.
    private readonly Action _uiEvents;
    private readonly Action _advanceTweens;
    private readonly Action _physicsStep;
    private readonly Action _layoutUi;
    private int _nextObjectId;
    private long _placementClock;
    private int _firstDestroyedIndex = int.MaxValue;
    private int _pendingSceneIndex = -1;
    private bool _building;

    public Engine(EngineServices services, IEnumerable<SceneDefinition>? scenes = null)
    {
        Services = services;
        _scenes = scenes?.ToList() ?? [];
        _syncContext = new EngineSynchronizationContext(this);
        Coroutines = new CoroutineScheduler(this);
        Delays = new DelayScheduler(this);
        Tweens = new TweenService(this);
        Ui = new UiSystem(this);
        Physics = new PhysicsSystem(this);
        _uiEvents = Ui.ProcessEvents;
        _advanceTweens = Tweens.Advance;
        _physicsStep = Physics.Step;
        _layoutUi = Ui.Layout;
    }

    /// <summary>The engine that is ticking or building on this thread; the way in for static accessors.</summary>
    public static Engine? Current => _current;

    public EngineServices Services { get; }
    public GameTime Time { get; } = new();
    public InputSnapshot Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public TweenService Tweens { get; }
    public CoroutineScheduler Coroutines { get; }
    public DelayScheduler Delays { get; }
    public UiSystem Ui { get; }
    public PhysicsSystem Physics { get; }
    public IReadOnlyList<SceneDefinition> Scenes => _scenes;
    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => ActiveSceneIndex >= 0 && ActiveSceneIndex < _scenes.Count ? _scenes[ActiveSceneIndex].Name : "";
    public bool IsDisposed { get; private set; }

    /// <summary>Counts scene loads, so a cached lookup can tell that the scene changed under it.</summary>
    public int SceneGeneration { get; private set; }

    /// <summary>
    /// False for a host that draws nothing (the economy simulator): components marked
    /// <see cref="CosmeticAttribute"/> then get no per-frame hooks. The game's outcome is the same either way.
    /// </summary>
    public bool RunsCosmetics { get; set; } = true;

    /// <summary>Set by the game to ask the host to close the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Every live object, in creation order (the renderer walks it).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal int NextObjectId() => ++_nextObjectId;

    public void RequestQuit() => QuitRequested = true;

    public EngineDelay Delay(int milliseconds) => new(this, milliseconds);

    // ---- objects ---------------------------------------------------------------------------

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name) { ListIndex = _objects.Count };
        _objects.Add(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }
        return go;
    }

    public GameObject CreateObject(string name, GameObject parent) => CreateObject(name, parent.Transform);

    /// <summary>Clones a template at a world position and rotation, optionally under a parent (keeping that world placement).</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var clone = Cloner.Clone(this, template, parent, keepLocal: false);
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        return AwakeClone(clone);
    }

    /// <summary>Clones a template under a parent, keeping the template's local placement.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var clone = Cloner.Clone(this, template, parent, keepLocal: true);
        return AwakeClone(clone);
    }

    /// <summary>Removes the object and everything under it at the end of the frame.</summary>
    public void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.DestroyPending || gameObject.Destroyed || gameObject.Engine != this)
        {
            return;
        }
        gameObject.DestroyPending = true;
        _destroyQueue.Add(gameObject);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        gameObject.Transform.Root().GameObject.DontDestroyOnLoad = true;
    }

    /// <summary>The next tick of the clock that stamps every change of a placement.</summary>
    internal long NextPlacementStamp() => ++_placementClock;

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var go in _objects)
        {
            if (go.DestroyPending || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }
            var c = go.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.DestroyPending || go.Destroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }
            foreach (var c in go.Components)
            {
                if (c is T match && !c.IsRemoved)
                {
                    list.Add(match);
                }
            }
        }
        return list;
    }

    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
        {
            if (go.Name == name && !go.Destroyed && go.ActiveInHierarchy)
            {
                return go;
            }
        }
        return null;
    }

    // ---- scenes ----------------------------------------------------------------------------

    /// <summary>Asks for a scene by its index in the scene list; it is loaded at the end of the frame.</summary>
    public void LoadScene(int index)
    {
        if (index >= 0 && index < _scenes.Count)
        {
            _pendingSceneIndex = index;
        }
        else
        {
            Services.Log.Error($"there is no scene {index} in the scene list");
        }
    }

    /// <summary>Loads a scene at once; for the host's start and for tests.</summary>
    public void LoadSceneNow(int index)
    {
        using var scope = EnterScope();
        SwitchScene(index);
    }

    /// <summary>Builds objects outside the scene list (test fixtures); Awake runs for all of them when the builder returns.</summary>
    public void Build(Action<Engine> builder)
    {
        using var scope = EnterScope();
        RunBuilder(builder);
    }

    private void SwitchScene(int index)
    {
        foreach (var go in _objects.ToList())
        {
            if (go.Transform.Parent is null && !go.DontDestroyOnLoad && !go.Destroyed)
            {
                DestroyNow(go);
            }
        }
        CompactObjects();
        ActiveSceneIndex = index;
        SceneGeneration++;
        RunBuilder(_scenes[index].Build);
    }

    private void RunBuilder(Action<Engine> builder)
    {
        var wasBuilding = _building;
        _building = true;
        try
        {
            builder(this);
        }
        finally
        {
            _building = wasBuilding;
        }
        if (!_building)
        {
            var pending = _pendingAwake.ToList();
            _pendingAwake.Clear();
            foreach (var c in pending)
            {
                if (!c.IsRemoved && c.GameObject.ActiveInHierarchy)
                {
                    AwakeAndEnable(c);
                }
            }
            var shown = _pendingActivations.ToList();
            _pendingActivations.Clear();
            foreach (var go in shown)
            {
                if (!go.Destroyed && go.ActiveInHierarchy)
                {
                    ActivateRecursive(go);
                }
            }
        }
    }

    // ---- the frame -------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Tick(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        using var scope = EnterScope();
        Time.Advance(deltaSeconds);
        Input.BeginFrame(Screen);
        RunStarts();
        RunFixedSteps();
        Guard(_uiEvents, "ui");
        CallEach(RunsCosmetics ? _updaters : _plainUpdaters, HookMask.Update);
        Coroutines.Resume(Time);
        Delays.RunDue();
        _syncContext.RunPosted();
        Guard(_advanceTweens, "tweens");
        CallEach(RunsCosmetics ? _lateUpdaters : _plainLateUpdaters, HookMask.LateUpdate);
        _syncContext.RunPosted();
        EndOfFrame();
        // Only what is drawn needs its rectangles every frame; a host that draws nothing lays the UI
        // out when something asks where a press lands.
        if (RunsCosmetics)
        {
            Guard(_layoutUi, "ui layout");
        }
    }

    /// <summary>The application was paused (focus lost, minimised, closing) or resumed.</summary>
    public void RaisePause(bool paused)
    {
        if (IsDisposed)
        {
            return;
        }
        using var scope = EnterScope();
        foreach (var go in _objects.ToList())
        {
            if (go.Destroyed || !go.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var c in go.Components.ToList())
            {
                if (c.Awoken && !c.IsRemoved)
                {
                    Call(c, paused, static (comp, p) => comp.OnApplicationPause(p));
                }
            }
        }
        _syncContext.RunPosted();
        FlushPrefs();
    }

    private void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || c.IsRemoved || !c.IsActiveAndEnabled)
            {
                continue;
            }
            c.Started = true;
            Call(c, static comp => comp.Start());
            ListHooks(c);
        }
        _startQueue.Clear();
    }

    private void RunFixedSteps()
    {
        var fixedStep = Time.FixedDeltaTime;
        Time.FixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator >= fixedStep - 1e-6f && steps < 8)
        {
            Time.FixedAccumulator -= fixedStep;
            Time.InFixedStep = true;
            try
            {
                CallEach(RunsCosmetics ? _fixedUpdaters : _plainFixedUpdaters, HookMask.FixedUpdate);
                Guard(_physicsStep, "physics");
            }
            finally
            {
                Time.InFixedStep = false;
            }
            steps++;
        }
        if (steps == 8)
        {
            // A long stall (a debugger, a suspended laptop) must not turn into a burst of catch-up steps.
            Time.FixedAccumulator = 0f;
        }
    }

    private void EndOfFrame()
    {
        if (_destroyQueue.Count > 0)
        {
            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                DestroyNow(_destroyQueue[i]);
            }
            _destroyQueue.Clear();
            CompactObjects();
        }
        if (_pendingSceneIndex >= 0)
        {
            var index = _pendingSceneIndex;
            _pendingSceneIndex = -1;
            SwitchScene(index);
        }
        FlushPrefs();
    }

    private void FlushPrefs()
    {
        try
        {
            Services.Prefs.Flush();
        }
        catch (Exception e)
        {
            Services.Log.Error($"prefs flush failed: {e.Message}");
        }
    }

    // Most of what goes is young (pop-ups, merged workers), so only the tail behind the first gap moves.
    private void CompactObjects()
    {
        var from = _firstDestroyedIndex;
        _firstDestroyedIndex = int.MaxValue;
        if (from >= _objects.Count)
        {
            return;
        }
        var kept = from;
        for (var i = from; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.Destroyed)
            {
                go.ListIndex = kept;
                _objects[kept++] = go;
            }
        }
        _objects.RemoveRange(kept, _objects.Count - kept);
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        using (EnterScope())
        {
            foreach (var go in _objects.ToList())
            {
                if (go.Transform.Parent is null && !go.Destroyed)
                {
                    DestroyNow(go);
                }
            }
        }
        _objects.Clear();
        _tagged.Clear();
        ClearRegistries();
        ClearPhases();
        Coroutines.Clear();
        Delays.Clear();
        Tweens.Clear();
        IsDisposed = true;
    }

    private Scope EnterScope() => new(this);

    private readonly struct Scope : IDisposable
    {
        private readonly Engine? _previousEngine;
        private readonly SynchronizationContext? _previousContext;

        public Scope(Engine engine)
        {
            _previousEngine = _current;
            _previousContext = SynchronizationContext.Current;
            _current = engine;
            SynchronizationContext.SetSynchronizationContext(engine._syncContext);
        }

        public void Dispose()
        {
            _current = _previousEngine;
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
    }
}

namespace GymTower.Platform;

/// <summary>
/// An object of the scene: a name, a tag, an active flag, a transform and components. It belongs to
/// one engine; it counts as dead once destroyed (at the end of the frame) or once that engine is gone.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private string _tag = Untagged;
    private string? _cloneName;
    private string? _cloneNameOf;

    internal GameObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        Id = engine.NextObjectId();
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
            {
                return;
            }
            var previous = _tag;
            _tag = value;
            Engine.OnTagChanged(this, previous);
        }
    }

    public Transform Transform { get; }
    public HideFlags HideFlags { get; set; }
    public IReadOnlyList<Component> Components => _components;
    internal int Id { get; }

    /// <summary>Where the object stands in the engine's list of objects, so removing it moves only what follows.</summary>
    internal int ListIndex { get; set; }
    internal bool DestroyPending { get; set; }
    internal bool Destroyed { get; set; }
    internal bool DontDestroyOnLoad { get; set; }

    /// <summary>False once destroyed, or when its engine has been disposed.</summary>
    public bool IsAlive => !Destroyed && !Engine.IsDisposed;

    public bool ActiveSelf => _activeSelf;

    /// <summary>The name its clones get, made once per name rather than once per clone.</summary>
    internal string CloneName
    {
        get
        {
            if (!ReferenceEquals(_cloneNameOf, Name))
            {
                _cloneName = Name + "(Clone)";
                _cloneNameOf = Name;
            }
            return _cloneName!;
        }
    }

    /// <summary>Shown with all its parents, and not destroyed.</summary>
    public bool ActiveInHierarchy => _shownInHierarchy && !Destroyed;

    // Whether this object and every parent are shown, kept as flags and parents change: the room
    // passes, lookups and poses ask it thousands of times a frame, mostly deep in the tree.
    private bool _shownInHierarchy = true;

    /// <summary>Brings the kept flag of this object and its subtree in line after its flag or its parent changed.</summary>
    internal void RefreshShownInHierarchy()
    {
        var parent = Transform.Parent;
        var shown = _activeSelf && (parent is null || parent.GameObject._shownInHierarchy);
        if (shown == _shownInHierarchy)
        {
            return;
        }
        _shownInHierarchy = shown;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshShownInHierarchy();
        }
    }

    public static bool IsAliveObject(GameObject? gameObject) => gameObject is not null && gameObject.IsAlive;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        RefreshShownInHierarchy();
        OnHierarchyChanged(wasActive);
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent<T>(configure: null);

    /// <summary>Adds a component; <paramref name="configure"/> runs before its Awake, as a scene's saved values would.</summary>
    public T AddComponent<T>(Action<T>? configure)
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        configure?.Invoke(component);
        Engine.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Adds a component the builder made itself, so that the compiler holds the builder to its
    /// <c>required</c> members; it wakes as one added by type does.
    /// </summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject is not null)
        {
            throw new ArgumentException("The component belongs to an object already.", nameof(component));
        }
        Attach(component);
        Engine.OnComponentAdded(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
        if (component is RectTransform rect)
        {
            _firstRect ??= rect;
        }
        else if (component is Button button)
        {
            _firstButton ??= button;
        }
        else if (component is UiStack stack)
        {
            _firstStack ??= stack;
        }
    }

    // The first rect and button attached, which is what GetComponent finds while they live: the UI
    // layout asks every shown element for both, every frame.
    private RectTransform? _firstRect;
    private Button? _firstButton;
    private UiStack? _firstStack;

    /// <summary>The same as GetComponent of a <see cref="RectTransform"/>.</summary>
    internal RectTransform? Rect => _firstRect is null ? null : !_firstRect.IsRemoved ? _firstRect : GetComponent<RectTransform>();

    /// <summary>The same as GetComponent of a <see cref="Button"/>.</summary>
    internal Button? ButtonComponent => _firstButton is null ? null : !_firstButton.IsRemoved ? _firstButton : GetComponent<Button>();

    /// <summary>The same as GetComponent of a <see cref="UiStack"/>.</summary>
    internal UiStack? Stack => _firstStack is null ? null : !_firstStack.IsRemoved ? _firstStack : GetComponent<UiStack>();

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsRemoved)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public bool HasComponent<T>()
        where T : class => GetComponent<T>() is not null;

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T match && !c.IsRemoved)
            {
                list.Add(match);
            }
        }
        return list;
    }

    /// <summary>The first component of the type on this object or below it, depth first. Hidden objects are searched too.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        // An index walk: a foreach over the read-only list would box an enumerator at every level.
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public override string ToString() => Name;

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    internal void OnHierarchyChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive)
        {
            return;
        }
        if (isActive)
        {
            Engine.ActivateTree(this);
        }
        else
        {
            Engine.DeactivateTree(this);
        }
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T match && !c.IsRemoved)
            {
                list.Add(match);
            }
        }
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CollectInChildren(list, includeInactive);
        }
    }
}

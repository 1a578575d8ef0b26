namespace GymTower.Platform;

// Per-type registries of enabled components, kept as the lifecycle enables and disables them.
public sealed partial class Engine
{
    private readonly Dictionary<Type, IComponentRegistry> _registries = [];

    // Which registries a concrete component type belongs to; rebuilt lazily when a registry is added.
    private readonly Dictionary<Type, IComponentRegistry[]> _registriesByType = [];
    private long _enableSequence;

    /// <summary>
    /// The enabled instances of <typeparamref name="T"/> (and of types derived from it) whose objects are
    /// active in the scene, in the order they were enabled. The same registry is returned on every call.
    /// </summary>
    public ComponentRegistry<T> Registry<T>()
        where T : Component
    {
        if (_registries.TryGetValue(typeof(T), out var existing))
        {
            return (ComponentRegistry<T>)existing;
        }
        var registry = new ComponentRegistry<T>();
        // The one scene walk of a type, when it is first asked for; from here on the lifecycle keeps it.
        var enabled = new List<Component>();
        foreach (var go in _objects)
        {
            foreach (var c in go.Components)
            {
                if (c is T && c.EnabledCalled && !c.IsRemoved)
                {
                    enabled.Add(c);
                }
            }
        }
        enabled.Sort(static (a, b) => a.EnableSequence.CompareTo(b.EnableSequence));
        IComponentRegistry slot = registry;
        foreach (var c in enabled)
        {
            slot.Add(c);
        }
        _registries.Add(typeof(T), registry);
        _registriesByType.Clear();
        return registry;
    }

    private void MarkEnabled(Component c)
    {
        c.EnabledCalled = true;
        c.EnableSequence = ++_enableSequence;
        JoinPhases(c);
        foreach (var registry in RegistriesOf(c))
        {
            registry.Add(c);
        }
    }

    private void MarkDisabled(Component c)
    {
        c.EnabledCalled = false;
        LeavePhases(c);
        foreach (var registry in RegistriesOf(c))
        {
            registry.Remove(c);
        }
    }

    private IComponentRegistry[] RegistriesOf(Component c)
    {
        if (_registries.Count == 0)
        {
            return [];
        }
        var type = c.GetType();
        if (!_registriesByType.TryGetValue(type, out var list))
        {
            list = RegistriesFor(type);
            _registriesByType.Add(type, list);
        }
        return list;
    }

    // Apart from the lookup above, which runs at every enable and disable: a lambda there would
    // allocate its captured type at every call, not only when the list is first made.
    private IComponentRegistry[] RegistriesFor(Type type) => [.. _registries.Values.Where(r => r.ComponentType.IsAssignableFrom(type))];

    private void ClearRegistries()
    {
        foreach (var registry in _registries.Values)
        {
            registry.Clear();
        }
    }
}

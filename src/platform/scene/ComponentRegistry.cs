namespace GymTower.Platform;

/// <summary>
/// The enabled instances of one component type whose objects are active in the scene, in the order
/// they were enabled. The engine keeps it as components are enabled, disabled and destroyed, so a
/// renderer or a per-frame lookup reads it instead of searching the scene. Read it, never keep an
/// index across frames: an entry may go whenever a component is disabled.
/// </summary>
public sealed class ComponentRegistry<T> : IComponentRegistry
    where T : Component
{
    private readonly List<T> _items = [];

    internal ComponentRegistry()
    {
    }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    Type IComponentRegistry.ComponentType => typeof(T);

    /// <summary>A struct enumerator, so a foreach over the registry allocates nothing.</summary>
    public Enumerator GetEnumerator() => new(_items.GetEnumerator());

    void IComponentRegistry.Add(Component component) => _items.Add((T)component);

    // Searched from the end: what goes first is mostly what came last (pop-ups, the newest workers).
    void IComponentRegistry.Remove(Component component)
    {
        var index = _items.LastIndexOf((T)component);
        if (index >= 0)
        {
            _items.RemoveAt(index);
        }
    }

    void IComponentRegistry.Clear() => _items.Clear();

    public struct Enumerator
    {
        private List<T>.Enumerator _inner;

        internal Enumerator(List<T>.Enumerator inner) => _inner = inner;

        public readonly T Current => _inner.Current;

        public bool MoveNext() => _inner.MoveNext();
    }
}

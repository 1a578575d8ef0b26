namespace GymTower.Platform;

/// <summary>
/// The components one per-frame hook is called on: only those started, enabled and shown, in the
/// order they were started. The lifecycle adds and removes them as that changes, so a frame walks
/// what works and not the hidden figures, closed cards and parked rooms of the scene.
/// </summary>
internal sealed class PhaseList
{
    private Component[] _items = new Component[64];
    private int _count;

    /// <summary>Moves on at every change, so a walk can tell that the list shifted under it.</summary>
    public int Version { get; private set; }

    public int Count => _count;

    public Component this[int index] => _items[index];

    public void Add(Component c)
    {
        var at = IndexAfter(c.StartOrder - 1);
        if (at < _count && ReferenceEquals(_items[at], c))
        {
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
        }
        Array.Copy(_items, at, _items, at + 1, _count - at);
        _items[at] = c;
        _count++;
        Version++;
    }

    public void Remove(Component c)
    {
        var at = IndexAfter(c.StartOrder - 1);
        if (at >= _count || !ReferenceEquals(_items[at], c))
        {
            return;
        }
        _count--;
        Array.Copy(_items, at + 1, _items, at, _count - at);
        _items[_count] = null!;
        Version++;
    }

    /// <summary>Where the first component started after <paramref name="startOrder"/> stands.</summary>
    public int IndexAfter(long startOrder)
    {
        // Most additions come last (a component just started), so look there before searching.
        if (_count == 0 || _items[_count - 1].StartOrder <= startOrder)
        {
            return _count;
        }
        int lo = 0, hi = _count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_items[mid].StartOrder <= startOrder)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        Version++;
    }
}

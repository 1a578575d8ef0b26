namespace GymTower.Desktop;

/// <summary>
/// The loaded font sizes and when each was last drawn. Text in the world changes size with the camera's
/// distance, so a floor switch or a side room's shot leaves atlases behind that nothing draws any more;
/// they are freed once they have gone unused for a while, and loaded again (a few milliseconds) if wanted.
/// The sizes a kept picture shows are held while it does: its frames ask for no font, and a size freed
/// under it would be loaded again, a stutter, at its next change.
/// </summary>
internal sealed class FontShelf<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, Slot> _slots = [];
    private readonly List<TKey> _idle = [];
    private HashSet<TKey> _held = [];
    private HashSet<TKey> _noted = [];
    private bool _noting;
    private readonly long _keepMs;
    private long _nextSweep;

    public FontShelf(long keepMs) => _keepMs = keepMs;

    public int Count => _slots.Count;

    /// <summary>The value under this key, marked as used now.</summary>
    public bool TryGet(TKey key, long nowMs, out TValue value)
    {
        if (_slots.TryGetValue(key, out var slot))
        {
            Note(key);
            slot.LastUsedMs = nowMs;
            value = slot.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value, long nowMs)
    {
        Note(key);
        _slots[key] = new Slot(value, nowMs);
    }

    /// <summary>From now until <see cref="EndPicture"/>, every key asked for is one the picture being drawn shows.</summary>
    public void BeginPicture()
    {
        _noting = true;
        _noted.Clear();
    }

    /// <summary>The keys asked for since <see cref="BeginPicture"/> are held, in place of the last picture's.</summary>
    public void EndPicture()
    {
        _noting = false;
        (_held, _noted) = (_noted, _held);
        _noted.Clear();
    }

    /// <summary>The kept picture is gone: its keys go when they have been unused for the keeping time.</summary>
    public void ForgetPicture() => _held.Clear();

    private void Note(TKey key)
    {
        if (_noting)
        {
            _noted.Add(key);
        }
    }

    /// <summary>Hands every value unused for the keeping time to <paramref name="unload"/> and forgets it; looks at most once a second.</summary>
    public void DropIdle(long nowMs, Action<TValue> unload)
    {
        if (nowMs < _nextSweep)
        {
            return;
        }
        _nextSweep = nowMs + 1000;
        foreach (var (key, slot) in _slots)
        {
            if (nowMs - slot.LastUsedMs >= _keepMs && !_held.Contains(key) && !_noted.Contains(key))
            {
                _idle.Add(key);
            }
        }
        foreach (var key in _idle)
        {
            if (_slots.Remove(key, out var slot))
            {
                unload(slot.Value);
            }
        }
        _idle.Clear();
    }

    /// <summary>Hands every value to <paramref name="unload"/> and forgets them all.</summary>
    public void Clear(Action<TValue> unload)
    {
        foreach (var slot in _slots.Values)
        {
            unload(slot.Value);
        }
        _slots.Clear();
        _held.Clear();
        _noted.Clear();
    }

    private sealed class Slot(TValue value, long lastUsedMs)
    {
        public TValue Value { get; } = value;

        public long LastUsedMs { get; set; } = lastUsedMs;
    }
}

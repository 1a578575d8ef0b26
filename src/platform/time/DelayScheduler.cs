using GymTower.Platform.Services;

namespace GymTower.Platform;

/// <summary>
/// Continuations waiting a number of unscaled milliseconds; run inside the tick, in order of their end.
/// A delay that a component started belongs to it: once the component or its object is destroyed
/// (a scene unload destroys them all) the continuation is dropped, as its coroutines are stopped.
/// </summary>
public sealed class DelayScheduler
{
    private readonly List<Entry> _pending = [];
    private readonly List<Entry> _due = [];
    private readonly Engine _engine;
    private long _sequence;

    internal DelayScheduler(Engine engine) => _engine = engine;

    public int Count => _pending.Count;

    internal void Schedule(int milliseconds, Action continuation, Component? owner)
    {
        var due = _engine.Time.UnscaledTimeAsDouble + (Math.Max(0, milliseconds) / 1000.0);
        _pending.Add(new Entry(due, _sequence++, continuation, owner));
    }

    internal void RunDue()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        var now = _engine.Time.UnscaledTimeAsDouble + CoroutineScheduler.Epsilon;
        // Moved out by hand: a RemoveAll predicate would capture `now` and allocate every frame.
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var entry = _pending[i];
            if (entry.Owner is { IsAlive: false })
            {
                // The rest of that method would act on objects that are gone.
                continue;
            }
            if (entry.Due <= now)
            {
                _due.Add(entry);
            }
            else
            {
                _pending[kept++] = entry;
            }
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        if (_due.Count == 0)
        {
            return;
        }
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        foreach (var entry in _due)
        {
            // An earlier continuation of this frame may have destroyed the owner of a later one.
            if (entry.Owner is { IsAlive: false })
            {
                continue;
            }
            try
            {
                entry.Continuation();
            }
            catch (Exception e)
            {
                _engine.Services.Log.Error($"delayed call failed: {e}");
            }
        }
        _due.Clear();
    }

    internal void Clear() => _pending.Clear();

    private readonly record struct Entry(double Due, long Sequence, Action Continuation, Component? Owner);
}

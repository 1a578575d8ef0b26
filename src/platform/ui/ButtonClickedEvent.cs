/*
 * Keeps a button's click handlers in the order they were added and runs them when Button.Click
 * invokes it.
 */
namespace GymTower.Platform;

/// <summary>The click handlers of a button; a clone's button calls the clone's components.</summary>
public sealed class ButtonClickedEvent : ICloneRemappable
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>
    /// Removes one matching entry, so a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Loops over a snapshot, so a handler may add or remove listeners; such changes count from
        // the next Invoke.
        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }

    public object CloneWith(Func<object?, object?> remap)
    {
        var copy = new ButtonClickedEvent();
        foreach (var listener in _listeners)
        {
            copy._listeners.Add((Action)remap(listener)!);
        }
        return copy;
    }
}

using GymTower.Platform.Services;

namespace GymTower.Platform;

/// <summary>
/// Installed while the engine runs game code, so that whatever an async method posts (its
/// continuation, or the exception of an async void method) comes back to the main thread inside
/// a tick, where it is run or logged instead of tearing the process down.
/// </summary>
internal sealed class EngineSynchronizationContext : SynchronizationContext
{
    private readonly Engine _engine;
    private readonly Queue<(SendOrPostCallback Callback, object? State)> _posted = new();
    private readonly object _gate = new();

    // Read without the lock: a frame in which nothing was posted, which is nearly every frame, must not
    // pay for taking it, twice a tick.
    private int _pending;

    public EngineSynchronizationContext(Engine engine) => _engine = engine;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate)
        {
            _posted.Enqueue((d, state));
            _pending = _posted.Count;
        }
    }

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;

    internal void RunPosted()
    {
        while (Volatile.Read(ref _pending) > 0)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (_gate)
            {
                if (_posted.Count == 0)
                {
                    _pending = 0;
                    return;
                }
                item = _posted.Dequeue();
                _pending = _posted.Count;
            }
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                _engine.Services.Log.Error($"async game code failed: {e}");
            }
        }
    }
}

using System.Runtime.CompilerServices;

namespace GymTower.Platform;

/// <summary>
/// `await engine.Delay(ms)`: the rest of the method runs on the main thread, inside the first tick
/// at or past that many unscaled milliseconds.
/// </summary>
public readonly struct EngineDelay
{
    private readonly Engine _engine;
    private readonly int _milliseconds;

    internal EngineDelay(Engine engine, int milliseconds)
    {
        _engine = engine;
        _milliseconds = milliseconds;
    }

    public Awaiter GetAwaiter() => new(_engine, _milliseconds);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly Engine _engine;
        private readonly int _milliseconds;

        internal Awaiter(Engine engine, int milliseconds)
        {
            _engine = engine;
            _milliseconds = milliseconds;
        }

        public bool IsCompleted => false;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => _engine.Delays.Schedule(_milliseconds, continuation);

        public void UnsafeOnCompleted(Action continuation) => _engine.Delays.Schedule(_milliseconds, continuation);
    }
}

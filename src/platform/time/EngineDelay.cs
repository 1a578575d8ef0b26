using System.Runtime.CompilerServices;

namespace GymTower.Platform;

/// <summary>
/// `await Delay(ms)`: the rest of the method runs on the main thread, inside the first tick at or past
/// that many unscaled milliseconds. Started through a component, it belongs to that component and
/// never resumes once the component is destroyed.
/// </summary>
public readonly struct EngineDelay
{
    private readonly Engine _engine;
    private readonly int _milliseconds;
    private readonly Component? _owner;

    internal EngineDelay(Engine engine, int milliseconds, Component? owner = null)
    {
        _engine = engine;
        _milliseconds = milliseconds;
        _owner = owner;
    }

    public Awaiter GetAwaiter() => new(_engine, _milliseconds, _owner);

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly Engine _engine;
        private readonly int _milliseconds;
        private readonly Component? _owner;

        internal Awaiter(Engine engine, int milliseconds, Component? owner)
        {
            _engine = engine;
            _milliseconds = milliseconds;
            _owner = owner;
        }

        public bool IsCompleted => false;

        public void GetResult()
        {
        }

        public void OnCompleted(Action continuation) => _engine.Delays.Schedule(_milliseconds, continuation, _owner);

        public void UnsafeOnCompleted(Action continuation) => _engine.Delays.Schedule(_milliseconds, continuation, _owner);
    }
}

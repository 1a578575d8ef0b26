namespace GymTower.Platform.Services;

/// <summary>Vibration for tests: every request's length in milliseconds, in order.</summary>
public sealed class RecordingVibration : IVibration
{
    private readonly List<int> _vibrations = [];

    public IReadOnlyList<int> Vibrations => _vibrations;

    public bool Initialized { get; private set; }

    public void Initialize() => Initialized = true;

    public void Vibrate(int milliseconds) => _vibrations.Add(milliseconds);
}

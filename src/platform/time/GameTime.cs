namespace GymTower.Platform;

/// <summary>The engine's clock: scaled game time and unscaled real time, advanced once per tick.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    public const float DefaultFixedDeltaTime = 0.02f;

    private float _deltaTime;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the step's length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public double UnscaledTimeAsDouble { get; private set; }
    public int FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>While a fixed step runs, DeltaTime reads the step.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : _timeScale;
    }

    /// <summary>The frame rate the host aims at; -1 means the platform's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Vertical sync count: 0 off, 1 every blank.</summary>
    public int VSyncCount { get; set; } = 1;

    internal float FixedAccumulator { get; set; }

    internal void Advance(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f)
        {
            unscaledDelta = 0f;
        }
        UnscaledDeltaTime = unscaledDelta;
        _deltaTime = unscaledDelta * _timeScale;
        UnscaledTimeAsDouble += unscaledDelta;
        TimeAsDouble += _deltaTime;
        FrameCount++;
    }
}

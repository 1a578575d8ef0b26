namespace GymTower.Platform.Services;

/// <summary>The wall clock. Game time comes from the engine; this is only for dates that outlive a run.</summary>
public interface IClock
{
    DateTime LocalNow { get; }
    DateTime UtcNow { get; }
}

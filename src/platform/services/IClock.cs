namespace GymTower.Platform.Services;

/// <summary>The wall clock. Game time comes from the engine; this is only for dates that outlive a run.</summary>
public interface IClock
{
    DateTime LocalNow { get; }
    DateTime UtcNow { get; }

    /// <summary>
    /// The time since the machine booted, counting sleep, with the boot's name; null where the system
    /// offers no such clock. A witness the player cannot move, for telling a moved wall clock from real time.
    /// </summary>
    BootReading? Boot { get; }
}

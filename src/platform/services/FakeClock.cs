namespace GymTower.Platform.Services;

/// <summary>A wall clock that moves only when a test says so; local time is UTC plus a fixed offset unless set apart.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock()
        : this(new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc))
    {
    }

    public FakeClock(DateTime utcNow, TimeSpan localOffset = default)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalNow = DateTime.SpecifyKind(utcNow + localOffset, DateTimeKind.Local);
    }

    public DateTime LocalNow { get; set; }

    public DateTime UtcNow { get; set; }

    /// <summary>
    /// Null unless a test gives the machine a boot; then it runs on with <see cref="Advance"/>, as real time
    /// does. A negative advance is a wall clock moved back, which real time never is, so the boot stays.
    /// </summary>
    public BootReading? Boot { get; set; }

    public void Advance(TimeSpan span)
    {
        LocalNow += span;
        UtcNow += span;
        if (Boot is { } boot && span > TimeSpan.Zero)
        {
            Boot = boot with { SecondsSinceBoot = boot.SecondsSinceBoot + span.TotalSeconds };
        }
    }
}

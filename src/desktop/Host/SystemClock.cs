/*
 * Reads the system time afresh on each access; boot readings come from one BootClock.
 */
using GymTower.Platform.Services;

namespace GymTower.Desktop;

internal sealed class SystemClock : IClock
{
    private readonly BootClock _boot = new();

    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
    public BootReading? Boot => _boot.Read();
}

/*
 * Reads the machine's clock afresh on each access, so successive reads can differ.
 */
using GymTower.Platform.Services;

namespace GymTower.Desktop;

internal sealed class SystemClock : IClock
{
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

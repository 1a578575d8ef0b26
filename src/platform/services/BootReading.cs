namespace GymTower.Platform.Services;

/// <summary>
/// How long the machine has run since it booted, counting the time it slept, and a name for that boot.
/// The player can set the wall clock to anything; this one only moves with real time, and starts again
/// at a reboot, which the name tells apart.
/// </summary>
public readonly record struct BootReading(string Boot, double SecondsSinceBoot)
{
    /// <summary>No machine runs a century without a reboot: a longer reading is a broken clock, not an uptime.</summary>
    public const double LongestSeconds = 100 * 365.25 * 86400;

    public const int LongestName = 64;

    /// <summary>
    /// True when the reading can be compared with another: a short printable name, and a finite time
    /// since boot within a century. A reading that fails is treated as no reading at all.
    /// </summary>
    public static bool Usable(BootReading? reading) =>
        reading is { } r
        && r.SecondsSinceBoot >= 0 && r.SecondsSinceBoot <= LongestSeconds
        && IsName(r.Boot);

    /// <summary>
    /// Seconds of real time from <paramref name="then"/> to <paramref name="now"/>, or null when the two
    /// cannot say: either is missing or unusable, they are of different boots, or the later one reads
    /// less than the earlier (a clock that goes back witnesses nothing).
    /// </summary>
    public static double? SecondsBetween(BootReading? then, BootReading? now)
    {
        if (!Usable(then) || !Usable(now))
        {
            return null;
        }
        var a = then!.Value;
        var b = now!.Value;
        if (!string.Equals(a.Boot, b.Boot, StringComparison.Ordinal) || b.SecondsSinceBoot < a.SecondsSinceBoot)
        {
            return null;
        }
        return b.SecondsSinceBoot - a.SecondsSinceBoot;
    }

    private static bool IsName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > LongestName)
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '.' or ':' or '_'))
            {
                return false;
            }
        }
        return true;
    }
}

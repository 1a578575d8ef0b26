using System.Globalization;
using GymTower.Game.Core;

namespace GymTower.Game.Economy;

/// <summary>
/// What the building earned while the game was closed: the time since the last save (or since the last
/// paid moment, whichever is later) at the resting income, capped. A stored moment that cannot be a
/// save of this game pays nothing; one ahead of the clock means the clock went back, and pays nothing.
/// </summary>
public readonly record struct OfflineCredit(OfflineVerdict Verdict, double SecondsAway, double SecondsPaid, double Coins, long NowMs)
{
    public const double MinimumAwaySeconds = 60;
    public const double CapSeconds = 8 * 3600;

    // No save of this game can be older than the game; a moment before this one is damage, not a date.
    private const long EarliestMs = 1_577_836_800_000; // 2020-01-01

    public bool Capped => SecondsAway > SecondsPaid && Verdict == OfflineVerdict.Credited;

    public static long ToMs(DateTime utc) => (long)Math.Floor((utc.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds);

    public static string ToText(long ms) => ms.ToString(CultureInfo.InvariantCulture);

    /// <summary>A stored moment, or null when the text is not one (not a number, negative, before the game).</summary>
    public static long? ParseMoment(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 20
            || !long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ms) || ms < EarliestMs)
        {
            return null;
        }
        return ms;
    }

    public static OfflineCredit Compute(string? lastSave, string? creditedUntil, DateTime utcNow, double incomePerSecond,
        double minimumSeconds = MinimumAwaySeconds, double capSeconds = CapSeconds)
    {
        var now = ToMs(utcNow);
        var saved = ParseMoment(lastSave);
        if (saved is null)
        {
            return new OfflineCredit(OfflineVerdict.NoSave, 0, 0, 0, now);
        }
        var from = saved.Value;
        if (ParseMoment(creditedUntil) is { } paidUpTo && paidUpTo > from)
        {
            from = paidUpTo;
        }
        if (from > now)
        {
            return new OfflineCredit(OfflineVerdict.FromTheFuture, 0, 0, 0, now);
        }
        var away = (now - from) / 1000.0;
        if (!(away > minimumSeconds))
        {
            return new OfflineCredit(OfflineVerdict.TooShort, away, 0, 0, now);
        }
        var paid = Math.Min(away, Math.Max(0, capSeconds));
        var coins = incomePerSecond > 0 && double.IsFinite(incomePerSecond) ? Money.Amount(incomePerSecond * paid) : 0;
        if (!(coins > 0))
        {
            return new OfflineCredit(OfflineVerdict.NoIncome, away, 0, 0, now);
        }
        return new OfflineCredit(OfflineVerdict.Credited, away, paid, coins, now);
    }
}

using System.Globalization;
using GymTower.Game.Core;
using GymTower.Platform.Services;

namespace GymTower.Game.Economy;

/// <summary>
/// What the building earned while the game was closed: the time since the latest moment the game has
/// seen (its last save, or the last paid moment, whichever is later) at the resting income, capped.
/// A stored moment that cannot be a save of this game pays nothing. A clock found behind that moment
/// pays nothing either, and the hours it went back (up to the cap) become a debt: they may have been
/// paid already, and the next absences repay them before paying anything, so a clock moved back and
/// forth pays the same hours once, and one moved far ahead and put right costs at most one cap.
/// Where the machine's clock since boot saw the whole absence, it also bounds the time away: a wall
/// clock moved ahead then pays only the time that really passed.
/// </summary>
/// <param name="SecondsPaid">Time away paid for: capped, less what was repaid.</param>
/// <param name="SecondsRepaid">Time away that went to the debt instead of the wallet.</param>
/// <param name="DebtSeconds">The debt once this credit is collected (for a clock found behind: the new debt).</param>
/// <param name="ClockAhead">The wall clock claimed more time away than the machine ran; the machine's time was taken.</param>
public readonly record struct OfflineCredit(
    OfflineVerdict Verdict,
    double SecondsAway,
    double SecondsPaid,
    double Coins,
    long NowMs,
    double SecondsRepaid = 0,
    double DebtSeconds = 0,
    bool ClockAhead = false)
{
    public const double MinimumAwaySeconds = 60;
    public const double CapSeconds = 8 * 3600;
    public const double ClockSlackSeconds = MinimumAwaySeconds;

    // No save of this game can be older than the game; a moment before this one is damage, not a date.
    private const long EarliestMs = 1_577_836_800_000; // 2020-01-01

    public bool Capped => SecondsAway > SecondsPaid + SecondsRepaid && Verdict == OfflineVerdict.Credited;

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

    /// <summary>A stored debt in whole seconds, held to 0 to the cap; 0 when absent or unreadable.</summary>
    public static double ParseDebt(string? text, double capSeconds = CapSeconds)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 20
            || !long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds))
        {
            return 0;
        }
        return Math.Min(seconds, Math.Max(0, capSeconds));
    }

    public static string DebtText(double seconds) => ((long)Math.Ceiling(Math.Max(0, seconds))).ToString(CultureInfo.InvariantCulture);

    /// <summary>The debt after the clock was found <paramref name="behindMs"/> behind the latest moment seen.</summary>
    public static double DebtAfterGoingBack(double debtSeconds, long behindMs, double capSeconds = CapSeconds) =>
        Math.Min(Math.Max(0, capSeconds), Math.Max(0, debtSeconds) + Math.Max(0, behindMs / 1000.0));

    /// <summary>
    /// A stored boot reading, or null when the two texts are not one: a name the platform could have given,
    /// and whole milliseconds since boot within a century.
    /// </summary>
    public static BootReading? ParseBoot(string? name, string? msText)
    {
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(msText) || msText.Length > 20
            || !long.TryParse(msText, NumberStyles.None, CultureInfo.InvariantCulture, out var ms))
        {
            return null;
        }
        BootReading? reading = new BootReading(name, ms / 1000.0);
        return BootReading.Usable(reading) ? reading : null;
    }

    /// <summary>Whole milliseconds since boot, as stored.</summary>
    public static long BootMs(BootReading reading) => (long)Math.Floor(reading.SecondsSinceBoot * 1000);

    /// <param name="realSeconds">
    /// Real time since the last save, by the machine's clock since boot; null when that clock cannot say
    /// (another boot, no reading). It bounds the time away, never adds to it.
    /// </param>
    public static OfflineCredit Compute(string? lastSave, string? creditedUntil, DateTime utcNow, double incomePerSecond,
        double minimumSeconds = MinimumAwaySeconds, double capSeconds = CapSeconds, double debtSeconds = 0, double? realSeconds = null)
    {
        var now = ToMs(utcNow);
        var saved = ParseMoment(lastSave);
        debtSeconds = Math.Clamp(debtSeconds, 0, Math.Max(0, capSeconds));
        if (saved is null)
        {
            return new OfflineCredit(OfflineVerdict.NoSave, 0, 0, 0, now, 0, debtSeconds);
        }
        var from = saved.Value;
        if (ParseMoment(creditedUntil) is { } paidUpTo && paidUpTo > from)
        {
            from = paidUpTo;
        }
        if (from > now)
        {
            return new OfflineCredit(OfflineVerdict.FromTheFuture, 0, 0, 0, now, 0, DebtAfterGoingBack(debtSeconds, from - now, capSeconds));
        }
        var away = (now - from) / 1000.0;
        var ahead = false;
        if (realSeconds is { } real && real >= 0 && real < away)
        {
            // The two clocks are read a few milliseconds apart at a save: only a gap of more than the
            // shortest paid absence says that the wall clock was moved.
            ahead = away - real > ClockSlackSeconds;
            away = real;
        }
        if (!(away > minimumSeconds))
        {
            return new OfflineCredit(OfflineVerdict.TooShort, away, 0, 0, now, 0, debtSeconds, ahead);
        }
        var owed = Math.Min(away, Math.Max(0, capSeconds));
        var repaid = Math.Min(debtSeconds, owed);
        var paid = owed - repaid;
        var debt = debtSeconds - repaid;
        if (!(paid > 0))
        {
            return new OfflineCredit(OfflineVerdict.Repaid, away, 0, 0, now, repaid, debt, ahead);
        }
        var coins = incomePerSecond > 0 && double.IsFinite(incomePerSecond) ? Money.Amount(incomePerSecond * paid) : 0;
        if (!(coins > 0))
        {
            // Nothing earned, nothing owed back: the debt waits for an absence that earns.
            return new OfflineCredit(OfflineVerdict.NoIncome, away, 0, 0, now, 0, debtSeconds, ahead);
        }
        return new OfflineCredit(OfflineVerdict.Credited, away, paid, coins, now, repaid, debt, ahead);
    }
}

using System.Text.Json;

namespace GymTower.Sim;

/// <summary>
/// The pacing of a month of short sessions for the star player, towers sold included: the income keeps
/// rising (a new best at least every few days) and no day leaves the player with nothing to buy or
/// sell. Both are held as spans in hours, so they read in the same table as the milestones.
/// </summary>
internal sealed record SessionPacing(double Days, string Pattern, int Seed, double RisingWithinHours, double LongestIdleHours, string Why)
{
    public const string RisingName = "a new best income";
    public const string IdleName = "something to buy or sell";

    public static SessionPacing Parse(JsonElement e, int seed)
    {
        double Number(string key) => e.GetProperty(key).GetDouble();
        return new SessionPacing(
            Number("days"),
            e.GetProperty("pattern").GetString()!,
            e.TryGetProperty("seed", out var s) ? s.GetInt32() : seed,
            Number("risingWithinDays") * 24,
            Number("longestIdleHours"),
            e.TryGetProperty("why", out var w) ? w.GetString() ?? "" : "");
    }

    /// <summary>The run: the star with taps, the sessions of the pattern, at the largest exact step.</summary>
    public SimOptions Options(SimOptions given)
    {
        var sessions = SimOptions.Parse(["--simulate", "1", "--sessions", Pattern], out var error)?.Sessions
            ?? throw new InvalidOperationException($"pacing.json: sessions pattern {Pattern}: {error}");
        return given with { Strategy = Strategy.Star, Taps = true, Sales = true, Hours = Days * 24, Seed = Seed, Step = SimOptions.LargestStep, Sessions = sessions };
    }

    public List<PacingResult> Check(RunResult run)
    {
        var rising = new PacingTarget(RisingName, [], null, RisingWithinHours, Why);
        var idle = new PacingTarget(IdleName, [], null, LongestIdleHours, Why);
        var longestFlat = LongestWithoutNewBest(run.SessionIncomes) / 3600;
        var longestIdle = run.LongestIdle / 3600;
        return
        [
            new PacingResult(rising, longestFlat, Pacing.Within(rising, longestFlat)),
            new PacingResult(idle, longestIdle, Pacing.Within(idle, longestIdle)),
        ];
    }

    /// <summary>The longest game time between two sessions that each ended on an income above every one before it.</summary>
    public static double LongestWithoutNewBest(IReadOnlyList<(double Time, double Income)> sessions)
    {
        var best = double.NegativeInfinity;
        var since = 0.0;
        var longest = 0.0;
        foreach (var (time, income) in sessions)
        {
            if (income > best)
            {
                best = income;
                longest = Math.Max(longest, time - since);
                since = time;
            }
        }
        var end = sessions.Count > 0 ? sessions[^1].Time : 0;
        return Math.Max(longest, end - since);
    }
}

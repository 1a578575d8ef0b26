using GymTower.Sim;

namespace GymTower.Tests.Sim;

/// <summary>
/// The month of short sessions that pacing.json holds the star player to, towers sold included; a class
/// of its own, so that it plays beside the day-long pacing player rather than after it.
/// </summary>
public class TowerPacingTests
{
    [Fact]
    public void A_month_of_short_sessions_keeps_the_income_rising_with_something_to_buy_every_day()
    {
        var month = Pacing.Embedded.Sessions!;
        var run = Workbench.Play(new RunSpec(month.Options(new SimOptions()), Drawn: false, "sessions"), saved: null);
        Assert.Null(run.Fault);
        var misses = Pacing.Misses(month.Check(run)).ToList();
        Assert.True(misses.Count == 0, "outside the pacing of pacing.json: " + string.Join("; ", misses));
        Assert.NotNull(run.Reached("tower 2 sold"));
    }

    [Fact]
    public void The_longest_span_without_a_new_best_income_counts_to_the_end()
    {
        // Best at 10 h and 30 h, then lower to the end at 100 h: 70 h without a new best.
        Assert.Equal(70 * 3600, SessionPacing.LongestWithoutNewBest([(10 * 3600, 5), (30 * 3600, 8), (60 * 3600, 2), (100 * 3600, 7)]));
        Assert.Equal(0, SessionPacing.LongestWithoutNewBest([]));
    }
}

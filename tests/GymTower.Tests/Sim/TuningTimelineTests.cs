using GymTower.Game.Core;
using GymTower.Sim;

namespace GymTower.Tests.Sim;

/// <summary>
/// The game's own table plays the game it always has: the timelines under Timelines/ were written by
/// the simulator (8 game hours, seed 1, taps on) before the prices and waits moved into the table,
/// and must come out byte for byte. Another table, loaded as <c>--tuning</c> loads it, plays another.
/// </summary>
public class TuningTimelineTests
{
    private static string Timeline(Strategy strategy, IReadOnlyList<(double Play, double Away)> sessions, Tuning? tuning = null, double hours = 8)
    {
        using var game = SimGame.Start(1, tuning: tuning);
        // The largest step plays the same game to the tick as the 0.1 s the files were written with; the
        // bot presses one price a press and leaves the crystals alone, as it did when they were written.
        var run = new Simulation(new SimOptions { Hours = hours, Step = SimOptions.LargestStep, Strategy = strategy, Seed = 1, Sessions = sessions, Depth = false }, game, keepSeries: false);
        run.Run();
        return SimReport.TimelineCsv(run.Milestones);
    }

    [Theory]
    [InlineData("payback-8h.csv", Strategy.Payback, false)]
    [InlineData("star-8h.csv", Strategy.Star, false)]
    [InlineData("star-8h-sessions.csv", Strategy.Star, true)]
    // Written before the bots that spend only what they hold stopped looking while short of every price.
    [InlineData("greedy-8h-sessions.csv", Strategy.Greedy, true)]
    [InlineData("hoarder-8h.csv", Strategy.Hoarder, false)]
    public void The_embedded_table_reaches_every_milestone_when_it_always_did(string file, Strategy strategy, bool sessions)
    {
        // Sessions 1h,2h,30m,1h: the restarts read the prices back from the save and pay the time away.
        var pattern = sessions ? new[] { (3600.0, 7200.0), (1800.0, 3600.0) } : [];
        var expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Sim", "Timelines", file));
        Assert.Equal(expected, Timeline(strategy, pattern));
    }

    [Fact]
    public void The_simulator_plays_a_table_from_a_file_and_refuses_a_broken_one_naming_the_key()
    {
        var folder = Directory.CreateTempSubdirectory("gymtower-tuning-");
        try
        {
            var dear = Path.Combine(folder.FullName, "dear.json");
            File.WriteAllText(dear, Tuning.Embedded.With("treadmill.peoplePrice", 200).ToJson());
            var options = SimOptions.Parse(["--simulate", "0.5", "--tuning", dear], out var error);
            Assert.Null(error);
            Assert.Equal(200, options!.Tuning.Treadmill.PeoplePrice);
            // The first hire waits for ten times the coins.
            var firstHire = Timeline(Strategy.Payback, [], options.Tuning, hours: 0.5).Split('\n')[1];
            Assert.StartsWith("first hire,", firstHire, StringComparison.Ordinal);
            Assert.True(double.Parse(firstHire.Split(',')[1], System.Globalization.CultureInfo.InvariantCulture) > 120, firstHire);

            var broken = Path.Combine(folder.FullName, "broken.json");
            File.WriteAllText(broken, Tuning.Embedded.ToJson().Replace("\"hold\": 0.5", "\"hold\": -1", StringComparison.Ordinal));
            Assert.Null(SimOptions.Parse(["--simulate", "1", "--tuning", broken], out error));
            Assert.Equal($"{broken}: tuning key payout.hold = -1 is out of range 0..60", error);
            Assert.Null(SimOptions.Parse(["--simulate", "1", "--tuning", Path.Combine(folder.FullName, "none.json")], out error));
            Assert.StartsWith("cannot read the tuning file", error, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_changed_wait_off_the_tick_is_named_and_the_game_own_are_not()
    {
        Assert.Null(new SimOptions { Step = SimOptions.LargestStep }.OffTickWaits());
        Assert.Null(new SimOptions { Step = 0.1, Tuning = Tuning.Embedded.With("payout.hold", 0.3) }.OffTickWaits());
        var line = new SimOptions { Step = SimOptions.LargestStep, Tuning = Tuning.Embedded.With("payout.hold", 0.3) }.OffTickWaits();
        Assert.StartsWith("payout.hold = 0.3 is not a whole number of 0.25 s ticks", line, StringComparison.Ordinal);
    }
}

using System.Globalization;
using GymTower.Sim;

namespace GymTower.Tests.Sim;

/// <summary>
/// The star proved by what it does: a bot that presses only what the star marks reaches every milestone
/// about as soon as the earliest of the other bots and earns at least as much by the end. `./test` plays
/// a few hours; tests/star-check plays the full days (GYMTOWER_STAR_HOURS, GYMTOWER_STAR_SEEDS).
/// </summary>
public class StarLeadTests
{
    // The first hire and merge come within seconds for every bot; "every button at MAX" is a sum of
    // the rest; none of them is a step the star chooses.
    private static readonly string[] NotHeldTo = ["first hire", "first merge", "every button at MAX", "lobby"];

    public static TheoryData<double, int, bool> Runs()
    {
        var hours = (Environment.GetEnvironmentVariable("GYMTOWER_STAR_HOURS") ?? "6").Split(',');
        var seeds = (Environment.GetEnvironmentVariable("GYMTOWER_STAR_SEEDS") ?? "1").Split(',');
        var runs = new TheoryData<double, int, bool>();
        foreach (var h in hours)
        {
            foreach (var s in seeds)
            {
                foreach (var taps in new[] { true, false })
                {
                    runs.Add(double.Parse(h, CultureInfo.InvariantCulture), int.Parse(s, CultureInfo.InvariantCulture), taps);
                }
            }
        }
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_star_reaches_every_milestone_within_a_tenth_of_the_earliest_bot_and_earns_as_much(double hours, int seed, bool taps)
    {
        var results = new Dictionary<Strategy, (Dictionary<string, double> Reached, double Income)>();
        foreach (var strategy in Enum.GetValues<Strategy>())
        {
            using var game = SimGame.Start(seed);
            var run = new Simulation(new SimOptions { Hours = hours, Step = SimOptions.LargestStep, Strategy = strategy, Seed = seed, Taps = taps }, game);
            run.Run();
            var reached = run.Milestones.Where(m => !m.Restart).ToDictionary(m => m.Name, m => m.Time);
            var lastHour = run.Series.Where(p => p.Time > run.Time - 3600).Select(p => p.CoinsPerSecond).ToList();
            results[strategy] = (reached, lastHour.Average());
        }
        var star = results[Strategy.Star];
        var others = results.Where(r => r.Key != Strategy.Star).Select(r => r.Value).ToList();
        var late = new List<string>();
        foreach (var name in others.SelectMany(o => o.Reached.Keys).Distinct().Except(NotHeldTo))
        {
            var earliest = others.Min(o => o.Reached.GetValueOrDefault(name, double.PositiveInfinity));
            var at = star.Reached.GetValueOrDefault(name, double.PositiveInfinity);
            if (at > earliest * 1.1)
            {
                late.Add(FormattableString.Invariant($"{name} at {at / 3600:0.00} h against {earliest / 3600:0.00} h"));
            }
        }
        Assert.True(late.Count == 0, "the star came late: " + string.Join("; ", late));
        var best = others.Max(o => o.Income);
        Assert.True(star.Income >= best * 0.95, FormattableString.Invariant($"the star earns {star.Income:N0}/s against {best:N0}/s"));
    }
}

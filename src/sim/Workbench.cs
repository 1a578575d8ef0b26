using GymTower.Game.Core;
using System.Diagnostics;
using GymTower.Platform.Services;

namespace GymTower.Sim;

/// <summary>What one simulated player did: the milestones, the series, the purchases and what it ended with.</summary>
internal sealed record RunResult(
    RunSpec Spec,
    List<Milestone> Milestones,
    List<SeriesPoint> Series,
    List<PurchaseRecord> Purchases,
    List<PriceSample> Prices,
    long Ticks,
    double Time,
    double FinalCoins,
    double FinalIncome,
    double OfflineCoins,
    int Restarts,
    string HintSummary,
    IReadOnlyList<string> Problems,
    long Errors,
    double WallSeconds,
    string? Fault)
{
    public string Strategy => Spec.Options.Strategy.ToString().ToLowerInvariant();

    /// <summary>The resting income at the end of each session and of the run.</summary>
    public IReadOnlyList<(double Time, double Income)> SessionIncomes { get; init; } = [];

    /// <summary>The player's statistics at the end, as the game's statistics page has them, and the stars.</summary>
    public TowerStatistics Statistics { get; init; } = new();

    public int Stars { get; init; }

    /// <summary>The goals reached, as the page lists them, and the crystal offers taken.</summary>
    public IReadOnlyList<GymTower.Game.Tower.GoalLine> Goals { get; init; } = [];

    public int CrystalOffersTaken { get; init; }

    /// <summary>The longest game time in which the player bought nothing and sold no tower.</summary>
    public double LongestIdle { get; init; }

    /// <summary>When the named milestone first fell, in game seconds; null when it never did.</summary>
    public double? Reached(string milestone) => Milestones.FirstOrDefault(m => !m.Restart && m.Name == milestone)?.Time;
}

/// <summary>One run to make: its options, whether it is drawn, and a name for its row in a table.</summary>
internal sealed record RunSpec(SimOptions Options, bool Drawn, string Label)
{
    /// <summary>The values of the swept keys, for a point of a sweep; empty otherwise.</summary>
    public IReadOnlyList<double> Point { get; init; } = [];
}

/// <summary>Plays many runs at once, one per core: each has a game, an engine and a bot of its own.</summary>
internal static class Workbench
{
    public static RunResult Play(RunSpec spec, IReadOnlyDictionary<string, PrefsValue>? saved, Action<double>? progress = null)
    {
        var options = spec.Options;
        using var game = SimGame.Start(options.Seed, saved, options.Tuning);
        var log = new PurchaseLog(game, sample: spec.Drawn);
        // An undrawn run (a point of a sweep, of which there may be thousands) keeps only its milestones.
        var simulation = new Simulation(options, game, keepSeries: spec.Drawn) { Audit = spec.Drawn ? log : null };
        var watch = Stopwatch.StartNew();
        string? fault = null;
        try
        {
            simulation.Run(progress);
        }
        catch (SimulationFault broken)
        {
            fault = broken.Message;
        }
        watch.Stop();
        return new RunResult(
            spec,
            simulation.Milestones,
            simulation.Series,
            log.Records,
            log.Samples,
            simulation.Ticks,
            simulation.Time,
            game.Wallet.CollectedCoin,
            log.RestingIncome(),
            simulation.OfflineCoins,
            game.Restarts,
            options.Strategy == Strategy.Star ? simulation.Hints.Summary() : "",
            [.. game.Log.Problems],
            game.Log.Errors,
            watch.Elapsed.TotalSeconds,
            fault)
        {
            SessionIncomes = simulation.SessionIncomes,
            Statistics = Copy(game.Wallet.statistics),
            Stars = game.Wallet.stars,
            Goals = [.. game.Wallet.goals.Reached.Select(g => new GymTower.Game.Tower.GoalLine(GoalName(game.Wallet.tuning, g.goal), GymTower.Game.Tower.StatisticsText.DateOf(g.at)))],
            CrystalOffersTaken = game.Wallet.goals.CrystalOffersTaken,
            LongestIdle = simulation.LongestIdle,
        };
    }

    private static string GoalName(Tuning tuning, string id) =>
        tuning.Goals.FirstOrDefault(g => g.Id == id) is { } goal ? GymTower.Game.Depth.GoalBook.Name(goal) : id;

    private static TowerStatistics Copy(TowerStatistics s)
    {
        var copy = new TowerStatistics();
        copy.CopyFrom(s);
        return copy;
    }

    /// <summary>
    /// Plays every run, as many at once as the machine has cores; the results come in the order asked.
    /// <paramref name="progress"/> hears each run's index and the share of it done.
    /// </summary>
    public static RunResult[] PlayAll(IReadOnlyList<RunSpec> specs, IReadOnlyDictionary<string, PrefsValue>? saved, Action<int, double>? progress = null, int cores = 0)
    {
        var results = new RunResult[specs.Count];
        Parallel.For(
            0,
            specs.Count,
            new ParallelOptions { MaxDegreeOfParallelism = cores > 0 ? cores : Environment.ProcessorCount },
            i => results[i] = Play(specs[i], saved, progress is null ? null : done => progress(i, done)));
        return results;
    }
}

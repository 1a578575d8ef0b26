using System.Diagnostics;
using System.Globalization;

namespace GymTower.Sim;

/// <summary>
/// <c>gymtower-sim</c>, run by <c>./play --simulate HOURS</c>: exit code 0 after a finished simulation,
/// 1 when the game reached a state that must never happen, 2 for a bad command line, an unwritable
/// output folder or an unreadable save.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.Out.WriteLine(SimOptions.Usage);
            return 0;
        }
        var options = SimOptions.Parse(args, out var error);
        if (options is null)
        {
            return Refuse(error!);
        }
        IReadOnlyDictionary<string, GymTower.Platform.Services.PrefsValue>? saved = null;
        if (options.DataDir is not null)
        {
            saved = SavedGame.Read(options.DataDir, out var problem);
            if (saved is null)
            {
                return Refuse(problem!);
            }
        }
        if (!OutputFolder.CanWrite(options.OutDir, out var why))
        {
            return Refuse($"cannot write the results into {options.OutDir} ({why})");
        }

        using var game = SimGame.Start(options.Seed, saved);
        var simulation = new Simulation(options, game);
        var watch = Stopwatch.StartNew();
        var bar = new ProgressBar(watch);
        try
        {
            simulation.Run(bar.Show);
        }
        catch (SimulationFault fault)
        {
            bar.Done();
            Console.Error.WriteLine($"gymtower-sim: the game broke a rule: {fault.Message}");
            return 1;
        }
        watch.Stop();
        bar.Done();

        var title = string.Create(CultureInfo.InvariantCulture, $"Gym Tower economy: {options.Strategy.ToString().ToLowerInvariant()} bot, {options.Hours:0.##} h{(options.Taps ? "" : ", no taps")}");
        Directory.CreateDirectory(options.OutDir);
        File.WriteAllText(Path.Combine(options.OutDir, "timeline.csv"), SimReport.TimelineCsv(simulation.Milestones));
        File.WriteAllText(Path.Combine(options.OutDir, "series.csv"), SimReport.SeriesCsv(simulation.Series));
        EconomyPlot.Save(Path.Combine(options.OutDir, "economy.png"), simulation.Series, simulation.Milestones, title);

        Console.Out.WriteLine(title);
        Console.Out.Write(SimReport.Table(simulation.Milestones));
        var seconds = Math.Max(watch.Elapsed.TotalSeconds, 1e-6);
        Console.Out.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{simulation.Ticks:N0} ticks of {options.Step:0.###} s in {seconds:F2} s: {simulation.Time / seconds:N0}x real time, {simulation.Ticks / seconds:N0} ticks/s, {seconds / Math.Max(options.Hours, 1e-9):F3} s per game hour; final coins {game.Wallet.CollectedCoin:N0}"));
        if (options.Sessions.Count > 0)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sessions: {game.Restarts:N0} restarts, {simulation.OfflineCoins:N0} coins paid for the time away"));
        }
        if (options.Strategy == Strategy.Star)
        {
            Console.Out.WriteLine(simulation.Hints.Summary());
        }
        Console.Out.WriteLine($"results in {options.OutDir}: timeline.csv, series.csv, economy.png");
        if (game.Log.Problems.Count > 0)
        {
            Console.Out.WriteLine($"the game logged {game.Log.Errors} errors; the first warnings and errors:");
            foreach (var line in game.Log.Problems)
            {
                Console.Out.WriteLine("  " + line);
            }
        }
        return 0;
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"gymtower-sim: {message}");
        return 2;
    }
}

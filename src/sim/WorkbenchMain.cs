/*
 * Turns a command line into result files, console tables and an exit code. Run asks Prepare for a
 * checked Plan and stops there when it gets none. The requested runs and the pacing players then
 * go into one list, are played together, and are told apart afterwards only by their position in
 * it. Sweep results are written by the sweep itself, those of plain strategies by WriteRuns, and
 * both end up in the same Report. The report is written near the end, because it also carries the
 * pacing verdicts and the time taken.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using GymTower.Platform.Services;
using Spectre.Console;

namespace GymTower.Sim;

/// <summary>
/// The simulator's whole run: reads the command line, refuses bad input before anything is played,
/// plays every strategy (or every point of a sweep) on the machine's cores, and writes the files,
/// the plots and report.html.
/// </summary>
internal static class WorkbenchMain
{
    /// <summary>
    /// Keeps the decimal point a point in console lines and file heads, whatever the machine's
    /// locale.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Everything a run needs, read and checked before any game is played.</summary>
    internal sealed record Plan(WorkbenchOptions Bench, SimOptions Options, IReadOnlyDictionary<string, PrefsValue>? Saved);

    /// <summary>Reads and checks the command line, the save and the output folder; on a problem answers null and one line that names it.</summary>
    internal static Plan? Prepare(string[] args, out string? error)
    {
        // A null from Parse fails this pattern, and the error it set goes straight back to the
        // caller.
        if (new SimCommandLine().Parse(args, out error) is not (var bench, var options))
        {
            return null;
        }
        if (bench.Sweeps.Count > 0)
        {
            if (Sweep.Checked(bench.Sweeps, out error) is not { } axes)
            {
                return null;
            }
            // The checked axes replace the parsed ones, so everything after this sees only keys
            // and values that passed.
            bench = bench with { Sweeps = axes };
        }
        IReadOnlyDictionary<string, PrefsValue>? saved = null;
        if (options.DataDir is not null)
        {
            // With a data folder named, null means the save could not be read and the run is
            // refused. A null in the finished Plan therefore only means that no folder was given.
            saved = SavedGame.Read(options.DataDir, out error);
            if (saved is null)
            {
                return null;
            }
        }
        // Tried before playing, since a long run would otherwise fail only when its first file is
        // written.
        if (!OutputFolder.CanWrite(options.OutDir, out var why))
        {
            error = $"cannot write the results into {options.OutDir} ({why})";
            return null;
        }
        return new Plan(bench, options, saved);
    }

    /// <summary>
    /// Answers 2 for a refused command line, 1 when any game broke a rule, 4 when a pacing check
    /// missed its range, and otherwise 0.
    /// </summary>
    public static int Run(string[] args)
    {
        if (Prepare(args, out var error) is not { } plan)
        {
            return Refuse(error!);
        }
        var (bench, options, saved) = plan;
        var pacing = bench.CheckPacing ? Pacing.Embedded : null;
        // Each argument is quoted where needed, so the command shown in the report can be pasted
        // back into a shell.
        var command = "./play " + string.Join(' ', args.Select(Quote));
        // Measures more than the games: tables, plots and result files are written before it
        // stops.
        var watch = Stopwatch.StartNew();
        var report = new Report(command, bench.TimeAxis);
        Directory.CreateDirectory(options.OutDir);
        var exit = 0;
        var sweep = bench.Sweeps.Count > 0 ? new Sweep(options, bench) : null;
        // Without a sweep each strategy becomes one spec: a copy of the options with only the
        // strategy changed, labelled with its name in lower case, so Payback gives "payback".
        var specs = sweep?.Specs ?? [.. bench.Strategies.Select(s => new RunSpec(options with { Strategy = s }, Drawn: true, s.ToString().ToLowerInvariant()))];
        WarnOffTick(specs);
        // The pacing check's player plays beside the others rather than after them.
        var pacingSpec = pacing is null ? null : new RunSpec(pacing.Options(options), Drawn: false, "pacing");
        // Stays null unless the pacing table also has sessions to check.
        var sessionSpec = pacing?.Sessions is { } month ? new RunSpec(month.Options(options), Drawn: false, "sessions") : null;
        // OfType drops the null specs. The order matters below: with three strategies and both
        // checks, results 0 to 2 are the strategies, 3 is the pacing player and 4 the session
        // player.
        IReadOnlyList<RunSpec> all = [.. specs, .. new[] { pacingSpec, sessionSpec }.OfType<RunSpec>()];
        // Started before the games so that it overlaps with them; the Wait below must come before
        // the first plot is saved.
        var plotting = ComparePlot.WarmUp();
        var played = Terminal.WithProgress([.. all.Select(s => s.Label)], progress => Workbench.PlayAll(all, saved, progress));
        plotting.Wait();
        // Cuts off the pacing players, so that tables and files show only the runs that were asked
        // for.
        var results = played[..specs.Count];
        if (sweep is not null)
        {
            // The head of a sweep names SimOptions.LargestStep as its step, not the step held in
            // options.
            sweep.Write(options.OutDir, results, Head(options with { Step = SimOptions.LargestStep }, bench.Strategies));
            report.Sweep = sweep;
            report.SweepResults = results;
            Terminal.Write(sweep.Table(results));
        }
        else
        {
            WriteRuns(options, bench, results);
            report.Runs = results;
        }
        if (pacing is not null)
        {
            // The pacing player sits directly behind the requested runs, so their count is its
            // index.
            var check = pacing.Check(played[specs.Count]);
            if (pacing.Sessions is { } sessions)
            {
                // The session player was added last, hence the index from the end.
                check.AddRange(sessions.Check(played[^1]));
            }
            report.Pacing = check;
            Terminal.Write(Pacing.Table(check));
            if (check.Any(c => !c.Within))
            {
                // A miss only sets the code; the report is still written, with the failed checks
                // in it.
                exit = 4;
            }
        }
        watch.Stop();
        // Must be set before Html is called, or the report would lack the time.
        report.WallSeconds = watch.Elapsed.TotalSeconds;
        File.WriteAllText(Path.Combine(options.OutDir, "report.html"), report.Html());

        // Goes through played rather than results, so a fault in a pacing player counts too.
        // Coming last, it replaces a 4 from the pacing check with 1.
        foreach (var r in played.Where(r => r.Fault is not null))
        {
            Console.Error.WriteLine($"gymtower-sim: the game broke a rule ({r.Spec.Label}): {r.Fault}");
            exit = 1;
        }
        // Counts the requested runs only, although the time includes the pacing players.
        Console.Out.WriteLine(string.Create(Inv, $"{results.Length:N0} runs of {options.Hours:0.##} game hours in {watch.Elapsed.TotalSeconds:F2} s on {Environment.ProcessorCount} cores"));
        Console.Out.WriteLine($"results in {options.OutDir}: {string.Join(", ", Written(bench))}");
        return exit;
    }

    /// <summary>Says once for each distinct table when one of its waits is no whole number of ticks.</summary>
    private static void WarnOffTick(IEnumerable<RunSpec> specs)
    {
        // OfType drops the specs without a warning. Distinct and the limit of three keep a sweep
        // with thousands of points from flooding the console.
        foreach (var line in specs.Select(s => s.Options.OffTickWaits()).OfType<string>().Distinct().Take(3))
        {
            Console.Error.WriteLine($"gymtower-sim: warning: {line}");
        }
    }

    /// <summary>
    /// Typed out by hand: a file added to or dropped from the writing code needs the same change
    /// here.
    /// </summary>
    private static IEnumerable<string> Written(WorkbenchOptions bench) =>
        bench.Sweeps.Count > 0 ? ["sweep.csv", "sweep.png", "report.html"] : ["timeline.csv", "series.csv", "purchases.csv", "economy.png", "report.html"];

    /// <summary>The files of strategies played side by side; a single strategy keeps the columns its files always had.</summary>
    private static void WriteRuns(SimOptions options, WorkbenchOptions bench, RunResult[] results)
    {
        // The head goes in once, ahead of the first run's rows; Tagged works on CSV text without
        // it.
        var head = Head(options, bench.Strategies);
        var several = results.Length > 1;
        var timeline = new StringBuilder(head);
        var series = new StringBuilder(head);
        foreach (var r in results)
        {
            // A null strategy leaves the CSV as it is, which is how a single run avoids the extra
            // column.
            timeline.Append(Tagged(SimReport.TimelineCsv(r.Milestones), several ? r.Strategy : null, first: r == results[0]));
            series.Append(Tagged(SimReport.SeriesCsv(r.Series), several ? r.Strategy : null, first: r == results[0]));
        }
        File.WriteAllText(Path.Combine(options.OutDir, "timeline.csv"), timeline.ToString());
        File.WriteAllText(Path.Combine(options.OutDir, "series.csv"), series.ToString());
        File.WriteAllText(Path.Combine(options.OutDir, "purchases.csv"), PurchaseLog.Csv(head, results.Select(r => (r.Strategy, (IReadOnlyList<PurchaseRecord>)r.Purchases))));
        ComparePlot.Save(Path.Combine(options.OutDir, "economy.png"), results, bench.TimeAxis, Title(options, bench.Strategies));

        Console.Out.WriteLine(Title(options, bench.Strategies));
        if (several)
        {
            Terminal.Write(MilestoneTable(results));
        }
        else
        {
            Terminal.Write(SimReport.Table(results[0].Milestones));
        }
        foreach (var r in results)
        {
            // The floors here and on Hours keep the divisions finite. For example, 7,200 game
            // seconds played in 0.5 s give 14,400x real time and 0.250 s per game hour.
            var seconds = Math.Max(r.WallSeconds, 1e-6);
            Console.Out.WriteLine(string.Create(
                Inv,
                $"{r.Strategy}: {r.Ticks:N0} ticks of {options.Step:0.###} s in {seconds:F2} s: {r.Time / seconds:N0}x real time, {r.Ticks / seconds:N0} ticks/s, {seconds / Math.Max(options.Hours, 1e-9):F3} s per game hour; final coins {SimReport.Amount(r.FinalCoins)}, income {SimReport.Amount(r.FinalIncome)}/s"));
            if (options.Sessions.Count > 0)
            {
                Console.Out.WriteLine(string.Create(Inv, $"{r.Strategy} sessions: {r.Restarts:N0} restarts, {SimReport.Amount(r.OfflineCoins)} coins paid for the time away"));
            }
            if (r.HintSummary.Length > 0)
            {
                Console.Out.WriteLine(r.HintSummary);
            }
            // The statistics page is printed only for a single run; several strategies get the
            // shared milestone table instead.
            if (!several)
            {
                Console.Out.Write(SimReport.StatisticsPage(r.Statistics, r.Stars, options.Tuning, r.Goals, r.CrystalOffersTaken));
            }
            // Depends on the kept lines, which include warnings, so the message can report 0
            // errors and still list something.
            if (r.Problems.Count > 0)
            {
                Console.Out.WriteLine($"{r.Strategy}: the game logged {r.Errors} errors; the first warnings and errors:");
                foreach (var line in r.Problems)
                {
                    Console.Out.WriteLine("  " + line);
                }
            }
        }
    }

    /// <summary>With several strategies, each row of a file gains the strategy first; the column line is written once.</summary>
    private static string Tagged(string csv, string? strategy, bool first)
    {
        if (strategy is null)
        {
            return csv;
        }
        // Dropping empty pieces matters: the text after a final newline would otherwise become a
        // row holding nothing but the strategy.
        var lines = csv.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var sb = new StringBuilder();
        if (first)
        {
            // Columns "time,coins" become "strategy,time,coins", and a row "10,5" of greedy
            // becomes "greedy,10,5". Later runs skip their column line.
            sb.Append("strategy,").Append(lines[0]).Append('\n');
        }
        foreach (var line in lines.Skip(1))
        {
            sb.Append(strategy).Append(',').Append(line).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Milestones down, strategies across, in game time (h:mm:ss); "-" where one never came, the earliest in bold.</summary>
    public static Table MilestoneTable(IReadOnlyList<RunResult> results)
    {
        var table = Terminal.Table(["milestone", .. results.Select(r => ">" + r.Strategy)]);
        var earliest = new Style(decoration: Decoration.Bold);
        foreach (var name in MilestoneNames(results))
        {
            // A missing milestone is null, and Min passes over nulls. Times of 90, none and 60
            // give 60 as the earliest: the third is bold and the second shows "-". Equal earliest
            // times are all bold.
            var times = results.Select(r => r.Reached(name)).ToList();
            var first = times.Min();
            table.AddRow([new Text(name), .. times.Select(t => t is { } s ? new Text(SimReport.Clock(s), s == first ? earliest : Style.Plain) : new Text("-"))]);
        }
        return table;
    }

    /// <summary>Every milestone any run reached, in the order of its earliest time.</summary>
    public static List<string> MilestoneNames(IEnumerable<RunResult> results) =>
        [.. results.SelectMany(r => r.Milestones.Where(m => !m.Restart))
            .GroupBy(m => m.Name)
            .OrderBy(g => g.Min(m => m.Time))
            .Select(g => g.Key)];

    /// <summary>What made the files, written as comment lines at the head of each one.</summary>
    public static string Head(SimOptions options, IReadOnlyList<Strategy> strategies) =>
        "# " + Describe(options, strategies) + "\n";

    public static string Title(SimOptions options, IReadOnlyList<Strategy> strategies) => "Gym Tower economy: " + Describe(options, strategies);

    /// <summary>
    /// Shared by Head and Title, so the files and the plot describe a run in the same words.
    /// </summary>
    private static string Describe(SimOptions options, IReadOnlyList<Strategy> strategies)
    {
        // Flattens the sessions into one list that alternates play and away spans, or "none" when
        // there are none.
        var sessions = options.Sessions.Count == 0 ? "none" : string.Join(",", options.Sessions.SelectMany(s => new[] { SimReport.Span(s.Play), SimReport.Span(s.Away) }));
        return string.Create(
            Inv,
            $"{string.Join(", ", strategies.Select(s => s.ToString().ToLowerInvariant()))}, {options.Hours:0.##} h, seed {options.Seed}, step {options.Step:0.###} s, taps {(options.Taps ? "on" : "off")}, sessions {sessions}{(options.Sales ? "" : ", sales off")}, tuning {TuningName(options)}");
    }

    /// <summary>The tuning a run played: the embedded table unless a file was given (a sweep names its values in each row).</summary>
    public static string TuningName(SimOptions options) =>
        ReferenceEquals(options.Tuning, GymTower.Game.Core.Tuning.Embedded) ? "embedded" : options.Tuning.Source;

    /// <summary>
    /// Plain arguments pass unchanged. Others go in single quotes, where a quote inside must close,
    /// escape and reopen them: it's becomes 'it'\''s'. An empty argument becomes '' and so still
    /// counts as one.
    /// </summary>
    private static string Quote(string arg) => arg.Length > 0 && arg.All(c => char.IsLetterOrDigit(c) || "-_./=:,+@".Contains(c)) ? arg : "'" + arg.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"gymtower-sim: {message}");
        return 2;
    }
}

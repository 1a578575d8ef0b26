/*
 * Checks the balancing workbench both in process and through the program's own entry point. In
 * process, a RunSpec goes into Workbench.Play or PlayAll, and the result's milestones, purchases
 * and fault are judged by Pacing or against another run. Through Program.Main, a command line goes
 * in and the exit code and written files are read back; the tests that write do so in a temporary
 * folder that they delete even on failure. Two further tests compare income models on a played
 * building and check how amounts are written.
 */
using System.Globalization;
using GymTower.Sim;

namespace GymTower.Tests.Sim;

/// <summary>The balancing workbench: strategies side by side, the files it writes, its refusals and the pacing the game is held to.</summary>
// With the other simulator tests: the soak weighs the whole process's heap, and these fill it.
[Collection(SoakCollection.Name)]
public class WorkbenchTests
{
    /// <summary>
    /// The files use a point for decimals. Under a culture that groups thousands with a point, 0.5
    /// would parse as 5.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    [Fact]
    public void The_star_with_taps_keeps_the_pacing_the_game_is_meant_to_have()
    {
        var pacing = Pacing.Embedded;
        var run = Workbench.Play(new RunSpec(pacing.Options(new SimOptions()), Drawn: false, "pacing"), saved: null);
        Assert.Null(run.Fault);
        var misses = Pacing.Misses(pacing.Check(run)).ToList();
        Assert.True(misses.Count == 0, "outside the pacing of pacing.json: " + string.Join("; ", misses));
    }

    [Fact]
    public void A_target_outside_its_range_is_named_with_its_range_and_its_time()
    {
        var pacing = Pacing.Parse(
            """
            { "hours": 4, "targets": [
              { "milestone": "first merge", "toHours": 0.05 },
              { "milestone": "floor 2", "fromHours": 1, "toHours": 3 },
              { "milestone": "first level 8 worker", "fromHours": 1 },
              { "name": "both rooms", "milestones": ["treadmills meeting room", "bikes meeting room"], "toHours": 2 },
              { "milestone": "first level 4 worker", "fromHours": 0.5 }
            ] }
            """);
        // Two of the five targets hold: the merge is early enough, and the level 4 worker at
        // exactly 0.5 h shows that a bound belongs to its range. Floor 2 comes before its range
        // opens. The level 8 worker has no upper bound, yet never reaching it is a miss. A target
        // with two milestones counts from the later one, so 1.5 h and 2.5 h give 2:30:00.
        var run = Fixture(("first merge", 0.01), ("floor 2", 0.5), ("treadmills meeting room", 1.5), ("bikes meeting room", 2.5), ("first level 4 worker", 0.5));
        Assert.Equal(
            [
                "floor 2 at 0:30:00, range 1:00:00 to 3:00:00",
                "first level 8 worker at never, range after 1:00:00",
                "both rooms at 2:30:00, range by 2:00:00",
            ],
            Pacing.Misses(pacing.Check(run)));
        Assert.Contains("OUTSIDE", Terminal.Plain(Pacing.Table(pacing.Check(run))));
    }

    /// <summary>
    /// Builds a result with only the spec and the milestones filled in, hours turned into the
    /// seconds a Milestone holds, so 0.5 becomes 1,800. That is enough for Pacing.Check, its one
    /// use here.
    /// </summary>
    private static RunResult Fixture(params (string Name, double Hours)[] reached) =>
        new(new RunSpec(new SimOptions(), false, "fixture"), [.. reached.Select(r => new Milestone(r.Name, r.Hours * 3600, 0))], [], [], [], 0, 0, 0, 0, 0, 0, "", [], 0, 0, null);

    [Fact]
    public void Runs_played_side_by_side_are_the_runs_played_alone()
    {
        // Star is in the list twice, so two runs of one strategy are played along with the others,
        // and state shared between runs would show as a difference.
        var specs = new[] { Strategy.Greedy, Strategy.Star, Strategy.Hoarder, Strategy.Star }
            .Select(s => new RunSpec(new SimOptions { Hours = 0.4, Strategy = s, Step = SimOptions.LargestStep }, Drawn: true, s.ToString()))
            .ToList();
        var together = Workbench.PlayAll(specs, saved: null);
        for (var i = 0; i < specs.Count; i++)
        {
            var alone = Workbench.Play(specs[i], saved: null);
            Assert.Equal(SimReport.TimelineCsv(alone.Milestones), SimReport.TimelineCsv(together[i].Milestones));
            Assert.Equal(alone.Purchases, together[i].Purchases);
            Assert.Equal(alone.Prices, together[i].Prices);
        }
    }

    [Fact]
    public void Strategies_side_by_side_write_every_file_with_its_head_and_a_plain_report()
    {
        var dir = Directory.CreateTempSubdirectory("gymtower-bench-").FullName;
        try
        {
            Assert.Equal(0, Program.Main(["--simulate", "0.5", "--strategy", "greedy,star", "--step", "0.25", "--time-axis", "log", "--out", dir]));
            const string head = "# greedy, star, 0.5 h, seed 1, step 0.25 s, taps on, sessions none, tuning embedded";
            foreach (var file in new[] { "timeline.csv", "series.csv", "purchases.csv" })
            {
                Assert.Equal(head, File.ReadLines(Path.Combine(dir, file)).First());
            }
            Assert.Equal("strategy,milestone,seconds,coins", File.ReadLines(Path.Combine(dir, "timeline.csv")).Skip(1).First());

            var rows = File.ReadLines(Path.Combine(dir, "purchases.csv")).Skip(2).Select(l => l.Split(',')).ToList();
            Assert.Equal(["greedy", "star"], rows.Select(r => r[1]).Distinct());
            foreach (var r in rows)
            {
                // The bike floor's side rooms only ask to see their price; everything else is paid in full.
                var paid = r[2] == "bikes" && r[3].EndsWith("room", StringComparison.Ordinal) ? 0 : double.Parse(r[4], Inv);
                // Column 5 less column 6 is what left the purse, and it must equal the price in
                // column 4 to two decimals; for a room on the bike floor it must be nothing.
                Assert.Equal(paid, double.Parse(r[5], Inv) - double.Parse(r[6], Inv), 2);
            }
            Assert.Contains(rows, r => r[3] == "merge" && double.Parse(r[8], Inv) > double.Parse(r[7], Inv));

            // A size check only: it catches an empty or near-empty picture, not a wrong one.
            Assert.True(new FileInfo(Path.Combine(dir, "economy.png")).Length > 10_000);
            var html = File.ReadAllText(Path.Combine(dir, "report.html"));
            Assert.Contains("<img src=\"economy.png\"", html);
            Assert.Contains("<td>first merge</td>", html);
            Assert.Contains("--strategy greedy,star", html);
            Assert.DoesNotContain("<script", html, StringComparison.OrdinalIgnoreCase);
            // Any mention of http fails, links and namespace addresses alike, which keeps the page
            // from depending on the web.
            Assert.DoesNotContain("http", html, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task Redirected_output_gets_plain_tables_and_no_progress()
    {
        var dir = Directory.CreateTempSubdirectory("gymtower-log-").FullName;
        try
        {
            // As CI or a pipe sees the simulator: both streams redirected, and no CI variable to lean on.
            var start = new System.Diagnostics.ProcessStartInfo("dotnet", ["exec", Path.Combine(AppContext.BaseDirectory, "gymtower-sim.dll"), "--simulate", "0.2", "--strategy", "greedy,star", "--step", "0.25", "--out", dir])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            // The child inherits this process's environment, so a CI value set on a build machine
            // has to be overridden.
            start.Environment["CI"] = "";
            using var sim = System.Diagnostics.Process.Start(start)!;
            // Reading of the error stream starts before the output is awaited. Drained one after
            // the other, a full pipe on the second could block the child while the test waits on
            // the first.
            var stderr = sim.StandardError.ReadToEndAsync();
            var stdout = await sim.StandardOutput.ReadToEndAsync();
            await sim.WaitForExitAsync();
            Assert.Equal(0, sim.ExitCode);
            Assert.Equal("", await stderr);
            Assert.DoesNotContain('\u001b', stdout);
            var lines = stdout.Split('\n');
            Assert.All(lines, l => Assert.Equal(l.TrimEnd(), l));
            // Single also proves that the table is printed once, not redrawn as the runs go on.
            var header = Assert.Single(lines, l => l.TrimStart().StartsWith("milestone", StringComparison.Ordinal));
            Assert.Matches(@"^\s+milestone\s+greedy\s+star$", header);
            Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\s+first hire\s+0:00:\d\d\s+0:00:\d\d$"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A sweep takes a list of values or A..B:N. The run limit applies to the whole product: 101
    /// values by 100 are 10,100 runs though each sweep is small, and four strategies by 2,501
    /// values are 10,004.
    /// </summary>
    [Theory]
    [InlineData("--sweep lobby.colour=1..2:3", "unknown tuning key 'lobby.colour'")]
    [InlineData("--sweep growth.mergeStep=90..20:4", "backwards (A > B)")]
    [InlineData("--sweep growth.mergeStep=20..90:1", "N of at least 2")]
    [InlineData("--sweep growth.mergeStep=20..90", "A..B:N")]
    [InlineData("--sweep growth.mergeStep=20,x", "'x' is not a number")]
    [InlineData("--sweep growth.hireAdditionEvery=0,3", "growth.hireAdditionEvery = 0 is out of range")]
    [InlineData("--sweep growth.hireAdditionEvery=2.5", "must be a whole number")]
    [InlineData("--sweep growth.mergeStep=1..2:101 --sweep growth.incomeStep=1..2:100", "10,100 runs asked for, more than 10,000")]
    [InlineData("--strategy all --sweep growth.mergeStep=1..2:2501", "10,004 runs asked for")]
    [InlineData("--sweep growth.mergeStep=1,2 --sweep growth.mergeStep=3,4", "swept twice")]
    [InlineData("--strategy greedy,lucky", "unknown strategy 'lucky'")]
    [InlineData("--time-axis cubic", "unknown time axis 'cubic'")]
    [InlineData("--sweep", "needs a value")]
    public void Bad_workbench_input_is_refused_with_one_line_before_any_run(string flags, string says)
    {
        // A name only, not created here, so finding no such folder afterwards shows that the
        // refusal came before anything was written.
        var dir = Path.Combine(Path.GetTempPath(), $"gymtower-refused-{Guid.NewGuid():N}");
        var args = ("--simulate 1 --out " + dir + " " + flags).Split(' ');
        Assert.Null(WorkbenchMain.Prepare(args, out var error));
        Assert.Contains(says, error);
        Assert.DoesNotContain('\n', error!);
        Assert.False(Directory.Exists(dir));
        Assert.Equal(2, Program.Main(args));
    }

    [Fact]
    public void A_sweep_plays_each_value_of_the_key_and_writes_a_row_for_each()
    {
        var dir = Directory.CreateTempSubdirectory("gymtower-sweep-").FullName;
        try
        {
            // Dearer merges must put off the first level-4 worker; whole-number keys spread over whole numbers.
            Assert.Equal(0, Program.Main(["--simulate", "0.6", "--strategy", "star", "--sweep", "growth.mergeStep=20..400:3", "--sweep", "growth.hireAdditionEvery=1..4:3", "--out", dir]));
            var lines = File.ReadAllLines(Path.Combine(dir, "sweep.csv"));
            Assert.Equal("# star, 0.6 h, seed 1, step 0.25 s, taps on, sessions none, tuning embedded", lines[0]);
            var columns = lines[1].Split(',');
            Assert.Equal(["growth.mergeStep", "growth.hireAdditionEvery", "strategy"], columns[..3]);
            var rows = lines.Skip(2).Select(l => l.Split(',')).ToList();
            // N values are spread evenly with both ends included: 20..400:3 gives 20, 210 and 400.
            // For a whole-number key, 1..4:3 would give 1, 2.5 and 4, and the middle becomes 3.
            // The first key given changes slowest.
            Assert.Equal(
                ["20,1", "20,3", "20,4", "210,1", "210,3", "210,4", "400,1", "400,3", "400,4"],
                rows.Select(r => r[0] + "," + r[1]));
            var level4 = Array.IndexOf(columns, "first_level_4_worker_hours");
            // A milestone the run never reached is an empty cell: later than any time.
            var atThree = rows.Where(r => r[1] == "3").Select(r => r[level4].Length == 0 ? double.PositiveInfinity : double.Parse(r[level4], Inv)).ToList();
            // The three entries are merge steps 20, 210 and 400. The first must be reached within
            // the run; the other two may both be infinite, which is why the second comparison
            // allows equality.
            Assert.True(atThree[0] < atThree[1] && atThree[1] <= atThree[2] && double.IsFinite(atThree[0]), string.Join(" ", atThree));
            Assert.True(new FileInfo(Path.Combine(dir, "sweep.png")).Length > 10_000);
            Assert.Contains("<img src=\"sweep.png\"", File.ReadAllText(Path.Combine(dir, "report.html")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_model_without_the_look_ahead_offers_what_the_full_one_does()
    {
        // An hour of the greedy player leaves a building with both floors' buttons on offer.
        using var game = SimGame.Start(seed: 1);
        new Simulation(new SimOptions { Hours = 1, Strategy = Strategy.Greedy, Step = SimOptions.LargestStep }, game, keepSeries: false).Run();
        var full = new GymTower.Game.Floors.IncomeModel(game.Area, game.Wallet);
        var bare = new GymTower.Game.Floors.IncomeModel(game.Area, game.Wallet) { LooksAhead = false };
        game.Act(full.Refresh);
        game.Act(bare.Refresh);
        // Without several offers and a best buy in the full model, the comparison would prove
        // little; -1 stands for no best buy.
        Assert.True(full.Purchases.Length > 2);
        Assert.True(full.BestBuy >= 0);
        Assert.Equal(-1, bare.BestBuy);
        Assert.Equal(full.QuickestPayback, bare.QuickestPayback);
        Assert.Equal(full.RestingIncome, bare.RestingIncome);
        var offered = full.Purchases.ToArray().Select(p => (p.Kind, p.Room, p.Price, p.Cost, p.Gain, p.Affordable, p.Payback));
        Assert.Equal(offered, bare.Purchases.ToArray().Select(p => (p.Kind, p.Room, p.Price, p.Cost, p.Gain, p.Affordable, p.Payback)));
    }

    /// <summary>
    /// Up to 999,999,999,999,999 the samples are rounded to whole coins and grouped, so
    /// 29,138,102.8 becomes 29,138,103. The larger ones take an exponent with two decimals, cut and
    /// not rounded: 4.567e20 gives 4.56e20, where rounding would give 4.57e20.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(29_138_102.8, "29,138,103")]
    [InlineData(999_999_999_999_999, "999,999,999,999,999")]
    [InlineData(1e36, "1.00e36")]
    [InlineData(4.567e20, "4.56e20")]
    public void Amounts_are_written_in_full_until_their_digits_stop_meaning_anything(double amount, string written) =>
        Assert.Equal(written, SimReport.Amount(amount));
}

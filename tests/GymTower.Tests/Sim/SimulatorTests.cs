/*
 * Plays the economy simulator for real and checks that runs repeat, that the step size does not
 * move their milestones, that time away is paid, that a long run stays level, and that bad command
 * lines and files are refused. The playing tests pair a SimGame with a Simulation, call Run, and
 * only then read the run and the game. The game outlives its run, so each of them disposes it
 * after its last read. The refusal tests use SimOptions.Parse, or Program.Main where the exit code
 * and the files left behind matter.
 */
using GymTower.Game.Floors;
using GymTower.Sim;

namespace GymTower.Tests.Sim;

/// <summary>The economy simulator: the same run twice is the same, the step barely matters, bad input is refused.</summary>
// Alone, after the other tests: the soak weighs the whole process's heap.
[Collection(SoakCollection.Name)]
public class SimulatorTests
{
    /// <summary>
    /// Plays one run to its end before returning. The seed goes to both the game and the options,
    /// and the caller owns the returned game and must dispose it.
    /// </summary>
    private static (Simulation Run, SimGame Game) Play(double hours, double step, Strategy strategy = Strategy.Payback, int seed = 7)
    {
        var game = SimGame.Start(seed);
        var run = new Simulation(new SimOptions { Hours = hours, Step = step, Strategy = strategy, Seed = seed }, game);
        run.Run();
        return (run, game);
    }

    [Theory]
    [InlineData(Strategy.Greedy)]
    [InlineData(Strategy.Payback)]
    [InlineData(Strategy.Hoarder)]
    public void The_same_seed_strategy_and_step_write_the_same_files(Strategy strategy)
    {
        var (a, ga) = Play(0.3, 0.1, strategy);
        var (b, gb) = Play(0.3, 0.1, strategy);
        using (ga)
        using (gb)
        {
            Assert.Equal(SimReport.SeriesCsv(a.Series), SimReport.SeriesCsv(b.Series));
            Assert.Equal(SimReport.TimelineCsv(a.Milestones), SimReport.TimelineCsv(b.Milestones));
            // Two empty timelines would also be equal; a merge within these 18 minutes shows that
            // there was play to compare.
            Assert.Contains(a.Milestones, m => m.Name == "first merge");
        }
    }

    [Fact]
    public void Every_allowed_step_plays_the_same_game_to_the_tick()
    {
        // Taps on, so the sprints and the rests that follow them must also fall alike.
        var (fine, gf) = Play(1.5, 0.05);
        using (gf)
        {
            // The finest run is the yardstick, and it has to get this far for the comparisons
            // below to cover more than the opening.
            Assert.Contains(fine.Milestones, m => m.Name == "first level 4 worker");
            // 1.0 / 60 has no exact binary value, so a clock that let rounding build up would
            // drift here. The largest step, 0.25 s, needs 21,600 ticks where 0.05 s needs 108,000.
            foreach (var step in new[] { 0.1, 1.0 / 60, SimOptions.LargestStep })
            {
                var (other, go) = Play(1.5, step);
                using (go)
                {
                    Assert.Equal(SimReport.TimelineCsv(fine.Milestones), SimReport.TimelineCsv(other.Milestones));
                }
            }
        }
    }

    [Fact]
    public void Sessions_close_save_and_restart_the_real_game_and_collect_the_time_away()
    {
        var game = SimGame.Start(5);
        using var _ = game;
        // The pair is 20 minutes of play, then 2 hours away, repeated until the hours run out. One
        // round is 8,400 s, so sessions 2 and 3 open at 8,400 and 16,800 s, and the last 1,200 s
        // of play end exactly at 5 hours, before a third restart.
        var run = new Simulation(new SimOptions { Hours = 5, Strategy = Strategy.Star, Seed = 5, Sessions = [(20 * 60, 2 * 3600)] }, game);
        run.Run();
        Assert.Equal(2, game.Restarts);
        var marks = run.Milestones.Where(m => m.Name.StartsWith("session", StringComparison.Ordinal)).ToList();
        Assert.Equal(["session 2 after 2h away", "session 3 after 2h away"], marks.Select(m => m.Name));
        Assert.Equal([20 * 60 + (2 * 3600.0), (2 * 20 * 60) + (4 * 3600.0)], marks.Select(m => m.Time));
        // Two hours away at the income of the moment of each close, collected on return.
        Assert.True(run.OfflineCoins > 0);
        // Hours counts the time away too: only one hour of these five is played.
        Assert.Equal(5 * 3600, run.Time, 6);
        // What the bot built in the first session came back through the save.
        Assert.Contains(run.Milestones, m => m.Name == "first merge" && m.Time < 20 * 60);
        Assert.True(game.Treadmill.runners.Count > 1);
    }

    [Fact]
    public void A_day_of_play_keeps_every_number_sound_and_the_building_flat_once_full()
    {
        var game = SimGame.Start(3);
        using var _ = game;
        var options = new SimOptions { Hours = 12, Step = DayStep, Strategy = Strategy.Payback, Seed = 3 };
        // The series is not kept, as a list growing with the run would count towards the heap
        // measured below.
        var first = new Simulation(options, game, keepSeries: false);
        first.Run();
        // Pop-ups come and go with the payouts and a merge frees spots for a moment, so the counts
        // compare the busiest moment of the last ten minutes of each half.
        var objectsAtNoon = first.ObjectCounts.TakeLast(60).Max();
        var heapAtNoon = GC.GetTotalMemory(forceFullCollection: true);
        // A second half day on the same building; the invariants are checked at every tick inside.
        var second = new Simulation(options, game, keepSeries: false);
        second.Run();
        var objectsAtEnd = second.ObjectCounts.TakeLast(60).Max();
        var heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);

        Assert.True(game.Area.spinUnlocked, "a day of play opens the second floor");
        // The object count may move 1% either way, while the heap is only held from growing. With
        // 1,000 objects at noon, 990 to 1,010 pass.
        Assert.InRange(objectsAtEnd, objectsAtNoon * 0.99, objectsAtNoon * 1.01);
        Assert.True(heapAtEnd <= heapAtNoon * 1.01, $"heap grew from {heapAtNoon} to {heapAtEnd} bytes");

        var coins = game.Wallet.CollectedCoin;
        var saved = game.SaveAndReadBack();
        Assert.NotNull(saved);
        Assert.Equal(coins, saved.money);
        foreach (var room in game.Rooms())
        {
            var entry = saved.FirstRoom(room.roomType);
            Assert.NotNull(entry);
            Assert.Equal(room is SpinnerSpots ? game.Area.spinningCurrentLevel : game.Area.runningCurrentLevel, entry.level);
            // Both sides are sorted because only the levels matter, repeats included, and not
            // their order: runners at 3, 1, 1 match a save of 1, 3, 1.
            Assert.Equal(
                room.runners.Select(r => r.GetComponent<Runner>()!.level).Order(),
                entry.people.Order());
        }
    }

    private const double DayStep = SimOptions.LargestStep;

    /// <summary>
    /// Each row pairs a command line with a piece of the message it must give. NaN has a row
    /// because it fails every ordered comparison, so a test for zero or less would let it by. A
    /// step of 0.2 is refused though it is under 0.25, while 0.1 is played above, so being small
    /// enough does not suffice. Of two --simulate values the last is judged, and --out followed by
    /// another flag counts as having no value.
    /// </summary>
    [Theory]
    [InlineData("--simulate 0", "above 0")]
    [InlineData("--simulate -1", "above 0")]
    [InlineData("--simulate NaN", "above 0")]
    [InlineData("--simulate 10001", "at most 10000")]
    [InlineData("--simulate 1 --strategy lucky", "unknown strategy 'lucky'")]
    [InlineData("--simulate 1 --strategy 1", "unknown strategy '1'")]
    [InlineData("--simulate 1 --step 0", "--step needs")]
    [InlineData("--simulate 1 --step 0.3", "at most 0.25 (the largest allowed step), not '0.3'")]
    [InlineData("--simulate 1 --step 0.2", "the largest allowed step")]
    [InlineData("--simulate 1 --step 1", "the largest allowed step")]
    [InlineData("--simulate 1 --step 2", "the largest allowed step")]
    [InlineData("--simulate 1 --seed x", "--seed needs")]
    [InlineData("--simulate 1 --sessions 0m,1h", "'0m' is not above zero")]
    [InlineData("--simulate 1 --sessions 30m,-1h", "'-1h' is not a span")]
    [InlineData("--simulate 1 --sessions 30m,later", "'later' is not a span")]
    [InlineData("--simulate 1 --sessions 30m", "an odd number of spans")]
    [InlineData("--simulate 1 --sessions 30m,0.3s", "half seconds")]
    [InlineData("--simulate", "needs a value")]
    [InlineData("--strategy greedy", "needs a number of hours")]
    [InlineData("--simulate 1 --fast", "unknown option '--fast'")]
    [InlineData("--simulate 1 --out --no-taps", "option --out needs a value")]
    [InlineData("--simulate 1 --out --elsewhere", "option --out needs a value")]
    [InlineData("--simulate 1 --simulate 0", "above 0")]
    [InlineData("--simulate 1 --sweep a=1,2 b=3", "unknown option 'b=3'")]
    [InlineData("--simulate 1 @args.txt", "unknown option '@args.txt'")]
    [InlineData("[diagram] --simulate 1", "unknown option '[diagram]'")]
    [InlineData("--simulate 1 --no-taps false", "unknown option 'false'")]
    public void A_bad_command_line_is_refused_with_one_line(string line, string says)
    {
        Assert.Null(SimOptions.Parse(line.Split(' '), out var error));
        Assert.Contains(says, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void A_flag_given_twice_keeps_its_last_value_and_a_negative_number_is_a_value()
    {
        // A repeated --strategy replaces the earlier list instead of adding to it, so greedy is
        // gone. Bench keeps the whole of star,hoarder, and Options, which holds one strategy,
        // takes the first.
        var command = new SimCommandLine().Parse(["--simulate", "2", "--seed", "-7", "--strategy", "greedy", "--strategy", "star,hoarder", "--simulate", "3", "--step=0.25"], out var error);
        Assert.Null(error);
        Assert.Equal((3.0, -7, 0.25, Strategy.Star), (command!.Options.Hours, command.Options.Seed, command.Options.Step, command.Options.Strategy));
        Assert.Equal([Strategy.Star, Strategy.Hoarder], command.Bench.Strategies);
    }

    [Fact]
    public void The_help_lists_every_flag_in_two_columns()
    {
        var line = new SimCommandLine();
        var usage = line.Usage.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("Usage: ./play --simulate HOURS [options]", usage[0]);
        // Descriptions start at index 38 with a space before them, so a flag too long for its
        // column, or a wrapped line with another indent, fails here.
        Assert.All(usage.Skip(1), l => Assert.True(l.Length > 38 && l[37] == ' ' && l[38] != ' ', l));
        foreach (var option in line.Command.Options.Where(o => !o.Hidden))
        {
            Assert.Contains(usage, l => l.StartsWith("  " + option.Name + " ", StringComparison.Ordinal));
        }
        Assert.True(line.AsksForHelp(["--simulate", "x", "-h"]));
        Assert.False(line.AsksForHelp(["--simulate", "1"]));
    }

    [Fact]
    public async Task An_unwritable_output_or_an_unreadable_save_exits_2_and_writes_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("gymtower-sim-").FullName;
        try
        {
            var blocker = Path.Combine(dir, "taken");
            File.WriteAllText(blocker, "a file where the folder should go");
            Assert.Equal(2, Program.Main(["--simulate", "0.01", "--out", blocker]));

            var data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            var prefs = Path.Combine(data, "prefs.json");
            // A SHA-256 digest has 64 hex digits, so this one can match no data and the save
            // counts as unreadable.
            File.WriteAllText(prefs, "{\"format\":1,\"seq\":3,\"sha256\":\"00\",\"data\":{}}");
            var before = File.ReadAllBytes(prefs);
            var output = Path.Combine(dir, "out");
            Assert.Equal(2, Program.Main(["--simulate", "0.01", "--data-dir", data, "--out", output]));
            Assert.Equal(before, File.ReadAllBytes(prefs));
            Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
            Assert.False(Directory.Exists(output));
            Assert.Equal(2, Program.Main(["--simulate", "0.01", "--data-dir", Path.Combine(dir, "nowhere"), "--out", output]));

            // A pipe where the save goes would hold the read for ever.
            var piped = Path.Combine(dir, "piped");
            Directory.CreateDirectory(piped);
            System.Diagnostics.Process.Start("mkfifo", Path.Combine(piped, "prefs.json")).WaitForExit();
            // The run goes to another thread so that the test can give up on it: if the read
            // blocked on the pipe, WaitAsync would throw after 30 seconds.
            var run = Task.Run(() => Program.Main(["--simulate", "0.01", "--data-dir", piped, "--out", output]));
            Assert.Equal(2, await run.WaitAsync(TimeSpan.FromSeconds(30)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

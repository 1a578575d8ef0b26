/*
 * Runs numbered kills on parallel lanes and folds their outcomes into one KillReport. Run writes a
 * single click script for the games, then each lane thread takes the next number and calls RunOne.
 * That seeds a folder, polls it through Observe until a randomly drawn moment, kills the game,
 * reads the files back and starts the game again on the same folder. The lanes have the number
 * counter and the report in common: the counter moves atomically, the report under its own lock.
 * HiresIn turns a saved hire price back into a count, which is what makes the record comparable
 * with the hires seen.
 */
using System.Diagnostics;
using System.Globalization;
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.KillLoop;

/// <summary>
/// Kills the real game with SIGKILL at random moments of a scripted play loop and checks what it left.
/// Each kill gets a fresh data folder holding one worker and plenty of coins; the script hires, merges and
/// buys capacity as fast as a player could. While the game runs, prefs.json is read over and over: every
/// read must be a whole, checksummed file, and the lifetime hire counter in it (stored the frame a hire
/// happens) tells when each hire was made. After the kill, every hire made more than a second before it
/// must be in the saved record (its hire price counts them), and the next start must exit 0.
/// </summary>
public static class KillLoop
{
    /// <summary>
    /// The script waits this many frames before its first click.
    /// </summary>
    public const int ReadyFrames = 120;
    /// <summary>
    /// Observe reads this counter as the hires made so far; Seed does not store it, and a missing
    /// key counts as zero.
    /// </summary>
    private const string HireCounterKey = "RunnerPeopleUpgradedTimes";

    // A software-drawn window under a loaded machine may take many seconds to reach the building, so the
    // kill moment is drawn from the first hire on: anywhere in the play loop, at any frame.
    private static readonly TimeSpan KillWindow = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Counted from the game's start, not from the first hire: a first hire at 85 s with a drawn
    /// delay of 8 s is killed at 90 s, not 93 s.
    /// </summary>
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(90);

    public static KillReport Run(string exe, int kills, int lanes, int seed, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        if (!File.Exists(exe))
        {
            throw new FileNotFoundException($"no game to kill at {exe}");
        }
        // The GUID keeps runs side by side out of each other's folders.
        var root = Path.Combine(Path.GetTempPath(), $"gymtower-kill-{Guid.NewGuid():N}");
        Directory.CreateDirectory(root);
        var script = Path.Combine(root, "play.txt");
        File.WriteAllLines(script, Script());
        progress.WriteLine($"script: {script}");
        // Disposed when Run returns, after the lanes have been joined, so an Xvfb of our own
        // outlives the games drawn on it.
        using var display = Display.Ensure();
        var report = new KillReport();
        var watch = Stopwatch.StartNew();
        var next = 0;
        var threads = Enumerable.Range(0, Math.Max(1, lanes)).Select(_ => new Thread(() =>
        {
            int i;
            // Each increment hands out one number from 1 to kills, so no two lanes run the same
            // kill and a lane ends at the first number above it. Seeding with seed + i ties the
            // random delay to the kill's number, whichever lane takes it.
            while ((i = Interlocked.Increment(ref next)) <= kills)
            {
                var one = RunOne(exe, display.Name, Path.Combine(root, $"kill-{i}"), script, new Random(seed + i));
                lock (report)
                {
                    // Merge adds to plain counters and a list, so it needs this lock; the progress
                    // line stays inside it to print figures that belong together.
                    Merge(report, one, i);
                    if (report.Kills % 10 == 0 || report.Kills == kills)
                    {
                        progress.WriteLine($"{report.Kills}/{kills} kills, {report.HiresLost} hires lost, {report.RestartFailures} bad restarts");
                    }
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        report.Elapsed = watch.Elapsed;
        // A non-empty GYMTOWER_KEEP_KILLS leaves the folders for inspection. Otherwise a folder
        // that cannot be removed for an IOException is left behind without failing the run.
        if (Environment.GetEnvironmentVariable("GYMTOWER_KEEP_KILLS") is not { Length: > 0 })
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return report;
    }

    /// <summary>The hire price after <paramref name="hires"/> hires from a fresh room: the rule of the shop panel.</summary>
    public static int PriceAfter(int hires)
    {
        // The step starts at 21 and grows by one after every third hire: 20, 41, 62, 83, then 105,
        // 127, 149, then 172. HiresIn depends on this matching the game's own rule; if the two
        // drift apart, the counts of saved hires are wrong.
        int price = 20, addition = 1;
        for (var i = 1; i <= hires; i++)
        {
            price += addition + 20;
            if (i % 3 == 0)
            {
                addition++;
            }
        }
        return price;
    }

    /// <summary>
    /// Inverts PriceAfter by searching for the last hire whose price is not above the given one:
    /// 105 gives 4, 104 gives 3, and anything under 41 gives 0. The cap ends the search for an
    /// absurdly high price.
    /// </summary>
    private static int HiresIn(double price)
    {
        var k = 0;
        while (k < 10_000 && PriceAfter(k + 1) <= price)
        {
            k++;
        }
        return k;
    }

    private static IEnumerable<string> Script()
    {
        // Evaluated once, while Run writes the script file and before any lane starts, so a button
        // missing from the scene stops the run before the first kill.
        var (hire, merge, capacity) = Buttons();
        yield return $"wait {ReadyFrames}";
        // Three hires, then a merge, with capacity in its place on every fourth cycle: 120 hire
        // clicks, 30 merges and 10 capacity clicks. The waits between them add up to 1120 frames,
        // about 18.7 s at 60 frames a second, longer than the ten-second kill window.
        for (var cycle = 0; cycle < 40; cycle++)
        {
            for (var h = 0; h < 3; h++)
            {
                yield return $"click {hire}";
                yield return "wait 7";
            }
            yield return $"click {(cycle % 4 == 3 ? capacity : merge)}";
            yield return "wait 7";
        }
        // Keeps the script busy after the last click, since a game that ends by itself is reported
        // as a problem.
        yield return "wait 100000";
    }

    /// <summary>The canvas centres of the treadmill's hire, merge and capacity buttons, from the scene itself.</summary>
    private static (string Hire, string Merge, string Capacity) Buttons()
    {
        using var engine = new Engine(TestServices.Create().Services, GameScenes.All);
        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
        engine.LoadSceneNow(GameScenes.Game);
        engine.Tick(1f / 60f);
        string Centre(string name)
        {
            var r = engine.Objects.First(o => o.Name == name).GetComponent<RectTransform>()!.GetCanvasRect();
            // Whole numbers in the invariant culture, as the script's click takes them: a button
            // at X 100 that is 50 wide gives 125.
            return string.Create(CultureInfo.InvariantCulture, $"{r.X + (r.Width / 2):0} {r.Y + (r.Height / 2):0}");
        }
        return (Centre("RunnerHireButton"), Centre("RunnerMergeButton"), Centre("RunnerCapacityButton"));
    }

    /// <summary>
    /// The store is disposed on return, so it is closed before RunOne starts the game on the
    /// folder.
    /// </summary>
    private static void Seed(string dir)
    {
        Directory.CreateDirectory(dir);
        var record = new SaveData
        {
            money = 1e9f,
            rooms = [new RoomData { roomType = RoomType.Runner, people = [1], incomeUpgrade = 1f }],
        };
        using var store = new FilePrefsStore(dir, new MemoryLog(), new FakeClock());
        store.SetString(SaveRecordReader.Key, SaveRecordWriter.Write(record));
    }

    /// <summary>
    /// Filled by one lane alone and handed to Merge once complete, so its fields need no lock.
    /// </summary>
    private sealed class One
    {
        public int Reads;
        public int UnreadableReads;
        public bool UnreadableAfterKill;
        public int HiresMade;
        public int HiresDue;
        public int HiresLost;
        public bool HireInLastSecond;
        public double LongestLag;
        public bool Restarted;
        public List<string> Problems { get; } = [];
    }

    /// <summary>
    /// The caller must hold the report's lock. Counts are summed, but the lag is the maximum over
    /// the kills, and each problem gets its kill's number in front.
    /// </summary>
    private static void Merge(KillReport report, One one, int i)
    {
        report.Kills++;
        report.Reads += one.Reads;
        report.UnreadableReads += one.UnreadableReads;
        report.UnreadableAfterKill += one.UnreadableAfterKill ? 1 : 0;
        report.HiresMade += one.HiresMade;
        report.HiresDue += one.HiresDue;
        report.HiresLost += one.HiresLost;
        report.KillsWithAHireInTheLastSecond += one.HireInLastSecond ? 1 : 0;
        report.LongestLagSeconds = Math.Max(report.LongestLagSeconds, one.LongestLag);
        if (one.Restarted)
        {
            report.Restarts++;
        }
        else
        {
            report.RestartFailures++;
        }
        report.Problems.AddRange(one.Problems.Select(p => $"kill {i}: {p}"));
    }

    private static One RunOne(string exe, string display, string dir, string script, Random random)
    {
        var one = new One();
        Seed(dir);
        // Uniform from zero up to, but not including, ten seconds.
        var killAfterFirstHire = KillWindow * random.NextDouble();
        var hireSeen = new List<double>();
        var recordSeen = new List<double>();
        using (var game = Start(exe, display, ["--data-dir", dir, "--script", script]))
        {
            var watch = Stopwatch.StartNew();
            // Until a first hire is seen only GiveUp or the game's own exit ends the loop; the
            // count test comes first so that hireSeen[0] is not read from an empty list.
            while (!game.HasExited && watch.Elapsed < GiveUp
                && (hireSeen.Count == 0 || watch.Elapsed.TotalSeconds < hireSeen[0] + killAfterFirstHire.TotalSeconds))
            {
                Observe(dir, watch.Elapsed.TotalSeconds, one, hireSeen, recordSeen);
                Thread.Sleep(15);
            }
            if (hireSeen.Count == 0)
            {
                one.Problems.Add($"no hire within {GiveUp.TotalSeconds:0} s");
            }
            if (game.HasExited)
            {
                one.Problems.Add($"the game ended by itself with {game.ExitCode} after {watch.Elapsed.TotalSeconds:0.0} s");
            }
            // Taken before the signal is sent, so the one-second margin below is measured from no
            // later than the real kill.
            var killTime = watch.Elapsed.TotalSeconds;
            // Kill does not wait for the process to go; the wait after it ensures that the game is
            // dead before its files are read and the folder is used again.
            game.Kill();
            game.WaitForExit();

            var (record, _) = ReadAfterKill(dir, one);
            var saved = record is null ? 0 : HiresIn(record.runnerPeoplePrice);
            one.HiresMade = hireSeen.Count;
            // With hires seen at 2.0, 2.3 and 3.5 s and a kill at 4.0 s, two are due and the third
            // falls in the last second. A record holding one hire then means one lost; a record
            // holding three means none, as the difference is floored at zero.
            one.HiresDue = hireSeen.Count(t => t <= killTime - 1.0);
            one.HiresLost = Math.Max(0, one.HiresDue - saved);
            one.HireInLastSecond = hireSeen.Any(t => t > killTime - 1.0);
            if (one.HiresLost > 0)
            {
                one.Problems.Add($"killed at {killTime:0.00} s: {one.HiresDue} hires were due, the record holds {saved}");
            }
            // Pairs the n-th hire with the first read whose record held n hires: seen at 2.00 s
            // and recorded at 2.45 s is a lag of 0.45 s. Hires not yet seen in the record have no
            // pair and are left out.
            for (var k = 0; k < Math.Min(hireSeen.Count, recordSeen.Count); k++)
            {
                one.LongestLag = Math.Max(one.LongestLag, recordSeen[k] - hireSeen[k]);
            }
        }

        // The same folder, exactly as the kill left it, so this start has to cope with whatever is
        // there.
        using (var again = Start(exe, display, ["--data-dir", dir, "--frames", "20"]))
        {
            if (!again.WaitForExit(TimeSpan.FromSeconds(90)))
            {
                again.Kill();
                one.Problems.Add("the restart did not finish");
            }
            else if (again.ExitCode != 0)
            {
                one.Problems.Add($"the restart exited {again.ExitCode}");
            }
            else
            {
                one.Restarted = true;
            }
        }
        if (Environment.GetEnvironmentVariable("GYMTOWER_KEEP_KILLS") is not { Length: > 0 })
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return one;
    }

    /// <summary>One read of prefs.json while the game runs: it must be whole, and it tells the hires so far.</summary>
    private static void Observe(string dir, double t, One one, List<double> hireSeen, List<double> recordSeen)
    {
        string text;
        try
        {
            // A file that is missing or cannot be opened at this instant is no evidence either
            // way: the read is skipped and not counted.
            text = File.ReadAllText(Path.Combine(dir, FilePrefsStore.FileName));
        }
        catch (IOException)
        {
            return;
        }
        one.Reads++;
        if (!PrefsSnapshot.TryParse(text, out var snapshot, out var problem))
        {
            one.UnreadableReads++;
            one.Problems.Add($"an unreadable prefs.json at {t:0.00} s: {problem}");
            return;
        }
        var hires = snapshot.Values.TryGetValue(HireCounterKey, out var v) ? v.Int : 0;
        // A counter that rose by several between two polls adds that many entries with the same
        // time, keeping one entry per hire.
        while (hireSeen.Count < hires)
        {
            hireSeen.Add(t);
        }
        var inRecord = SaveRecordReader.Parse(snapshot.GetString(SaveRecordReader.Key)) is { } r ? HiresIn(r.runnerPeoplePrice) : 0;
        while (recordSeen.Count < inRecord)
        {
            recordSeen.Add(t);
        }
    }

    /// <summary>
    /// Tries prefs.json first and the backup only when that is missing or fails to parse. A damaged
    /// file is reported even if the backup then reads. The first file that parses decides, and a
    /// null record from it counts as no hires saved.
    /// </summary>
    private static (SaveData? Record, bool FromBackup) ReadAfterKill(string dir, One one)
    {
        foreach (var (name, fromBackup) in new[] { (FilePrefsStore.FileName, false), (FilePrefsStore.BackupFileName, true) })
        {
            var path = Path.Combine(dir, name);
            if (!File.Exists(path))
            {
                continue;
            }
            if (PrefsSnapshot.TryParse(File.ReadAllText(path), out var snapshot, out var problem))
            {
                return (SaveRecordReader.Parse(snapshot.GetString(SaveRecordReader.Key)), fromBackup);
            }
            one.UnreadableAfterKill = true;
            one.Problems.Add($"{name} unreadable after the kill: {problem}");
        }
        return (null, false);
    }

    /// <summary>
    /// SaleKills starts its games here too. The caller owns the process and must dispose it.
    /// </summary>
    internal static Process Start(string exe, string display, string[] args)
    {
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Set for the child alone; this and the redirected streams require UseShellExecute to be
        // off.
        start.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        var process = Process.Start(start)!;
        // The game logs to stderr as well: read it away, or a full pipe would stall the game.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}

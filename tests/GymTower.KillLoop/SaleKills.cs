using System.Diagnostics;
using System.Globalization;
using System.Text;
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Platform.Services;

namespace GymTower.KillLoop;

/// <summary>What the kills in the middle of a sale left: the old tower, the new one, or (a failure) neither.</summary>
public sealed class SaleKillReport
{
    public int Kills { get; set; }
    public int OldTower { get; set; }
    public int NewTower { get; set; }
    public int Neither { get; set; }
    public int RestartFailures { get; set; }
    public TimeSpan Elapsed { get; set; }
    public List<string> Problems { get; } = [];

    public bool Passed => Kills > 0 && Neither == 0 && RestartFailures == 0 && Problems.Count == 0;

    public override string ToString()
    {
        var s = new StringBuilder();
        s.AppendLine(CultureInfo.InvariantCulture, $"sale kills: {Kills}; the old tower kept: {OldTower}, the new tower found: {NewTower}, neither: {Neither}; bad restarts: {RestartFailures}");
        s.AppendLine(CultureInfo.InvariantCulture, $"time: {Elapsed.TotalSeconds:0} s; {(Passed ? "PASSED" : "FAILED")}");
        foreach (var p in Problems.Take(20))
        {
            s.AppendLine("  " + p);
        }
        return s.ToString();
    }
}

/// <summary>
/// Kills the real game with SIGKILL at random moments around the sale of a complete tower: the script
/// opens the sale card, asks and says yes a second or two after the start, and the kill falls anywhere
/// from before the press to well after it. The data folder must then hold the old tower whole or the new
/// one (with the stars and the backup taken before it), never a mix or nothing, and start again.
/// </summary>
public static class SaleKills
{
    // The coins earned that the seeded tower is sold on: a handful of stars on the embedded table.
    private const double Earned = 5e9;

    private static readonly string[] Script =
    [
        // Past the loading screen however slowly a loaded machine draws it: a control not there yet stops the script.
        "wait 300",
        "click-object SellTowerButton",
        "wait 4",
        "click-object SaleSellButton",
        "wait 4",
        "click-object SaleConfirmYes",
        "wait 100000",
    ];

    public static SaleKillReport Run(string exe, int kills, int lanes, int seed, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var root = Path.Combine(Path.GetTempPath(), $"gymtower-sale-kill-{Guid.NewGuid():N}");
        Directory.CreateDirectory(root);
        var script = Path.Combine(root, "sell.txt");
        File.WriteAllLines(script, Script);
        using var display = Display.Ensure();
        var report = new SaleKillReport();
        // As many games at once as the kills will run, so the machine is as loaded as it will be then.
        var took = new TimeSpan[Math.Max(1, lanes)];
        var calibration = Enumerable.Range(0, took.Length)
            .Select(k => new Thread(() => took[k] = Calibrate(exe, display.Name, Path.Combine(root, $"calibration-{k}"), script)))
            .ToList();
        calibration.ForEach(t => t.Start());
        calibration.ForEach(t => t.Join());
        var saleAfter = took.Order().ElementAt(took.Length / 2);
        progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"unkilled, {took.Length} games side by side sold {saleAfter.TotalSeconds:0.0} s after their start (the median)"));
        var watch = Stopwatch.StartNew();
        var next = 0;
        var threads = Enumerable.Range(0, Math.Max(1, lanes)).Select(_ => new Thread(() =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) <= kills)
            {
                var dir = Path.Combine(root, $"sale-{i}");
                var (state, problems, restarted) = RunOne(exe, display.Name, dir, script, saleAfter, new Random(seed + i));
                lock (report)
                {
                    report.Kills++;
                    report.OldTower += state == Tower.Old ? 1 : 0;
                    report.NewTower += state == Tower.New ? 1 : 0;
                    report.Neither += state == Tower.Neither ? 1 : 0;
                    report.RestartFailures += restarted ? 0 : 1;
                    report.Problems.AddRange(problems.Select(p => $"sale kill {i}: {p}"));
                }
                if (Environment.GetEnvironmentVariable("GYMTOWER_KEEP_KILLS") is not { Length: > 0 })
                {
                    TryDelete(dir);
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        report.Elapsed = watch.Elapsed;
        progress.WriteLine(report.ToString());
        if (Environment.GetEnvironmentVariable("GYMTOWER_KEEP_KILLS") is not { Length: > 0 })
        {
            TryDelete(root);
        }
        return report;
    }

    private enum Tower
    {
        Old,
        New,
        Neither,
    }

    /// <summary>How long after its start an unkilled game sells: the sale's backup is taken the frame it goes ahead.</summary>
    private static TimeSpan Calibrate(string exe, string display, string dir, string script)
    {
        Seed(dir);
        var watch = Stopwatch.StartNew();
        using var game = KillLoop.Start(exe, display, ["--data-dir", dir, "--script", script]);
        var backups = Path.Combine(dir, "backups");
        while (watch.Elapsed < TimeSpan.FromSeconds(90) && !game.HasExited)
        {
            if (Directory.Exists(backups) && Directory.EnumerateFiles(backups).Any(IsSaleBackup))
            {
                break;
            }
            Thread.Sleep(10);
        }
        var took = watch.Elapsed;
        if (!game.HasExited)
        {
            game.Kill();
        }
        game.WaitForExit();
        return took;
    }

    private static bool IsSaleBackup(string path) => Path.GetFileName(path).Contains("-sale-", StringComparison.Ordinal);

    private static (Tower State, List<string> Problems, bool Restarted) RunOne(string exe, string display, string dir, string script, TimeSpan saleAfter, Random random)
    {
        var problems = new List<string>();
        Seed(dir);
        // From well before the press to well after the new tower is up: the sale's own frame falls among them.
        var killAt = saleAfter * (0.6 + (0.9 * random.NextDouble()));
        using (var game = KillLoop.Start(exe, display, ["--data-dir", dir, "--script", script]))
        {
            if (game.WaitForExit(killAt))
            {
                problems.Add($"the game ended by itself with {game.ExitCode}");
            }
            else
            {
                game.Kill();
                game.WaitForExit();
            }
        }
        var backups = Path.Combine(dir, "backups");
        var sold = Directory.Exists(backups) && Directory.EnumerateFiles(backups).Any(IsSaleBackup);
        var state = Judge(dir, problems);
        // The copy is taken in the sale's own frame: with it on the disk, the kill came after the yes.
        if (sold && state == Tower.Old)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"killed at {killAt.TotalSeconds:0.0} s, after the sale's backup, with the old tower still in prefs.json"));
        }
        bool restarted;
        using (var again = KillLoop.Start(exe, display, ["--data-dir", dir, "--frames", "20"]))
        {
            restarted = again.WaitForExit(TimeSpan.FromSeconds(90)) && again.ExitCode == 0;
            if (!again.HasExited)
            {
                again.Kill();
            }
        }
        return (state, problems, restarted);
    }

    /// <summary>The old tower (floor 2 and its rooms, no star) or the new one (the stars, one worker, the sale's backup kept first).</summary>
    private static Tower Judge(string dir, List<string> problems)
    {
        var path = Path.Combine(dir, FilePrefsStore.FileName);
        if (!File.Exists(path))
        {
            problems.Add("no prefs.json after the kill");
            return Tower.Neither;
        }
        if (!PrefsSnapshot.TryParse(File.ReadAllText(path), out var snapshot, out var why))
        {
            problems.Add($"prefs.json unreadable after the kill: {why}");
            return Tower.Neither;
        }
        if (SaveRecordReader.Parse(snapshot.GetString(SaveRecordReader.Key)) is not { } record)
        {
            problems.Add("no record that reads");
            return Tower.Neither;
        }
        var stars = Tuning.Embedded.Tower.StarsFor(Earned);
        var old = record.stars == 0 && record.statistics.towersSold == 0 && record.FirstRoom(RoomType.Spinner) is not null && record.twoManagerUnlocked == 1;
        var fresh = record.stars == stars && record.statistics.towersSold == 1 && record.FirstRoom(RoomType.Spinner) is null
            && record.FirstRoom(RoomType.Runner) is { people.Count: >= 1 } && record.statistics.coinsAtLastSale >= Earned;
        if (fresh && !Directory.EnumerateFiles(Path.Combine(dir, "backups")).Any(IsSaleBackup))
        {
            problems.Add("the new tower is there without the backup of the old one");
        }
        if (!old && !fresh)
        {
            problems.Add($"the record is neither tower: stars {record.stars}, towers sold {record.statistics.towersSold}, rooms {record.rooms.Count}");
        }
        return old ? Tower.Old : fresh ? Tower.New : Tower.Neither;
    }

    /// <summary>A complete building (both floors full, every side room, level 8 in each room) with coins earned for stars.</summary>
    private static void Seed(string dir)
    {
        Directory.CreateDirectory(dir);
        var record = new SaveData
        {
            money = 1_000_000,
            meetingUnlocked = 1,
            lobbyUnlocked = 1,
            managerUnlocked = 1,
            twoMeetingUnlocked = 2,
            twoManagerUnlocked = 1,
        };
        foreach (var kind in new[] { RoomType.Runner, RoomType.Spinner })
        {
            var room = new RoomData { roomType = kind, level = 3, incomeUpgrade = kind == RoomType.Spinner ? 2 : 1 };
            for (var i = 0; i < 15; i++)
            {
                room.people.Add(1 + (i % 8));
            }
            record.rooms.Add(room);
        }
        record.statistics.coinsEarned = Earned;
        using var store = new FilePrefsStore(dir, new MemoryLog(), new FakeClock());
        store.SetString(SaveRecordReader.Key, SaveRecordWriter.Write(record));
    }

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using GymTower.KillLoop;

namespace GymTower.Watch;

/// <summary>
/// CPU per wall second of the real game at its own pacing, per window state, from outside: each case a
/// fresh start on a copy of its save, left to settle, put into its state the way a window manager does,
/// then measured over the given seconds from /proc (every thread, the renderer's included). The coins it
/// saved when told to stop show whether the income went on as it does in the focused window.
/// </summary>
public static class Power
{
    public sealed record Case(string Building, string? Input, WindowMood Mood, string? Drawing = null);

    public sealed record Row(Case Case, double Cores, double? CoinsEarned, string Note);

    public static int Measure(string exe, string bare, string inputs, double seconds, double settle, TextWriter output, string? only = null)
    {
        var out_ = Directory.CreateTempSubdirectory("gymtower-power.").FullName;
        output.WriteLine($"logs in {out_}");
        using var display = Display.Own();
        var full = Path.Combine(inputs, "full-building");
        var cases = new List<Case>
        {
            new("fresh", null, WindowMood.Focused),
            new("fresh", null, WindowMood.Unfocused),
            new("fresh", null, WindowMood.Minimised),
            new("full", full, WindowMood.Focused),
            new("full", full, WindowMood.Unfocused),
            new("full", full, WindowMood.Minimised),
            new("full", full, WindowMood.Unfocused, "Full"),
            new("full", full, WindowMood.Unfocused, "Paused"),
        };
        // One case alone (--only full-focused), to follow a change without the whole table's minutes.
        if (only is not null)
        {
            var names = string.Join(", ", cases.Select(CaseName));
            cases.RemoveAll(c => !string.Equals(CaseName(c), only, StringComparison.OrdinalIgnoreCase));
            if (cases.Count == 0)
            {
                Console.Error.WriteLine($"no case {only}; the cases are {names}");
                return 2;
            }
        }
        var bareCores = MeasureBare(bare, display.Name, out_, seconds, settle);
        var rows = new List<Row>();
        foreach (var c in cases)
        {
            var row = Measure(exe, display.Name, out_, c, seconds, settle);
            output.WriteLine($"  {Label(row.Case)}: {row.Cores:F3} cores");
            rows.Add(row);
        }
        output.WriteLine();
        output.WriteLine($"| state | CPU cores (all threads) | coins earned | vs focused | note |");
        output.WriteLine("|---|---|---|---|---|");
        output.WriteLine($"| bare window, focused, 60 Hz | {bareCores:F3} | | | |");
        foreach (var row in rows)
        {
            var focused = rows.FirstOrDefault(r => r.Case.Building == row.Case.Building && r.Case.Mood == WindowMood.Focused);
            var vs = row.CoinsEarned is { } e && focused?.CoinsEarned is { } f ? (e - f).ToString("+0;-0;0", CultureInfo.InvariantCulture) : "";
            output.WriteLine($"| {Label(row.Case)} | {row.Cores:F3} | {row.CoinsEarned?.ToString("F0", CultureInfo.InvariantCulture) ?? "?"} | {vs} | {row.Note} |");
        }
        return 0;
    }

    private static string Label(Case c) => $"{c.Building} building, {c.Mood.ToString().ToLowerInvariant()}" + (c.Drawing is null ? "" : $" ({c.Drawing} drawing)");

    private static string CaseName(Case c) => $"{c.Building}-{c.Mood}{c.Drawing}".ToLowerInvariant();

    private static Row Measure(string exe, string display, string root, Case c, double seconds, double settle)
    {
        var name = CaseName(c);
        var data = Path.Combine(root, name);
        var ints = new Dictionary<string, int>();
        if (c.Drawing is not null)
        {
            ints["BackgroundDrawing"] = c.Drawing == "Full" ? 1 : 2;
        }
        SavedCoins.Seed(data, c.Input, ints);
        var before = SavedCoins.Read(data) ?? 0;
        using var run = GameRun.Start(exe, ["--data-dir", data], display, Path.Combine(root, name));
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(settle));
        if (!XWindowState.Set(display, "Gym Tower", c.Mood))
        {
            throw new InvalidOperationException($"{name}: no game window on {display}");
        }
        Thread.Sleep(TimeSpan.FromSeconds(2));
        var cores = Cores(run.Pid, seconds);
        // Every case is stopped at the same time after its start, so the coins compare like for like.
        Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, settle + 2 + seconds - clock.Elapsed.TotalSeconds)));
        var code = run.Stop(TimeSpan.FromSeconds(30));
        // A game that does not end when told is killed; its coins are then those of its last save.
        var after = SavedCoins.Read(data);
        return new Row(c, cores, after - before, code == 0 ? "" : $"exit {code}");
    }

    private static double MeasureBare(string bare, string display, string root, double seconds, double settle)
    {
        var frames = (int)((settle + seconds + 30) * 60);
        using var run = GameRun.Start(bare, ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--fps", "60"], display, Path.Combine(root, "bare"));
        Thread.Sleep(TimeSpan.FromSeconds(settle));
        var cores = Cores(run.Pid, seconds);
        run.Stop(TimeSpan.FromSeconds(10));
        return cores;
    }

    /// <summary>CPU seconds per wall second of the process over the next <paramref name="seconds"/>.</summary>
    public static double Cores(int pid, double seconds)
    {
        var cpu0 = ProcessMeter.CpuSeconds(pid);
        var wall = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var cpu1 = ProcessMeter.CpuSeconds(pid);
        return (cpu1 - cpu0) / wall.Elapsed.TotalSeconds;
    }
}

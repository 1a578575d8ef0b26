using System.Diagnostics;
using System.Globalization;
using System.Text;
using GymTower.KillLoop;

namespace GymTower.Watch;

/// <summary>
/// Plays the full building in the real window for a long time with a scripted player (taps, purchases,
/// floor changes, runs, pauses) and watches it from outside: resident memory at every sample, and at the
/// end the longest frame after the warm-up, the log's errors and warnings and the exit code. The limits
/// are those of an 8-hour run, scaled to the length asked for.
/// </summary>
public static class Soak
{
    /// <summary>Frames longer than this after the warm-up are hitches a player sees.</summary>
    public const double LongFrameMs = 50;

    /// <summary>What resident memory may grow by per hour after the warm-up.</summary>
    public const double GrowthMbPerHour = 2;

    /// <summary>Below a few megabytes, resident memory moves by itself (the allocator, the renderer's pools).</summary>
    public const double GrowthNoiseMb = 4;

    public sealed record Report(
        TimeSpan Duration,
        TimeSpan WarmUp,
        IReadOnlyList<(TimeSpan At, double Mb)> Resident,
        double GrowthMb,
        double AllowedGrowthMb,
        double LongestFrameMs,
        int LongFrames,
        long Frames,
        IReadOnlyList<string> Errors,
        IReadOnlyList<string> Warnings,
        int ExitCode,
        double Cores)
    {
        public bool Passed => GrowthMb <= AllowedGrowthMb && LongFrames == 0 && Errors.Count == 0 && ExitCode == 0 && Frames > 0;

        public override string ToString()
        {
            var text = new StringBuilder();
            text.AppendLine(CultureInfo.InvariantCulture, $"soak of {Duration.TotalMinutes:F1} min (warm-up {WarmUp.TotalMinutes:F1} min), {Frames} frames, {Cores:F3} cores on average");
            text.AppendLine("| at min | resident MB |");
            text.AppendLine("|---|---|");
            foreach (var (at, mb) in Resident)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"| {at.TotalMinutes:F1} | {mb:F1} |");
            }
            text.AppendLine(CultureInfo.InvariantCulture, $"growth after the warm-up: {GrowthMb:F1} MB (allowed {AllowedGrowthMb:F1})");
            text.AppendLine(CultureInfo.InvariantCulture, $"longest frame after the warm-up: {LongestFrameMs:F1} ms; frames over {LongFrameMs} ms: {LongFrames}");
            text.AppendLine(CultureInfo.InvariantCulture, $"log: {Errors.Count} errors, {Warnings.Count} warnings; exit code {ExitCode}");
            foreach (var line in Errors.Concat(Warnings).Take(20))
            {
                text.AppendLine("  " + line);
            }
            text.AppendLine(Passed ? "PASSED" : "FAILED");
            return text.ToString();
        }
    }

    public static Report Run(string exe, string inputs, TimeSpan duration, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var root = Directory.CreateTempSubdirectory("gymtower-soak.").FullName;
        progress.WriteLine($"soak for {duration.TotalMinutes:F1} min; logs in {root}");
        var data = Path.Combine(root, "data");
        SavedCoins.Seed(data, Path.Combine(inputs, "full-building"), new Dictionary<string, int>());
        var script = Path.Combine(root, "play.txt");
        File.WriteAllLines(script, Script(duration));
        var perf = Path.Combine(root, "frames.csv");
        // Resident memory climbs by a few megabytes over the first minutes of play and then holds (a
        // 20-minute soak: 187 to 195 MB by minute 10, 193-195 after), so growth counts from minute 10;
        // a run too short for that gives its first half to settling.
        var warmUp = TimeSpan.FromSeconds(Math.Min(600, duration.TotalSeconds / 2));
        var sampleEvery = TimeSpan.FromSeconds(Math.Clamp(duration.TotalSeconds / 24, 1, 60));

        using var display = Display.Own();
        using var run = GameRun.Start(exe, ["--data-dir", data, "--script", script, "--perf-log", perf], display.Name, Path.Combine(root, "game"));
        var clock = Stopwatch.StartNew();
        var resident = new List<(TimeSpan, double)>();
        var cpuAtStart = 0.0;
        while (clock.Elapsed < duration && !run.HasExited)
        {
            Thread.Sleep(sampleEvery);
            try
            {
                resident.Add((clock.Elapsed, ProcessMeter.ResidentBytes(run.Pid) / 1048576.0));
                if (cpuAtStart == 0 && clock.Elapsed >= warmUp)
                {
                    cpuAtStart = ProcessMeter.CpuSeconds(run.Pid);
                }
                if (clock.Elapsed >= duration - sampleEvery || resident.Count % 10 == 0)
                {
                    progress.WriteLine(FormattableString.Invariant($"  {clock.Elapsed.TotalMinutes:F1} min: {resident[^1].Item2:F1} MB"));
                }
            }
            catch (IOException)
            {
                break; // the game is gone; the exit code tells the rest
            }
        }
        var cores = run.HasExited ? 0 : (ProcessMeter.CpuSeconds(run.Pid) - cpuAtStart) / Math.Max(1, clock.Elapsed.TotalSeconds - warmUp.TotalSeconds);
        var exit = run.HasExited ? run.ExitCode : run.Stop(TimeSpan.FromSeconds(60));

        var settled = resident.Where(r => r.Item1 >= warmUp).Select(r => r.Item2).ToList();
        // Medians of the first and the last quarter after the warm-up: single samples jump by a megabyte.
        var quarter = Math.Max(1, settled.Count / 4);
        var growth = settled.Count >= 2 ? Median(settled.TakeLast(quarter)) - Median(settled.Take(quarter)) : 0;
        var allowed = Math.Max(GrowthNoiseMb, GrowthMbPerHour * (duration - warmUp).TotalHours);
        var (frames, longest, longFrames) = Frames(perf, warmUp);
        var log = File.Exists(Path.Combine(data, "gymtower.log")) ? File.ReadAllLines(Path.Combine(data, "gymtower.log")) : [];
        return new Report(duration, warmUp, resident, growth, allowed, longest, longFrames, frames,
            [.. log.Where(l => l.Contains(" error: ", StringComparison.Ordinal))],
            [.. log.Where(l => l.Contains(" warning: ", StringComparison.Ordinal))],
            exit, cores);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>The frames logged, and the longest and the count of long ones among those that began after the warm-up.</summary>
    private static (long Frames, double LongestMs, int LongFrames) Frames(string perf, TimeSpan warmUp)
    {
        if (!File.Exists(perf))
        {
            return (0, 0, 0);
        }
        long frames = 0;
        double elapsedUs = 0, longest = 0;
        var longFrames = 0;
        foreach (var line in File.ReadLines(perf))
        {
            if (line.Length == 0 || !char.IsAsciiDigit(line[0]))
            {
                continue;
            }
            var cells = line.Split(',', 9);
            var us = double.Parse(cells[7], CultureInfo.InvariantCulture);
            frames++;
            // Frame times add up to the run's time only while the loop never sleeps outside a frame; in
            // the background it does, so the warm-up is counted in frames drawn at the focused pace.
            elapsedUs += Math.Max(us, 1e6 / 60);
            if (elapsedUs < warmUp.TotalMicroseconds)
            {
                continue;
            }
            longest = Math.Max(longest, us / 1000);
            if (us / 1000 > LongFrameMs)
            {
                longFrames++;
            }
        }
        return (frames, longest, longFrames);
    }

    /// <summary>A player's loop of about forty seconds, repeated for the whole run: taps, the four shop keys, both floors, a run, a look away.</summary>
    public static IEnumerable<string> Script(TimeSpan duration)
    {
        yield return "# written by the soak: one cycle of play, again and again";
        yield return "wait 200";
        var cycles = (int)Math.Ceiling(duration.TotalSeconds / 30) + 1;
        for (var c = 0; c < cycles; c++)
        {
            for (var t = 0; t < 15; t++)
            {
                yield return "click 540 1000";
                yield return "wait 4";
            }
            foreach (var key in new[] { "Digit3", "Digit4", "Digit2", "Digit1", "E", "Digit3", "Digit4", "Q" })
            {
                yield return $"key {key}";
                yield return "wait 30";
            }
            yield return "key R";
            yield return "wait 40";
            yield return "click-object PlayButton";
            yield return "drag 540 1400 360 1400 10";
            yield return "wait 400";
            yield return "key F9";
            yield return "wait 200";
            yield return "key R";
            yield return "wait 60";
            yield return "pause";
            yield return "wait 60";
            yield return "resume";
            yield return "wait 300";
        }
    }
}

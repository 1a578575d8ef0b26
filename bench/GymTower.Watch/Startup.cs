using System.Globalization;
using GymTower.KillLoop;

namespace GymTower.Watch;

/// <summary>
/// Process start to first picture, the game against the bare window, in alternating pairs so a machine
/// that gets busier or quieter weighs on both alike; and the building's first frame after the loading
/// screen (the longest frame from the loading screen's first half second on, in the game's frame log).
/// The game starts on a full building's folder that it has been started on once before the pairs.
/// </summary>
public static class Startup
{
    private const int GameFrames = 160;
    private const int LoadingStarted = 30;

    public sealed record Pair(double BareMs, double GameMs, double BuildingFrameMs, string BuildingFrame)
    {
        public double Ratio => GameMs / BareMs;
    }

    public static int Measure(string exe, string bare, string inputs, int pairs, TextWriter output)
    {
        var root = Directory.CreateTempSubdirectory("gymtower-startup.").FullName;
        output.WriteLine($"logs in {root}");
        using var display = Display.Own();
        // A player's start: on a folder the game has been started on before, as every start but the first is.
        var data = Path.Combine(root, "data");
        SavedCoins.Seed(data, Path.Combine(inputs, "full-building"), new Dictionary<string, int>());
        FirstPicture(exe, ["--data-dir", data, "--frames", "1"], display.Name, Path.Combine(root, "first-start"));
        var rows = new List<Pair>();
        for (var i = 0; i < pairs; i++)
        {
            // Which goes first alternates too.
            var bareFirst = i % 2 == 0;
            double bareMs = 0;
            (double Ms, double Frame, string Stages) game = (0, 0, "");
            for (var half = 0; half < 2; half++)
            {
                if ((half == 0) == bareFirst)
                {
                    bareMs = FirstPicture(bare, ["--frames", "1"], display.Name, Path.Combine(root, $"bare-{i}"));
                }
                else
                {
                    var log = Path.Combine(root, $"game-{i}");
                    var ms = FirstPicture(exe, ["--data-dir", data, "--frames", GameFrames.ToString(CultureInfo.InvariantCulture)], display.Name, log);
                    var (frame, stages) = LongestFrame(log + ".csv");
                    game = (ms, frame, stages);
                }
            }
            var pair = new Pair(bareMs, game.Ms, game.Frame, game.Stages);
            rows.Add(pair);
            output.WriteLine(FormattableString.Invariant($"  pair {i + 1}: bare {pair.BareMs:F0} ms, game {pair.GameMs:F0} ms ({pair.Ratio:F2}x), building's first frame {pair.BuildingFrameMs:F1} ms ({pair.BuildingFrame})"));
        }
        output.WriteLine();
        output.WriteLine("| figure | median | min | max |");
        output.WriteLine("|---|---|---|---|");
        Line(output, "bare window: start to first picture, ms", rows.Select(r => r.BareMs));
        Line(output, "game: start to first picture, ms", rows.Select(r => r.GameMs));
        Line(output, "game / bare", rows.Select(r => r.Ratio));
        Line(output, "building's first frame after the loading screen, ms", rows.Select(r => r.BuildingFrameMs));
        return 0;
    }

    private static void Line(TextWriter output, string label, IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        output.WriteLine(FormattableString.Invariant($"| {label} | {sorted[sorted.Count / 2]:F2} | {sorted[0]:F2} | {sorted[^1]:F2} |"));
    }

    /// <summary>Milliseconds from just before the process starts to the end of its first presented frame.</summary>
    private static double FirstPicture(string exe, List<string> args, string display, string log)
    {
        args.AddRange(["--perf-log", log + ".csv"]);
        var started = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using var run = GameRun.Start(exe, args, display, log);
        if (!run.WaitForExit(TimeSpan.FromSeconds(120)) || run.ExitCode != 0)
        {
            throw new InvalidOperationException($"{exe} did not end well (see {log}.err)");
        }
        var line = File.ReadLines(log + ".csv").Last(l => l.StartsWith("# first_frame_utc_ms ", StringComparison.Ordinal));
        return long.Parse(line["# first_frame_utc_ms ".Length..], CultureInfo.InvariantCulture) - started;
    }

    /// <summary>The longest frame from the loading screen's start on, in ms, with its stages in µs.</summary>
    private static (double Ms, string Stages) LongestFrame(string csv)
    {
        var header = File.ReadLines(csv).First().Split(',');
        string[]? longest = null;
        foreach (var line in File.ReadLines(csv).Skip(1))
        {
            if (line.Length == 0 || !char.IsAsciiDigit(line[0]))
            {
                continue;
            }
            var cells = line.Split(',');
            if (int.Parse(cells[0], CultureInfo.InvariantCulture) >= LoadingStarted
                && (longest is null || long.Parse(cells[7], CultureInfo.InvariantCulture) > long.Parse(longest[7], CultureInfo.InvariantCulture)))
            {
                longest = cells;
            }
        }
        if (longest is null)
        {
            return (0, "no frames");
        }
        var stages = string.Join(", ", Enumerable.Range(1, 6).Select(c => $"{header[c].Replace("_us", "", StringComparison.Ordinal)} {long.Parse(longest[c], CultureInfo.InvariantCulture) / 1000.0:F1}"));
        return (long.Parse(longest[7], CultureInfo.InvariantCulture) / 1000.0, $"frame {longest[0]}: {stages}");
    }
}

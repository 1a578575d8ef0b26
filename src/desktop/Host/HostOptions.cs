/*
 * Turns the argument list into an immutable record that Main and the desktop host read. Parse
 * walks the arguments once from left to right, copying the record for each option it accepts, so a
 * repeated option keeps its last value, and the first problem ends the walk with null. Main prints
 * that problem and exits with 2; otherwise it looks at help, version and desktop entry, in that
 * order, before it loads a script or takes the data folder. Whether a scene exists or a file can
 * be opened is not checked here.
 */
using System.Globalization;

namespace GymTower.Desktop;

/// <summary>The command line of <c>gymtower</c>. Paths are made absolute here, before the host changes folder.</summary>
internal sealed record HostOptions
{
    /// <summary>
    /// Plain text, not built from the DesktopHost constants or the flags in Parse, so a change to
    /// either has to be carried over by hand.
    /// </summary>
    public const string Usage =
        """
        Usage: gymtower [options]
          --data-dir DIR      keep progress, logs and screenshots in DIR
          --frames N          quit after N frames (each frame then lasts exactly 1/60 s)
          --screenshot FILE   save the last frame as a PNG
          --script FILE       play scripted input (see README.md)
          --scene NAME        start in the named scene instead of the first
          --perf-log FILE     write each frame's timings and allocations (CSV) to FILE, a summary at exit
          --uncapped          lift the frame-rate cap (with --frames the step stays 1/60 s)
          --size WxH          open the window at W by H pixels, over the size it was closed at (default 540x960, at least 405x720)
          --desktop-entry     add Gym Tower to the desktop's menu (see README.md) and quit
          --version           show the game's version
          --help              show this help
        Keys: F11 or Alt+Enter full screen; F12 saves a screenshot into the data folder; Esc closes an open panel.
        """;

    /// <summary>
    /// Null lets Main fall back to DataFolder.Default().
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Null when not given; Parse lets through only 1 and above.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ScriptPath { get; init; }
    /// <summary>
    /// Kept as typed: Main looks it up without regard to case and exits with 2 when no scene
    /// matches.
    /// </summary>
    public string? SceneName { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public string? PerfLogPath { get; init; }
    public bool Uncapped { get; init; }
    public int Width { get; init; } = DesktopHost.DefaultWidth;
    public int Height { get; init; } = DesktopHost.DefaultHeight;

    /// <summary>Whether --size was given: then it wins over the size the window was closed at.</summary>
    public bool SizeGiven { get; init; }
    public bool DesktopEntry { get; init; }

    /// <summary>Reads the arguments; on a problem answers null and a one-line message naming it.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag is "--help" or "-h")
            {
                // The walk goes on after this, so "--help --bogus" still ends in the unknown
                // option error.
                options = options with { ShowHelp = true };
                continue;
            }
            if (flag is "--version")
            {
                options = options with { ShowVersion = true };
                continue;
            }
            if (flag is "--desktop-entry")
            {
                options = options with { DesktopEntry = true };
                continue;
            }
            if (flag == "--uncapped")
            {
                options = options with { Uncapped = true };
                continue;
            }
            // Must name the same flags as the switch below: one listed here without a case there
            // would fall to the default branch and be stored as the scene name.
            if (flag is not ("--data-dir" or "--frames" or "--screenshot" or "--script" or "--scene" or "--perf-log" or "--size"))
            {
                error = $"unknown option '{flag}' (try --help)";
                return null;
            }
            // A following "--" word counts as the next option, so "--script --uncapped" is a
            // missing value. A single dash passes: "--frames -5" gets as far as the number check.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            {
                error = $"option {flag} needs a value";
                return null;
            }
            // Steps over the value, so the loop's own increment lands on the next option.
            var value = args[++i];
            switch (flag)
            {
                case "--data-dir":
                    options = options with { DataDir = Path.GetFullPath(value) };
                    break;
                case "--frames":
                    // NumberStyles.None takes digits alone: "+5", "1,000" and " 5" fail, as does
                    // 2147483648, which overflows an int. "0" parses and is caught by the second
                    // test.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"option --frames needs a whole number above 0, not '{value}'";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Path.GetFullPath(value) };
                    break;
                case "--script":
                    options = options with { ScriptPath = Path.GetFullPath(value) };
                    break;
                case "--perf-log":
                    options = options with { PerfLogPath = Path.GetFullPath(value) };
                    break;
                case "--size":
                    if (!TryParseSize(value, out var width, out var height))
                    {
                        error = $"option --size needs WIDTHxHEIGHT, at least {DesktopHost.MinimumWidth}x{DesktopHost.MinimumHeight} and at most 8192x8192, not '{value}'";
                        return null;
                    }
                    options = options with { Width = width, Height = height, SizeGiven = true };
                    break;
                default:
                    options = options with { SceneName = value };
                    break;
            }
        }
        return options;
    }

    /// <summary>
    /// Splits at the first x of either case: "540X960" gives 540 and 960, while "540x960x2" fails
    /// because "960x2" is not all digits.
    /// </summary>
    private static bool TryParseSize(string value, out int width, out int height)
    {
        // Set first because the chain below can stop before either parse runs. After a false
        // answer they may hold a half-read size, so use them only on true.
        width = height = 0;
        var x = value.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        // This test has to lead: without an x the index is -1, and AsSpan(0, -1) would throw.
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= DesktopHost.MinimumWidth && width <= 8192 && height >= DesktopHost.MinimumHeight && height <= 8192;
    }
}

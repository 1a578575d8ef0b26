/*
 * Picks one benchmark, or a single window-state change, by the first argument and turns its
 * outcome into the process exit code. Paths and numbers come from options looked up anywhere in
 * the arguments, with defaults for those left out. Exit code 0 means done or passed, 1 a failed
 * soak or no window of that title, and 2 a usage error or an unknown power case.
 */
using System.Globalization;

namespace GymTower.Watch;

/// <summary>
/// The benchmarks that watch the real game from outside: <c>power [--seconds S] [--settle S]</c>,
/// <c>soak HOURS</c> and <c>startup [--pairs N]</c>; the shell scripts of bench/ build and run them.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Five levels up from bench/GymTower.Watch/bin/Release/net10.0 is the repository root, so
        // the default paths hold only while the program runs from its build folder.
        var root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));
        var exe = Option(args, "--exe") ?? Path.Combine(root, "src", "desktop", "bin", "Release", "net10.0", "gymtower");
        var bare = Option(args, "--bare") ?? Path.Combine(root, "bench", "BareWindow", "bin", "Release", "net10.0", "bare-window");
        var inputs = Path.Combine(root, "bench", "inputs");
        switch (args.FirstOrDefault())
        {
            case "power":
                return Power.Measure(exe, bare, inputs, Number(args, "--seconds", 60), Number(args, "--settle", 8), Console.Out, Option(args, "--only"));
            // A missing, unreadable or non-positive length fails the guard and falls to the usage
            // text: "soak 0" returns 2.
            case "soak" when args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && hours > 0:
                var report = Soak.Run(exe, inputs, TimeSpan.FromHours(hours), Console.Out);
                Console.Out.Write(report);
                return report.Passed ? 0 : 1;
            case "startup":
                // The cast drops any fraction: --pairs 2.9 runs 2 pairs.
                return Startup.Measure(exe, bare, inputs, (int)Number(args, "--pairs", 5), Console.Out);
            case "window" when args.Length > 1 && Enum.TryParse<WindowMood>(args[1], ignoreCase: true, out var mood):
                // The window manager's part by hand: gymtower-watch window focused|unfocused|minimised.
                return XWindowState.Set(Environment.GetEnvironmentVariable("DISPLAY") ?? ":0", Option(args, "--title") ?? "Gym Tower", mood) ? 0 : 1;
            default:
                Console.Error.WriteLine("usage: gymtower-watch power [--seconds S] [--settle S] [--only CASE] [--exe PATH] [--bare PATH] | soak HOURS | startup [--pairs N] | window focused|unfocused|minimised [--title T]");
                return 2;
        }
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// Only an absent option gives the fallback; text that is no number throws.
    /// </summary>
    private static double Number(string[] args, string name, double fallback) =>
        Option(args, name) is { } text ? double.Parse(text, CultureInfo.InvariantCulture) : fallback;
}

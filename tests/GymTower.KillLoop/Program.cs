/*
 * Turns the command line into one call of KillLoop.Run, prints the report and maps the result to
 * an exit code: 2 for a missing or bad count, 1 for a failed run, 0 for a pass.
 */
using System.Globalization;

namespace GymTower.KillLoop;

/// <summary><c>GymTower.KillLoop N [--lanes L] [--seed S] [--exe PATH]</c>: N kills of the real game; exit 0 when none lost anything.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // NumberStyles.None takes bare digits, so "-5", "+5" and " 5" end in the usage text, as 0
        // does.
        if (args.Length == 0 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kills) || kills < 1)
        {
            Console.Error.WriteLine("usage: GymTower.KillLoop N [--lanes L] [--seed S] [--exe PATH]");
            return 2;
        }
        var lanes = 4;
        // Varies between runs; the line printed below shows it, so the same value can be passed
        // again with --seed.
        var seed = Environment.TickCount;
        // Resolved from the binary's folder and not the working directory. The five steps up leave
        // net10.0, Release, bin, the project folder and tests.
        var exe = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "desktop", "bin", "Release", "net10.0", "gymtower");
        for (var i = 1; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--lanes":
                    lanes = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--seed":
                    seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--exe":
                    exe = args[i + 1];
                    break;
            }
        }
        Console.Out.WriteLine($"killing {Path.GetFullPath(exe)} {kills} times in {lanes} lanes (seed {seed})");
        var report = KillLoop.Run(Path.GetFullPath(exe), kills, lanes, seed, Console.Out);
        Console.Out.Write(report);
        return report.Passed ? 0 : 1;
    }
}

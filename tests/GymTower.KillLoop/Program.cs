/*
 * Reads the command line, prints what is about to run, and hands over to SaleKills or KillLoop.
 * The exit code is 0 when the report passed, 1 when it did not and 2 when the number of kills is
 * missing or unusable.
 */
using System.Globalization;

namespace GymTower.KillLoop;

/// <summary><c>GymTower.KillLoop N [--lanes L] [--seed S] [--exe PATH] [--sales]</c>: N kills of the real game (with --sales, in the middle of a sale); exit 0 when none lost anything.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // NumberStyles.None takes digits only, so "-5", "+5" and " 5" all end in the usage text,
        // as does 0.
        if (args.Length == 0 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kills) || kills < 1)
        {
            Console.Error.WriteLine("usage: GymTower.KillLoop N [--lanes L] [--seed S] [--exe PATH] [--sales]");
            return 2;
        }
        var lanes = 4;
        var sales = false;
        // Printed below, so that the same random delays can be drawn again with --seed.
        var seed = Environment.TickCount;
        // Five levels up from bin/Release/net10.0 of this project is the repository root.
        var exe = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "desktop", "bin", "Release", "net10.0", "gymtower");
        for (var i = 1; i < args.Length; i++)
        {
            var last = i + 1 >= args.Length;
            switch (args[i])
            {
                // The guard keeps args[++i] within the array.
                case "--lanes" when !last:
                    lanes = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seed" when !last:
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--exe" when !last:
                    exe = args[++i];
                    break;
                case "--sales":
                    sales = true;
                    break;
            }
        }
        Console.Out.WriteLine($"killing {Path.GetFullPath(exe)} {kills} times in {lanes} lanes (seed {seed}){(sales ? " in the middle of a sale" : "")}");
        if (sales)
        {
            // SaleKills.Run writes its report itself, whereas KillLoop.Run leaves that to the
            // caller.
            return SaleKills.Run(Path.GetFullPath(exe), kills, lanes, seed, Console.Out).Passed ? 0 : 1;
        }
        var report = KillLoop.Run(Path.GetFullPath(exe), kills, lanes, seed, Console.Out);
        Console.Out.Write(report);
        return report.Passed ? 0 : 1;
    }
}

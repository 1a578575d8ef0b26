using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace GymTower.Bench;

/// <summary>
/// Runs the benchmarks. `--short` trades precision for a run of a minute or two, for a quick
/// look while developing; the figures in the issue notes come from a full run.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--write-full-building" or "--full-building-data", var dataDir])
        {
            RealBuilding.WriteDataFolder(Path.GetFullPath(dataDir));
            return;
        }
        if (args.Contains("--census"))
        {
            var at = Array.IndexOf(args, "--frames");
            Census.Run(at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 36_000);
            return;
        }
        var isShort = args.Contains("--short");
        var rest = args.Where(a => a != "--short").ToArray();
        IConfig config = DefaultConfig.Instance.WithOptions(ConfigOptions.DisableOptimizationsValidator);
        if (isShort)
        {
            config = config.AddJob(Job.ShortRun.WithWarmupCount(2).WithIterationCount(5));
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest.Length == 0 ? ["--filter", "*"] : rest, config);
    }
}

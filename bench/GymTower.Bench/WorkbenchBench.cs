using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using GymTower.Sim;

namespace GymTower.Bench;

/// <summary>
/// The balancing workbench at the sizes a designer explores with: a day of game time for one strategy,
/// undrawn (no series, no picture), at the largest exact step, target at most 1 s; and a sweep of 20
/// values over a day on 8 cores, target at most 10 s. Each invocation is a whole run, so a few are enough.
/// </summary>
// As the simulator runs: one heap per core at its full budget, or the games side by side queue for
// the collections of a heap that has not grown yet.
[Config(typeof(SimulatorGc))]
public class WorkbenchBench
{
    private sealed class SimulatorGc : ManualConfig
    {
        public SimulatorGc() =>
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(3)
                .WithGcServer(true).WithEnvironmentVariable("DOTNET_GCDynamicAdaptationMode", "0"));
    }

    private const double Day = 24;

    [Params(Strategy.Greedy, Strategy.Payback, Strategy.Hoarder, Strategy.Star)]
    public Strategy Strategy { get; set; }

    [Benchmark]
    public long DayUndrawn() =>
        Workbench.Play(new RunSpec(new SimOptions { Hours = Day, Strategy = Strategy, Step = SimOptions.LargestStep }, Drawn: false, "day"), saved: null).Ticks;

    [Benchmark]
    public int SweepOfTwentyOnEightCores()
    {
        var bench = new WorkbenchOptions { Strategies = [Strategy], Sweeps = [new SweepAxis("growth.mergeStep", [.. Enumerable.Range(0, 20).Select(i => 40.0 + (i * 10))])] };
        var sweep = new Sweep(new SimOptions { Hours = Day, Step = SimOptions.LargestStep }, bench);
        return Workbench.PlayAll(sweep.Specs, saved: null, cores: 8).Length;
    }
}

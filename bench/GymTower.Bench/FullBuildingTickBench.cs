using BenchmarkDotNet.Attributes;
using GymTower.Platform;

namespace GymTower.Bench;

/// <summary>
/// One frame of the game scene itself at the end of the idle game: floor 2 bought, both rooms at
/// capacity level 3, every spot filled with levels 1 to 8, every side room paying. Target: at most
/// 15 µs a frame, and nothing allocated by a frame that changes nothing.
/// </summary>
[MemoryDiagnoser]
public class FullBuildingTickBench
{
    private Engine _engine = null!;
    private Engine _undrawn = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = RealBuilding.Start();
        _undrawn = RealBuilding.Start();
        _undrawn.RunsCosmetics = false;
        var (workers, objects) = RealBuilding.WorkerObjects(_engine);
        Console.WriteLine($"// {_engine.Objects.Count} objects, {workers} workers ({objects} objects), {_engine.Tweens.Count} tweens");
    }

    /// <summary>Frames as they come at 60 Hz: the workers run and pedal, and payouts raise their pop-ups.</summary>
    [Benchmark]
    public void FullBuildingFrame() => _engine.Tick(1f / 60f);

    /// <summary>The economy simulator's step: a tenth of a second, six frames' worth of payouts.</summary>
    [Benchmark]
    public void FullBuildingSimulatorStep() => _engine.Tick(0.1f);

    /// <summary>The simulator's step as the simulator runs it: nothing drawn, so no cosmetic per-frame work.</summary>
    [Benchmark]
    public void FullBuildingSimulatorStepUndrawn() => _undrawn.Tick(0.1f);

    /// <summary>A frame in which no time passes: every per-frame pass and check, but nothing is paid.</summary>
    [Benchmark]
    public void FullBuildingQuietFrame() => _engine.Tick(0f);

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _undrawn.Dispose();
    }
}

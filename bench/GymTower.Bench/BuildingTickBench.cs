using BenchmarkDotNet.Attributes;
using GymTower.Platform;
using GymTower.Tests.Floors;

namespace GymTower.Bench;

/// <summary>
/// One frame of the whole idle building: both rooms at capacity level 3 with every spot filled by a mix
/// of levels, all four side rooms paying and their pop-ups alive. Target: at most 100 µs a frame, and no
/// allocation in a frame in which nothing is paid.
/// </summary>
[MemoryDiagnoser]
public class BuildingTickBench
{
    private Engine _engine = null!;

    [Params(6)]
    public int SpotsPerLevel { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BuildingFixture b;
        (_engine, b) = FullBuilding.Create(SpotsPerLevel, openSideRooms: true);
        // Into the steady rhythm, then to 0.6 s after a round of payouts: every pop-up is alive and in its exit.
        var before = 0.0;
        for (var i = 0; i < 600; i++)
        {
            before = b.Wallet.CollectedCoin;
            _engine.Tick(1f / 60f);
        }
        while (b.Wallet.CollectedCoin == before)
        {
            before = b.Wallet.CollectedCoin;
            _engine.Tick(1f / 60f);
        }
        for (var i = 0; i < 36; i++)
        {
            _engine.Tick(1f / 60f);
        }
        Console.WriteLine($"// {_engine.Objects.Count} objects, {b.Treadmill.runners.Count + b.Bikes.runners.Count} workers, {_engine.Tweens.Count} tweens");
    }

    /// <summary>A frame in which no time passes: every per-frame pass, tween and routine check, no payout.</summary>
    [Benchmark]
    public void QuietFrame() => _engine.Tick(0f);

    /// <summary>Frames as they come at 60 Hz, payouts and their pop-ups included.</summary>
    [Benchmark]
    public void Frame() => _engine.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}

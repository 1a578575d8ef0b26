using System.Diagnostics;

namespace GymTower.Bench;

/// <summary>
/// `--census`: what the full building weighs: objects (all and shown), workers, and over a long
/// headless run the time per tick, the bytes allocated and the collections that caused.
/// </summary>
internal static class Census
{
    public static void Run(int frames)
    {
        var engine = RealBuilding.Start();
        var active = 0;
        foreach (var go in engine.Objects)
        {
            if (go.ActiveInHierarchy)
            {
                active++;
            }
        }
        var (workers, inWorkers) = RealBuilding.WorkerObjects(engine);
        Console.WriteLine($"objects {engine.Objects.Count}, shown {active}, workers {workers}, objects per worker {inWorkers / (double)Math.Max(1, workers):F0}, laid-out UI elements {engine.Ui.DrawOrder.Count}");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(1f / 60f);
        }
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine(
            $"{frames} ticks: {watch.Elapsed.TotalMicroseconds / frames:F1} µs a tick, {allocated / (double)frames:F0} B a tick, " +
            $"gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
        engine.Dispose();
    }

}

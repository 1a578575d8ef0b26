using BenchmarkDotNet.Attributes;
using GymTower.Game.Floors;
using GymTower.Platform;
using GymTower.Tests.Floors;

namespace GymTower.Bench;

/// <summary>
/// The economy's figures for the full building, as the shop's hints and the income panel take them once
/// a second: every earner's rate, every purchase's gain and payback, the best buy, and the seconds to
/// afford each. Target: at most 20 µs and no allocation. The setup also counts the bytes exactly.
/// </summary>
[MemoryDiagnoser]
public class IncomeModelBench
{
    private const int RefreshesPerInvoke = 100;

    private Engine _engine = null!;
    private IncomeModel _model = null!;
    private Action<Engine> _refreshes = null!;

    [Params(6)]
    public int SpotsPerLevel { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BuildingFixture b;
        (_engine, b) = FullBuilding.Create(SpotsPerLevel, openSideRooms: true);
        // A mid-game wallet: some purchases affordable, some not, so every branch is taken.
        _engine.Build(_ => b.Wallet.CollectedCoin = 60_000f);
        _model = new IncomeModel(b.Area, b.Wallet);
        _refreshes = _ => Refreshes(RefreshesPerInvoke);
        long bytes = 0;
        _engine.Build(_ =>
        {
            Refreshes(10);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Refreshes(10_000);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Console.WriteLine($"// {_model.Purchases.Length} purchases, {_model.RestingIncome:F1} coins/s; bytes per refresh: {bytes / 10_000.0}");
    }

    [Benchmark(OperationsPerInvoke = RefreshesPerInvoke)]
    public void FullBuildingFigures() => _engine.Build(_refreshes);

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    private double Refreshes(int count)
    {
        var sum = 0.0;
        for (var i = 0; i < count; i++)
        {
            _model.Refresh();
            var coins = 60_000.0;
            foreach (ref readonly var p in _model.Purchases)
            {
                sum += IncomeModel.SecondsToAfford(p.Price, coins, _model.CurrentIncome);
            }
        }
        return sum;
    }
}

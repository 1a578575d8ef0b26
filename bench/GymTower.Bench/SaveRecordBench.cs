using BenchmarkDotNet.Attributes;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Platform;
using GymTower.Tests.Floors;

namespace GymTower.Bench;

/// <summary>
/// The save of a full building (both rooms at capacity 3, every spot taken): building the record and
/// writing its text, and parsing that text back as each reader does at start-up. Target: at most 100 µs each.
/// </summary>
[MemoryDiagnoser]
public class SaveRecordBench
{
    private Engine _engine = null!;
    private AreaManager _area = null!;
    private CollectManager _wallet = null!;
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        BuildingFixture b;
        (_engine, b) = FullBuilding.Create(spotsPerLevel: 6, openSideRooms: false);
        b.Wallet.CollectedCoin = 123456.78f;
        (_area, _wallet) = (b.Area, b.Wallet);
        _text = BuildAndWrite();
        Console.WriteLine($"// save is {_text.Length} characters");
    }

    [Benchmark]
    public string BuildAndWrite() => SaveRecordWriter.Write(SaveRecordWriter.Build(_area, _wallet));

    [Benchmark]
    public SaveData? Parse() => SaveRecordReader.Parse(_text);

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}

using BenchmarkDotNet.Attributes;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Persistence;
using GymTower.Platform;
using GymTower.Platform.Services;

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
        _engine = new Engine(TestServices.Create().Services);
        BuildingFixture b = null!;
        _engine.Build(e => b = BuildingFixture.Create(e, spotsPerLevel: 6));
        _engine.Tick(1f / 60f);
        _engine.Build(_ =>
        {
            b.Area.UnlockNextRoom(1);
            foreach (var room in new RoomSpots[] { b.Treadmill, b.Bikes })
            {
                for (var i = 0; i < 3; i++)
                {
                    b.Wallet.CollectedCoin = room.capacityPrice;
                    room.IncreaseSize();
                }
                for (var i = 0; room.FreeSpotCount() > 0; i++)
                {
                    room.PlayerInit(1 + (i % 8));
                }
            }
        });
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

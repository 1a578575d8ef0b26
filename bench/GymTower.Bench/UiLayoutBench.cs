using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Bench;

/// <summary>
/// The UI's layout pass and a hit test over the game scene as the game builds it (the building's HUD,
/// the shop panel, the settings, the run's canvas). Target: no allocation; the pass runs every frame.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBench
{
    private Engine _engine = null!;
    private UiStack _shopRow = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(TestServices.Create().Services, GameScenes.All);
        _engine.Screen.Width = 1080;
        _engine.Screen.Height = 1920;
        _engine.LoadSceneNow(GameScenes.Game);
        for (var i = 0; i < 120; i++)
        {
            _engine.Tick(1f / 60f);
        }
        Console.WriteLine($"// {_engine.Ui.DrawOrder.Count} rects laid out");
        _shopRow = _engine.Objects.First(static o => o.Name == "ShopRow" && o.ActiveInHierarchy).GetComponent<UiStack>()!;
    }

    [Benchmark]
    public void LayoutPass() => _engine.Ui.Layout();

    /// <summary>The pass in a frame where a row has to place its children again (a button came or went): no allocation either.</summary>
    [Benchmark]
    public void LayoutPassWithTheShopRowArrangedAgain()
    {
        _shopRow.Invalidate();
        _engine.Ui.Layout();
    }

    /// <summary>A press on the shop panel: the hit test walks the laid-out rects from the top down.</summary>
    [Benchmark]
    public GameObject? HitTest() => _engine.Ui.HitTest(new Vector2(300f, 1750f));

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();
}

/*
 * Measures the panel pass of two room components on a small scene built by hand. Setup places the
 * scene, finds the two rooms, wraps the passes in a delegate and prints the bytes a frame
 * allocates; the benchmark then hands that same delegate to the engine's Build. Place makes both
 * rooms through the generic Room method, which gets its buttons from Button. Setup has to run
 * first, since it fills the fields the passes read.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;
using GymTower.Platform.Services;
using Lock = GymTower.Game.Building.Lock;

namespace GymTower.Bench;

/// <summary>
/// The shop panel pass of both rooms in a frame where nothing shown changes: twelve workers a room,
/// fifteen spots, every button with its lock and tag. Target: at most 10 µs a frame for the two, and no
/// allocation. The pass needs the engine's frame scope, so each invocation enters it once and runs
/// <see cref="PassesPerInvoke"/> frames' worth of passes; the setup also counts the bytes of one pass exactly.
/// </summary>
[MemoryDiagnoser]
public class PanelPassBench
{
    /// <summary>
    /// The benchmark attribute divides the time and bytes of a call by this number, so the loop
    /// count and the attribute must share it for the result to be per frame.
    /// </summary>
    private const int PassesPerInvoke = 1000;

    private Engine _engine = null!;
    private RoomSpots[] _rooms = [];
    private Action<Engine> _passes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(TestServices.Create().Services);
        _engine.Build(Place);
        _rooms = [_engine.FindObjectOfType<RunnerSpots>()!, _engine.FindObjectOfType<SpinnerSpots>()!];
        // Kept in a field so that an invocation doesn't create a delegate of its own, which the
        // memory figure would include.
        _passes = _ => RunPasses(PassesPerInvoke);
        // Warm the labels up, then count what a pass allocates once nothing it shows changes.
        long bytes = 0;
        _engine.Build(_ =>
        {
            RunPasses(10);
            var before = GC.GetAllocatedBytesForCurrentThread();
            RunPasses(10_000);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        // Averaging over 10,000 passes still shows a single stray allocation: 24 bytes in total
        // would come out as 0.0024.
        Console.WriteLine($"// bytes allocated per frame (both rooms): {bytes / 10_000.0}");
    }

    [Benchmark(OperationsPerInvoke = PassesPerInvoke)]
    public void BothRoomsOneFrame() => _engine.Build(_passes);

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    private void RunPasses(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _rooms[0].RunPanelPass();
            _rooms[1].RunPanelPass();
        }
    }

    private static void Place(Engine e)
    {
        var managers = e.CreateObject("Managers");
        managers.AddComponent<CollectManager>(c => c.CollectedCoin = 123_456f);
        managers.AddComponent<AreaManager>(a => a.runningCameras = [e.CreateObject("Camera")]);
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Room<RunnerSpots>(e, canvas, "Runner", r => r.camerasParent = e.CreateObject("Rig"));
        Room<SpinnerSpots>(e, canvas, "Spinner", _ => { });
    }

    /// <summary>
    /// The constraint lets one method build either room type; extra adds what only one of them
    /// gets, here the camera parent of the runner room.
    /// </summary>
    private static void Room<T>(Engine e, GameObject canvas, string name, Action<T> extra)
        where T : RoomSpots, new()
    {
        var floor = e.CreateObject(name);
        var template = e.CreateObject(name + "Worker", floor);
        template.SetActive(false);
        template.AddComponent<Runner>();
        floor.AddComponent<T>(room =>
        {
            room.runnerGO = template;
            for (var i = 0; i < 15; i++)
            {
                var spot = e.CreateObject($"Spot{i}", floor);
                // Spots 0 to 11 get a worker and 12 to 14 stay free; hasRunner has to agree with
                // the workers added to runners below.
                var taken = i < 12;
                spot.AddComponent<Spot>(s => s.hasRunner = taken);
                room.spots.Add(spot);
                if (taken)
                {
                    var worker = e.CreateObject($"Worker{i}", spot);
                    // Levels repeat from 1 to 5, so the twelve workers give three each of levels 1
                    // and 2 and two each of 3, 4 and 5.
                    var level = 1 + (i % 5);
                    worker.AddComponent<Runner>(r => r.level = level);
                    room.runners.Add(worker);
                }
            }
            room.capcityButton = Button(e, canvas, name + "Capacity", out room.capacityTag);
            room.incomeButton = Button(e, canvas, name + "Income", out room.incomeTag);
            room.peopleButton = Button(e, canvas, name + "People", out room.peopleTag);
            room.mergeButton = Button(e, canvas, name + "Merge", out room.mergeTag);
            room.meetingButton = Button(e, canvas, name + "Meeting", out room.meetingTag);
            room.managerButton = Button(e, canvas, name + "Manager", out room.managerTag);
            room.incomeMultiplier = e.CreateObject(name + "Multiplier", canvas).AddComponent<Text>();
            room.capacityUpgradedTimes = 2;
            extra(room);
        });
    }

    /// <summary>
    /// Returns the button object and sets the caller's tag field through the out parameter; the
    /// lock gets the overlay and the button component of that same object.
    /// </summary>
    private static GameObject Button(Engine e, GameObject canvas, string name, out Text tag)
    {
        var go = e.CreateObject(name, canvas);
        go.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 200)));
        var button = go.AddComponent<Button>();
        var overlay = e.CreateObject(name + "Locked", go);
        tag = e.CreateObject(name + "Tag", go).AddComponent<Text>();
        go.AddComponent<Lock>(l =>
        {
            l.locked = overlay;
            l.button = button;
        });
        return go;
    }
}

using BenchmarkDotNet.Attributes;
using GymTower.Game.Flow;
using GymTower.Game.Persistence;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Bench;

/// <summary>
/// The autosave's share of a frame in the real game scene. A frame in which nothing changed: the look at
/// the building's prices, counts and levels and the save line's once-a-second check, with no allocation
/// (target 0 B: the setup prints the bytes of a whole idle frame with the two on and with them off). A frame that saves: the record built and serialised on the main thread
/// and the store's bytes handed to its writer thread (target: well under 1 ms; the disk is not waited for).
/// </summary>
[MemoryDiagnoser]
public class AutosaveBench
{
    private const int FramesPerInvoke = 1000;

    private Engine _engine = null!;
    private Autosave _autosave = null!;
    private SaveHealthPanel _panel = null!;
    private FilePrefsStore _store = null!;
    private string _folder = "";
    private Action<Engine> _save = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "gymtower-bench", Guid.NewGuid().ToString("N"));
        var services = TestServices.Create();
        _store = new FilePrefsStore(_folder, new MemoryLog(), new FakeClock(), background: true);
        var engineServices = new EngineServices
        {
            Prefs = _store,
            Log = services.Log,
            Analytics = services.Analytics,
            Vibration = services.Vibration,
            Audio = services.Audio,
            Platform = services.Platform,
            Clock = services.Clock,
            Random = services.Random,
        };
        _engine = new Engine(engineServices, GameScenes.All);
        _engine.LoadSceneNow(GameScenes.Game);
        for (var i = 0; i < 120; i++)
        {
            _engine.Tick(1f / 60f);
        }
        // No payouts from here on: nothing in the building changes.
        _engine.Time.TimeScale = 0f;
        for (var i = 0; i < 1200; i++)
        {
            _engine.Tick(1f / 60f);
        }
        _autosave = _engine.FindObjectOfType<Autosave>()!;
        _panel = _engine.FindObjectOfType<SaveHealthPanel>()!;
        _save = _ =>
        {
            Autosave.SaveNow(_engine);
            _store.SetInt("bench", _store.GetInt("bench") + 1);
            _store.Flush();
        };
        var on = BytesPerIdleFrame();
        _autosave.Enabled = _panel.Enabled = false;
        var off = BytesPerIdleFrame();
        _autosave.Enabled = _panel.Enabled = true;
        Console.WriteLine($"// bytes allocated per idle frame: {on} with the autosave and the save line, {off} without them");
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void IdleFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            _engine.Tick(1f / 60f);
        }
    }

    [Benchmark]
    public void SavingFrame() => _engine.Build(_save);

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private double BytesPerIdleFrame()
    {
        for (var i = 0; i < 120; i++)
        {
            _engine.Tick(1f / 60f);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 6000; i++)
        {
            _engine.Tick(1f / 60f);
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 6000.0;
    }
}

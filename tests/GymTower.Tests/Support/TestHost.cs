using System.Numerics;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Tests.Support;

/// <summary>
/// An engine with fakes and a manual clock, for tests that read as steps:
/// <c>host.RunFor(1.5); Assert.Equal(1f, wallet.CollectedCoin);</c>. The view is 1080 × 1920, so
/// view pixels and canvas units are the same.
/// Every scene it builds or loads is checked for wiring faults, and every error the log receives fails
/// the test at the step that caused it, unless the test said it expects it (<see cref="ExpectError"/>).
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly bool _checkScenes;
    private readonly List<string> _expectedErrors = [];
    private readonly HashSet<string> _unwired = [];
    private int _errorsChecked;
    private int _sceneChecked;

    public TestHost(
        IEnumerable<SceneDefinition>? scenes = null,
        PlatformKind platform = PlatformKind.Desktop,
        MemoryPrefsStore? prefs = null,
        FakeClock? clock = null,
        int seed = 1,
        bool checkScenes = true,
        Func<MemoryLog, IPrefsStore>? store = null)
    {
        _checkScenes = checkScenes;
        Log = new MemoryLog();
        _memory = store is null ? prefs ?? new MemoryPrefsStore(Log) : null;
        Store = store?.Invoke(Log) ?? _memory!;
        Analytics = new RecordingAnalytics();
        Vibration = new RecordingVibration();
        Audio = new RecordingAudio();
        Clock = clock ?? new FakeClock();
        Services = new EngineServices
        {
            Prefs = Store,
            Log = Log,
            Analytics = Analytics,
            Vibration = Vibration,
            Audio = Audio,
            Platform = new FixedPlatform(platform),
            Clock = Clock,
            Random = new SeededRandom(seed),
        };
        Engine = new Engine(Services, scenes);
        Engine.Screen.Width = 1080;
        Engine.Screen.Height = 1920;
    }

    public Engine Engine { get; }
    public EngineServices Services { get; }
    private readonly MemoryPrefsStore? _memory;

    /// <summary>The memory store most tests run on; a host given a store of its own has none.</summary>
    public MemoryPrefsStore Prefs => _memory ?? throw new InvalidOperationException("this host runs on a store of its own: use Store");

    /// <summary>The store the engine uses, whichever it is.</summary>
    public IPrefsStore Store { get; }
    public MemoryLog Log { get; }
    public RecordingAnalytics Analytics { get; }
    public RecordingVibration Vibration { get; }
    public RecordingAudio Audio { get; }
    public FakeClock Clock { get; }

    /// <summary>Scaled game time now.</summary>
    public float Time => Engine.Time.Time;

    public TestHost Load(int sceneIndex)
    {
        Engine.LoadSceneNow(sceneIndex);
        CheckScene(force: true);
        CheckLog();
        return this;
    }

    /// <summary>Builds a fixture scene; Awake runs for everything once the builder returns.</summary>
    public TestHost Build(Action<Engine> builder)
    {
        Engine.Build(builder);
        CheckScene(force: true);
        CheckLog();
        return this;
    }

    public TestHost Step(int frames = 1, float dt = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(dt);
            CheckScene(force: false);
            CheckLog();
        }
        return this;
    }

    /// <summary>
    /// For a hand-built fixture that carries only part of the game: the wiring of these components
    /// ("Type") or fields ("Type.field") is not checked. A fixture built from the game's own builders
    /// needs none of this.
    /// </summary>
    public TestHost AllowUnwired(params string[] parts)
    {
        _unwired.UnionWith(parts);
        return this;
    }

    /// <summary>Lets log errors that contain the text through: the test provokes them on purpose.</summary>
    public TestHost ExpectError(string containing)
    {
        _expectedErrors.Add(containing);
        return this;
    }

    /// <summary>Fails on an error the log received since the last check that no <see cref="ExpectError"/> allows.</summary>
    public void CheckLog()
    {
        var errors = Log.Messages(LogLevel.Error);
        for (; _errorsChecked < errors.Count; _errorsChecked++)
        {
            var error = errors[_errorsChecked];
            if (!_expectedErrors.Exists(e => error.Contains(e, StringComparison.Ordinal)))
            {
                _errorsChecked = errors.Count;
                throw new InvalidOperationException($"the log received an error the test did not expect: {error}");
            }
        }
    }

    // A scene the game loads by itself (the loading screen's end) is checked in the frame it arrives.
    private void CheckScene(bool force)
    {
        if (!_checkScenes || (!force && _sceneChecked == Engine.SceneGeneration))
        {
            return;
        }
        _sceneChecked = Engine.SceneGeneration;
        var findings = SceneLint.Check(Engine).Where(f => !_unwired.Contains(f.Type) && !_unwired.Contains($"{f.Type}.{f.Field}")).ToList();
        if (findings.Count > 0)
        {
            var scene = Engine.ActiveSceneIndex >= 0 ? $"scene '{Engine.ActiveSceneName}'" : "the fixture";
            throw new InvalidOperationException($"{scene} is not wired in full:\n{string.Join('\n', findings)}");
        }
    }

    /// <summary>Runs whole frames until at least this many seconds of real time have passed.</summary>
    public TestHost RunFor(double seconds, float dt = Frame)
    {
        var frames = (int)Math.Ceiling((seconds / dt) - 1e-6);
        return Step(Math.Max(frames, 0), dt);
    }

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    public TestHost RunUntil(Func<bool> condition, double maxSeconds = 30, float dt = Frame)
    {
        var frames = (int)Math.Ceiling(maxSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return this;
            }
            Engine.Tick(dt);
        }
        if (!condition())
        {
            throw new TimeoutException($"condition not met within {maxSeconds} s");
        }
        return this;
    }

    /// <summary>Presses at a point (view pixels) for one frame, releases in the next.</summary>
    public TestHost Tap(float x, float y)
    {
        Engine.Input.SetPointer(new Vector2(x, y), true);
        Step();
        Engine.Input.SetPointer(new Vector2(x, y), false);
        Step();
        return this;
    }

    /// <summary>Presses and releases on the centre of a UI element.</summary>
    public TestHost Click(Component element)
    {
        var rect = element.GameObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{element.GameObject.Name}' has no rect to click");
        // Where the player sees it: through the scales and turns of the element and its parents.
        Engine.Ui.Layout();
        var c = rect.DrawnCenter;
        return Tap(c.X, c.Y);
    }

    public TestHost Click(GameObject element) => Click(element.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{element.Name}' has no rect to click"));

    public TestHost Press(float x, float y)
    {
        Engine.Input.SetPointer(new Vector2(x, y), true);
        Step();
        return this;
    }

    public TestHost MoveTo(float x, float y)
    {
        Engine.Input.SetPointerPosition(new Vector2(x, y));
        Step();
        return this;
    }

    public TestHost Release()
    {
        Engine.Input.SetPointer(Engine.Input.PointerPosition, false);
        Step();
        return this;
    }

    /// <summary>Holds the pointer and moves it in equal steps, one per frame, then releases.</summary>
    public TestHost Drag(float fromX, float fromY, float toX, float toY, int frames = 10)
    {
        Press(fromX, fromY);
        for (var i = 1; i <= frames; i++)
        {
            var t = i / (float)frames;
            MoveTo(fromX + ((toX - fromX) * t), fromY + ((toY - fromY) * t));
        }
        return Release();
    }

    public TestHost PressKey(Key key)
    {
        Engine.Input.PressKey(key);
        Step();
        return this;
    }

    public TestHost Pause(bool paused)
    {
        Engine.RaisePause(paused);
        CheckLog();
        return this;
    }

    public void Dispose()
    {
        Engine.Dispose();
        CheckLog();
    }
}

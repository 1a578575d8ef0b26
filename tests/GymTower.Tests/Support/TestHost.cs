using System.Numerics;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Tests.Support;

/// <summary>
/// An engine with fakes and a manual clock, for tests that read as steps:
/// <c>host.RunFor(1.5); Assert.Equal(1f, wallet.CollectedCoin);</c>. The view is 1080 × 1920, so
/// view pixels and canvas units are the same.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestHost(
        IEnumerable<SceneDefinition>? scenes = null,
        PlatformKind platform = PlatformKind.Desktop,
        MemoryPrefsStore? prefs = null,
        FakeClock? clock = null,
        int seed = 1)
    {
        Log = new MemoryLog();
        Prefs = prefs ?? new MemoryPrefsStore(Log);
        Analytics = new RecordingAnalytics();
        Vibration = new RecordingVibration();
        Audio = new RecordingAudio();
        Clock = clock ?? new FakeClock();
        Services = new EngineServices
        {
            Prefs = Prefs,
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
    public MemoryPrefsStore Prefs { get; }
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
        return this;
    }

    /// <summary>Builds a fixture scene; Awake runs for everything once the builder returns.</summary>
    public TestHost Build(Action<Engine> builder)
    {
        Engine.Build(builder);
        return this;
    }

    public TestHost Step(int frames = 1, float dt = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(dt);
        }
        return this;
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
        return this;
    }

    public void Dispose() => Engine.Dispose();
}

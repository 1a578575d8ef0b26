using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using GymTower.Game.Background;
using GymTower.Game.Flow;
using GymTower.Game.Persistence;
using GymTower.Game.Scenes;
using GymTower.Platform;
using GymTower.Platform.Services;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The window and its loop: input in, one engine tick, the picture out. The game keeps ticking when the
/// window is unfocused or minimised, drawing less or not at all (see <see cref="BackgroundPacing"/>), so idle income never stops;
/// losing focus, minimising and closing raise the pause hook, which also writes pending progress.
/// </summary>
internal sealed class DesktopHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    // Below three eighths of the canvas the smallest labels drop under 15 pixels and the strip's
    // buttons under 32: the window refuses to get smaller.
    public const int MinimumWidth = 405;
    public const int MinimumHeight = 720;
    private const float FixedDelta = 1f / 60f;
    private const string NoWindow = "could not open a window (no display? ./play runs the game under Xvfb when there is none)";

    private readonly HostOptions _options;
    private readonly string _dataDir;
    private readonly IReadOnlyList<ScriptCommand>? _script;
    private readonly int _sceneIndex;
    private readonly List<string> _shots = [];
    private readonly PerfLog? _perf;
    private volatile bool _stopRequested;
    private bool _quitAfterFrame;
    private bool _paused;
    private int _appliedFps = -1;
    private bool? _appliedVSync;
    private readonly BackgroundPacing _pacing = new();

    /// <summary>The window's desktop habits: icon, remembered place, full screen, a second start's knock.</summary>
    public WindowConventions? Window { get; init; }

    public DesktopHost(HostOptions options, string dataDir, IReadOnlyList<ScriptCommand>? script, int sceneIndex, PerfLog? perf = null)
    {
        _perf = perf;
        _options = options;
        _dataDir = dataDir;
        _script = script;
        _sceneIndex = sceneIndex;
    }

    /// <summary>Runs until the window closes; answers the process's exit code.</summary>
    public int Run(DesktopLog log)
    {
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop);

        var clock = new SystemClock();
        using var prefs = new FilePrefsStore(_dataDir, log, clock, background: true);
        var audio = new SynthAudio(log);
        var services = new EngineServices
        {
            Prefs = prefs,
            Log = log,
            Analytics = new LocalAnalytics(_dataDir, clock, log),
            Vibration = new NullVibration(),
            Audio = audio,
            Platform = new FixedPlatform(PlatformKind.Desktop),
            Clock = clock,
            Random = new SeededRandom(unchecked((int)DateTime.UtcNow.Ticks)),
            Clipboard = new RaylibClipboard(),
        };
        var toasts = new Toasts();
        var told = prefs.LoadOutcome switch
        {
            PrefsLoadOutcome.RestoredFromBackup => "Your progress was restored from its backup copy",
            PrefsLoadOutcome.StartedFresh => "Saved progress could not be read; it was set aside and a new game begins",
            _ => null,
        };
        // A record that does not read goes on from the newest backup that does, before any room reads it.
        told = SaveRecovery.Check(prefs, log, clock, prefs.LoadOutcome == PrefsLoadOutcome.StartedFresh) ?? told;
        if (!prefs.FolderWritable)
        {
            told = $"This data folder cannot be written, so progress will not be kept: {_dataDir}";
        }
        if (told is not null)
        {
            log.Warning($"told the player: {told}");
            toasts.Show(told);
        }

        // raylib's own screenshot key writes into the working folder; keep that inside the data folder too.
        if (Directory.Exists(_dataDir))
        {
            Environment.CurrentDirectory = _dataDir;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string? glRenderer;
        using (var hold = DisplayHold.Open())
        {
            if (!hold.Reachable)
            {
                log.Error(NoWindow);
                return 1;
            }
            glRenderer = RendererMemo.Recall(prefs) ?? GlRenderer.Probe();
            var multisample = !GlRenderer.IsSoftware(glRenderer);
            log.Info($"render: {glRenderer ?? "unknown GL renderer"}, {(multisample ? "4x multisampling" : "no multisampling (software renderer)")}");
            // Without AlwaysRun raylib waits for the next window event while minimised: the loop, the
            // income and even a termination signal would stand still until the window came back.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
            var (width, height) = WindowConventions.OpeningSize(_options.Width, _options.Height, log);
            Raylib.InitWindow(width, height, "Gym Tower");
        }
        if (!Raylib.IsWindowReady())
        {
            log.Error(NoWindow);
            return 1;
        }
        // raylib keeps the probe's hidden flag for the next window: show ours.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        var opened = GlRenderer.Current();
        if (opened != glRenderer)
        {
            log.Info($"render: the window got {opened ?? "an unknown GL renderer"}; the next start chooses for it");
        }
        RendererMemo.Remember(prefs, opened);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        WindowEvents.Install(log);
        Window?.Opened();
        audio.Start();
        var renderer = new FrameRenderer(log, new GlDriver(opened)) { Perf = _perf };
        using var engine = new Engine(services, GameScenes.All);
        var exitCode = 0;
        try
        {
            UpdateScreen(engine);
            engine.LoadSceneNow(_sceneIndex);
            _lint = new SceneLintLog(log);
            _lint.AfterTick(engine);
            var loading = engine.FindObjectOfType<LoadingManager>();
            if (loading is not null)
            {
                loading.Preparation.AddRange(audio.WarmUpSteps());
                loading.Preparation.AddRange(SceneRehearsal.Steps(prefs, UpdateScreen(engine), renderer.Fonts));
            }
            log.Info($"gymtower started: scene \"{engine.ActiveSceneName}\", data folder {_dataDir}");
            exitCode = Loop(engine, renderer, toasts, log);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Error($"the host failed: {e}");
            exitCode = 1;
        }
        finally
        {
            // Focused or not: a game left in the background earns right up to its close.
            Autosave.SaveNow(engine);
            if (!_paused)
            {
                engine.RaisePause(true);
            }
            engine.Dispose();
            prefs.Flush();
            audio.Dispose();
        }
        renderer.Dispose();
        Window?.Closing();
        Raylib.CloseWindow();
        log.Info("gymtower closed");
        return exitCode;
    }

    private SceneLintLog? _lint;

    private int Loop(Engine engine, FrameRenderer renderer, Toasts toasts, ILog log)
    {
        ScriptPlayer? player = null;
        if (_script is not null)
        {
            player = new ScriptPlayer(_script);
            player.ScreenshotRequested += path => _shots.Add(path);
            player.QuitRequested += () => _quitAfterFrame = true;
            player.SizeRequested += Raylib.SetWindowSize;
        }
        var watch = Stopwatch.StartNew();
        var last = watch.Elapsed;
        var frame = 0;
        var screenshotFailed = false;
        while (!_stopRequested)
        {
            _perf?.BeginFrame();
            if (Raylib.WindowShouldClose())
            {
                log.Info("window closed");
                break;
            }
            var minimised = Raylib.IsWindowMinimized();
            var focused = Raylib.IsWindowFocused() && !minimised;
            // A script plays the player's focus with its own pause and resume lines.
            if (player is null)
            {
                SetPaused(engine, log, !focused);
            }
            else if (_options.Frames is null)
            {
                // At the real pace a script's pause is the player's attention leaving, and the pace shows it.
                focused &= !player.Paused;
            }
            if (_options.Frames is null)
            {
                _pacing.Choose(focused, minimised, focused ? BackgroundDrawing.Full : BackgroundSetting.Read(engine.Services.Prefs));
            }
            ApplyPacing(engine, focused);
            var view = UpdateScreen(engine);
            if (player is not null)
            {
                try
                {
                    player.BeforeTick(engine);
                }
                catch (InputScriptException e)
                {
                    Console.Error.WriteLine($"gymtower: script {_options.ScriptPath}: {e.Message}");
                    log.Error($"script: {e.Message}");
                    return 2;
                }
            }
            else
            {
                RaylibInput.Poll(engine, view);
            }

            _perf?.Mark(PerfLog.Input);
            var now = watch.Elapsed;
            var delta = _options.Frames is not null ? FixedDelta : (float)Math.Min(1.0, (now - last).TotalSeconds);
            var generation = engine.SceneGeneration;
            if (_pacing.SelfPaced)
            {
                var steps = _pacing.StepsOwed((now - last).TotalSeconds);
                for (var i = 0; i < steps; i++)
                {
                    TickOnce(engine, BackgroundPacing.Step);
                }
                delta = steps * BackgroundPacing.Step;
            }
            else
            {
                TickOnce(engine, delta);
            }
            last = now;
            _lint?.AfterTick(engine);
            toasts.Advance(delta);
            _perf?.Mark(PerfLog.Tick);
            frame++;
            Window?.Frame(engine);
            if (engine.Input.IsKeyPressed(Key.F12))
            {
                _shots.Add(Path.Combine(_dataDir, $"screenshot-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png"));
            }
            var lastFrame = _quitAfterFrame || engine.QuitRequested || (_options.Frames is { } n && frame >= n);
            if (lastFrame && _options.ScreenshotPath is not null)
            {
                _shots.Add(_options.ScreenshotPath);
            }

            // A scene's first picture waits for the next frame: the frame that built it has had its time,
            // and the window shows the last picture of the scene before for one frame more.
            var handOver = engine.SceneGeneration != generation;
            var draws = !handOver && (_options.Frames is null ? _pacing.Draws : !minimised);
            if (!draws && _shots.Count == 0)
            {
                // Nothing to show: keep ticking without presenting frames.
                Raylib.PollInputEvents();
                if (!_pacing.SelfPaced && !handOver)
                {
                    Thread.Sleep(50);
                }
            }
            else
            {
                Raylib.BeginDrawing();
                renderer.Draw(engine, view, toasts);
                foreach (var path in _shots)
                {
                    var problem = ScreenCapture.Save(path);
                    if (problem is null)
                    {
                        log.Info($"screenshot saved: {path}");
                    }
                    else
                    {
                        log.Error($"screenshot {path} failed: {problem}");
                        screenshotFailed |= path == _options.ScreenshotPath;
                    }
                }
                _shots.Clear();
                Raylib.EndDrawing();
                _perf?.Mark(PerfLog.Swap);
            }
            _perf?.EndFrame();
            if (lastFrame)
            {
                break;
            }
            if (_pacing.SelfPaced)
            {
                Thread.Sleep(TimeSpan.FromSeconds(_pacing.SleepAfter(watch.Elapsed.TotalSeconds)));
            }
        }
        return screenshotFailed ? 1 : 0;
    }

    private static void TickOnce(Engine engine, float delta)
    {
        var generation = engine.SceneGeneration;
        engine.Tick(delta);
        // A scene loaded at the end of the tick has not had its first frame: drawn as it stands, it
        // would show as built, before the save is restored and the other mode hidden.
        if (engine.SceneGeneration != generation)
        {
            engine.Tick(0f);
        }
    }

    private ViewLayout UpdateScreen(Engine engine)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var pixelScale = width > 0 ? Raylib.GetRenderWidth() / (float)width : 1f;
        var view = ViewLayout.Fit(width, height, pixelScale);
        engine.Screen.Width = view.PixelWidth;
        engine.Screen.Height = view.PixelHeight;
        engine.Screen.DpiScale = view.PixelScale;
        return view;
    }

    private void SetPaused(Engine engine, ILog log, bool paused)
    {
        if (paused == _paused)
        {
            return;
        }
        _paused = paused;
        log.Info(paused ? "window lost focus: game paused (it keeps running)" : "window focused again: game resumed");
        engine.RaisePause(paused);
    }

    private void ApplyPacing(Engine engine, bool focused)
    {
        var fps = engine.Time.TargetFrameRate > 0 ? engine.Time.TargetFrameRate : 60;
        if (_options.Uncapped || _pacing.SelfPaced)
        {
            // Self-paced, the loop sleeps between its wakes by itself.
            fps = 0;
        }
        else if (!focused && _options.Frames is not null)
        {
            fps = Math.Min(fps, 30);
        }
        if (fps != _appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            _appliedFps = fps;
        }
        // Waiting for the display's refresh can stall a hidden window's loop on some desktops; in the
        // background the frame-rate cap alone paces the loop.
        var vsync = engine.Time.VSyncCount > 0 && focused && !_options.Uncapped;
        if (vsync != _appliedVSync)
        {
            if (vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
            _appliedVSync = vsync;
        }
    }

    private void Stop(PosixSignalContext context)
    {
        // Let the loop end normally, so the pause hook runs and progress is written.
        context.Cancel = true;
        _stopRequested = true;
    }
}

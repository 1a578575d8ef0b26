using GymTower.Platform;
using GymTower.Platform.Services;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>One frame's picture: bars, the 3D view, world text, the UI, then the host's own notes. Reads the engine only.</summary>
internal sealed class FrameRenderer : IDisposable
{
    // The bars beside the portrait view: a darker shade of the walls' cream.
    private static readonly Raylib_cs.Color Bars = new(214, 203, 189, 255);

    private readonly SceneRenderer _scene;
    private readonly WorldTextRenderer _worldText;
    private readonly UiRenderer _ui;

    public FrameRenderer(ILog log)
    {
        Fonts = new FontCache(log);
        _scene = new SceneRenderer();
        if (!_scene.ShaderWorks)
        {
            log.Warning("render: the lighting shader did not compile; shapes are drawn in flat colours");
        }
        _worldText = new WorldTextRenderer(Fonts);
        var keep = UiRenderer.KeepsPicture();
        log.Info(keep ? "render: the UI is kept as a picture while it does not change" : "render: the UI is drawn every frame");
        _ui = new UiRenderer(Fonts, keep);
    }

    public FontCache Fonts { get; }

    /// <summary>Set when frame timings are logged: the 3D view, world text and UI are charged to their own stages.</summary>
    public PerfLog? Perf { get; init; }

    public void Draw(Engine engine, ViewLayout view, Toasts toasts)
    {
        var camera = Camera.Active(engine);
        if (!_scene.CoversWindow(camera, view))
        {
            Raylib.ClearBackground(Bars);
        }
        Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        if (camera is not null)
        {
            _scene.Draw(engine, camera, view);
            Perf?.Mark(PerfLog.Scene);
            _worldText.Draw(engine, camera, view);
            // World text reaches the screen under the 3D view's clip, and its time is its own.
            Rlgl.DrawRenderBatchActive();
            Perf?.Mark(PerfLog.WorldText);
        }
        else
        {
            SceneRenderer.DrawBackground(null, view);
            Perf?.Mark(PerfLog.Scene);
        }
        _ui.Draw(engine, view, toasts);
        Perf?.Mark(PerfLog.Ui);
        Raylib.EndScissorMode();
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _scene.Dispose();
        _ui.Dispose();
        Fonts.Dispose();
    }
}

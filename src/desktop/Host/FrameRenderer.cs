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

    public FrameRenderer(ILog log, GlDriver driver)
    {
        Fonts = new FontCache(log);
        _scene = new SceneRenderer(driver);
        if (!_scene.ShaderWorks)
        {
            log.Warning("render: the lighting shader did not compile; shapes are drawn in flat colours");
        }
        _worldText = new WorldTextRenderer(Fonts);
        var keep = UiRenderer.KeepsPicture(driver);
        log.Info(keep ? "render: the UI is kept as a picture while it does not change" : "render: the UI is drawn every frame");
        _ui = new UiRenderer(Fonts, keep);
    }

    public FontCache Fonts { get; }

    /// <summary>Set when frame timings are logged: the 3D view, world text and UI are charged to their own stages.</summary>
    public PerfLog? Perf { get; init; }

    public void Draw(Engine engine, ViewLayout view, Toasts toasts)
    {
        // The UI is known before the 3D view is drawn, so that where nothing moves the still room can be
        // covered with the UI already laid over it.
        _ui.Prepare(engine, view, toasts);
        var camera = Camera.Active(engine);
        // The 3D world fills the window, beyond the portrait view's sides on a wide one; the UI stays
        // in the view.
        var world = view.World(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!_scene.CoversWindow(camera, world))
        {
            Raylib.ClearBackground(Bars);
        }
        if (camera is not null)
        {
            _worldText.Collect(engine, camera, world);
            _scene.Draw(engine, camera, world, _ui, _worldText.Rows);
            Perf?.Mark(PerfLog.Scene);
            _worldText.Draw();
            Rlgl.DrawRenderBatchActive();
            Perf?.Mark(PerfLog.WorldText);
        }
        Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        if (camera is null)
        {
            SceneRenderer.DrawBackground(null, view);
            Perf?.Mark(PerfLog.Scene);
        }
        _ui.Draw(view);
        Raylib.EndScissorMode();
        if (camera is not null)
        {
            Shade(view, world, _ui.Veils);
        }
        Perf?.Mark(PerfLog.Ui);
    }

    /// <summary>The world beyond the view, under the UI's shades: the bands on each side of the view.</summary>
    private static void Shade(in ViewLayout view, in ViewLayout world, IReadOnlyList<Raylib_cs.Color> veils)
    {
        if (veils.Count == 0)
        {
            return;
        }
        var (left, top, right, bottom) = ((int)view.X, (int)view.Y, (int)(view.X + view.Width), (int)(view.Y + view.Height));
        var (width, height) = ((int)MathF.Ceiling(world.X + world.Width), (int)MathF.Ceiling(world.Y + world.Height));
        for (var i = 0; i < veils.Count; i++)
        {
            var c = veils[i];
            Raylib.DrawRectangle(0, 0, left, height, c);
            Raylib.DrawRectangle(right, 0, width - right, height, c);
            Raylib.DrawRectangle(left, 0, right - left, top, c);
            Raylib.DrawRectangle(left, bottom, right - left, height - bottom, c);
        }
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

using GymTower.Platform;
using GymTower.Platform.Services;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// What players expect of a desktop game's window: its icon, its size and place kept from the last
/// close, full screen on F11 or Alt+Enter, and coming to the front when the game is started a second time.
/// </summary>
internal sealed class WindowConventions
{
    // The smallest window a stored state may ask for: the one the window itself refuses to go below.
    public const int MinWidth = DesktopHost.MinimumWidth;
    public const int MinHeight = DesktopHost.MinimumHeight;

    private readonly string _dataDir;
    private readonly ILog _log;
    private readonly InstanceLockChannel? _channel;
    private readonly FullScreen _fullScreen;
    private WindowState? _window;
    private bool _maximised;

    /// <summary>
    /// The size the window opens at: the one asked for with --size, raised to the smallest window the
    /// game allows, since the window would refuse to be made smaller by hand than it may open at.
    /// </summary>
    public static (int Width, int Height) OpeningSize(int width, int height, ILog log)
    {
        var raised = (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
        if (raised != (width, height))
        {
            log.Warning($"window size: {width}x{height} is below the smallest window, {MinWidth}x{MinHeight}; opening at {raised.Item1}x{raised.Item2}");
        }
        return raised;
    }

    public WindowConventions(string dataDir, ILog log, InstanceLockChannel? channel)
    {
        _dataDir = dataDir;
        _log = log;
        _channel = channel;
        _fullScreen = new FullScreen(log, new RaylibWindowDisplay());
    }

    /// <summary>A size asked for on the command line: it wins over the one kept, which keeps only its place.</summary>
    public (int Width, int Height)? AskedSize { get; init; }

    /// <summary>Once the window is open: the icon, then the window as it was left.</summary>
    public void Opened()
    {
        AppIcon.Apply();
        var stored = WindowStateFile.Load(_dataDir, out var problem);
        if (stored is not null && AskedSize is { } asked)
        {
            stored = stored with { Width = asked.Width, Height = asked.Height, Maximised = false, FullScreen = false };
        }
        if (stored is null)
        {
            if (problem is not null)
            {
                _log.Warning($"window state: {problem}; the window opens as it does the first time");
            }
            return;
        }
        var state = WindowPlacement.Fit(stored, Monitors(), DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, MinWidth, MinHeight, out problem);
        if (problem is not null)
        {
            _log.Warning($"window state: {problem}");
        }
        if (state is null)
        {
            return;
        }
        if (AskedSize is { } size)
        {
            // As at a first start: the size asked for, even one larger than the monitor.
            state = state with { Width = size.Width, Height = size.Height };
        }
        Raylib.SetWindowSize(state.Width, state.Height);
        Raylib.SetWindowPosition(state.X, state.Y);
        _window = state with { Maximised = false, FullScreen = false };
        if (state.Maximised)
        {
            Raylib.MaximizeWindow();
            _maximised = true;
        }
        if (state.FullScreen)
        {
            _fullScreen.Set(true);
        }
    }

    /// <summary>After each tick: the full-screen keys, a second start's knock, and the window's place.</summary>
    public void Frame(Engine engine)
    {
        if (FullScreen.Asked(engine.Input))
        {
            _fullScreen.Toggle();
        }
        _fullScreen.Frame();
        if (_channel?.TakeFrontRequest() == true)
        {
            if (Raylib.IsWindowMinimized())
            {
                Raylib.RestoreWindow();
            }
            Raylib.SetWindowFocused();
            _log.Info("brought to the front by a second start");
        }
        if (!_fullScreen.IsOn && !Raylib.IsWindowMinimized())
        {
            _maximised = Raylib.IsWindowMaximized();
            if (!_maximised)
            {
                var position = Raylib.GetWindowPosition();
                var (x, y, width, height) = ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // Only a window that moved or changed size makes a new record: a frame allocates nothing.
                if (_window is not { Maximised: false, FullScreen: false } w || (w.X, w.Y, w.Width, w.Height) != (x, y, width, height))
                {
                    _window = new WindowState(x, y, width, height, false, false);
                }
            }
        }
    }

    /// <summary>Before the window closes: how it is now, for the next start.</summary>
    public void Closing()
    {
        if (_window is null)
        {
            return;
        }
        var problem = WindowStateFile.Save(_dataDir, _window with { Maximised = _maximised, FullScreen = _fullScreen.IsOn });
        if (problem is not null)
        {
            _log.Warning($"window state not kept: {problem}");
        }
    }

    private static List<WindowPlacement.Area> Monitors()
    {
        var list = new List<WindowPlacement.Area>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new WindowPlacement.Area((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}

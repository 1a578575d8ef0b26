using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Desktop;

/// <summary>
/// F11 and Alt+Enter: borderless full screen on the monitor the window is on, and back to the window as
/// it was. The video mode is never changed, so the switch is quick and other windows keep their places.
/// A display that will not give the window its monitor's size is told once in the log, and the game
/// stays in its window.
/// </summary>
internal sealed class FullScreen
{
    // A window manager takes a moment to give the window its new size; after this many frames a window
    // that is still far from its monitor's size has been refused.
    private const int SettleFrames = 30;

    private readonly ILog _log;
    private readonly IWindowDisplay _display;
    private int _monitor = -1;
    private int _framesToCheck;

    public FullScreen(ILog log, IWindowDisplay display)
    {
        _log = log;
        _display = display;
    }

    public bool IsOn => _display.IsBorderless;

    /// <summary>The keys of the switch, as the engine's input saw them this frame.</summary>
    public static bool Asked(InputSnapshot input) =>
        input.IsKeyPressed(Key.F11) || (input.IsKeyPressed(Key.Enter) && (input.IsKeyHeld(Key.LeftAlt) || input.IsKeyHeld(Key.RightAlt)));

    public void Toggle() => Set(!IsOn);

    public void Set(bool on)
    {
        if (on == IsOn)
        {
            return;
        }
        var monitor = _display.CurrentMonitor;
        var (width, height) = monitor >= 0 ? _display.MonitorSize(monitor) : (0, 0);
        if (on && (width <= 0 || height <= 0))
        {
            _log.Warning("full screen refused: the display names no monitor for the window");
            return;
        }
        _display.ToggleBorderless();
        if (IsOn != on)
        {
            _log.Warning($"full screen {(on ? "on" : "off")} refused by the display");
            return;
        }
        _log.Info(on
            ? $"full screen on monitor {monitor} ({width}×{height})"
            : "back to the window");
        _monitor = monitor;
        _framesToCheck = on ? SettleFrames : 0;
    }

    /// <summary>Every frame: once the switch has settled, a window left short of its monitor goes back to being a window.</summary>
    public void Frame()
    {
        if (_framesToCheck == 0 || --_framesToCheck > 0 || !IsOn)
        {
            return;
        }
        var monitor = _display.MonitorSize(_monitor);
        var window = _display.WindowSize;
        // Screen units or pixels, whichever the platform sizes monitors in; a little short is still full.
        if (!Covers(window, monitor) && !Covers(_display.RenderSize, monitor))
        {
            _log.Warning($"full screen refused by the display: the window stayed {window.Width}×{window.Height} on a {monitor.Width}×{monitor.Height} monitor; back to the window");
            _display.ToggleBorderless();
        }
    }

    private static bool Covers((int Width, int Height) window, (int Width, int Height) monitor) =>
        window.Width >= monitor.Width * 0.9 && window.Height >= monitor.Height * 0.9;
}

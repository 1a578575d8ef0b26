using GymTower.Platform;
using GymTower.Platform.Services;
using Raylib_cs;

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
    private int _monitor = -1;
    private int _framesToCheck;

    public FullScreen(ILog log) => _log = log;

    public bool IsOn => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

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
        var monitor = Raylib.GetCurrentMonitor();
        if (on && (monitor < 0 || Raylib.GetMonitorWidth(monitor) <= 0 || Raylib.GetMonitorHeight(monitor) <= 0))
        {
            _log.Warning("full screen refused: the display names no monitor for the window");
            return;
        }
        Raylib.ToggleBorderlessWindowed();
        if (IsOn != on)
        {
            _log.Warning($"full screen {(on ? "on" : "off")} refused by the display");
            return;
        }
        _log.Info(on
            ? $"full screen on monitor {monitor} ({Raylib.GetMonitorWidth(monitor)}×{Raylib.GetMonitorHeight(monitor)})"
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
        var width = Raylib.GetMonitorWidth(_monitor);
        var height = Raylib.GetMonitorHeight(_monitor);
        // Screen units or pixels, whichever the platform sizes monitors in; a little short is still full.
        var covers = Covers(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), width, height) || Covers(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), width, height);
        if (!covers)
        {
            _log.Warning($"full screen refused by the display: the window stayed {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()} on a {width}×{height} monitor; back to the window");
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private static bool Covers(int windowWidth, int windowHeight, int monitorWidth, int monitorHeight) =>
        windowWidth >= monitorWidth * 0.9 && windowHeight >= monitorHeight * 0.9;
}

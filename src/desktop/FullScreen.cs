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
    private readonly ILog _log;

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
    }
}

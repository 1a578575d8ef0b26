/*
 * Asks raylib afresh on each call and keeps no state, so FullScreen can toggle and then read
 * IsBorderless to learn whether the switch took.
 */
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>The game window's own display, as raylib reports it.</summary>
internal sealed class RaylibWindowDisplay : IWindowDisplay
{
    public bool IsBorderless => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleBorderless() => Raylib.ToggleBorderlessWindowed();

    public int CurrentMonitor => Raylib.GetCurrentMonitor();

    public (int Width, int Height) MonitorSize(int monitor) => (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));

    public (int Width, int Height) WindowSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// Can be larger than WindowSize on a high-density screen; FullScreen accepts either as
    /// covering the monitor.
    /// </summary>
    public (int Width, int Height) RenderSize => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
}

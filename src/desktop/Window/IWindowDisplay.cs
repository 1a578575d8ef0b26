namespace GymTower.Desktop;

/// <summary>
/// What the full-screen switch asks of the display. A display may name no monitor, ignore the switch or
/// keep the window short of its monitor; behind this the switch can be met with each of those answers.
/// </summary>
internal interface IWindowDisplay
{
    bool IsBorderless { get; }

    void ToggleBorderless();

    /// <summary>The monitor the window is on, or below 0 when the display names none.</summary>
    int CurrentMonitor { get; }

    (int Width, int Height) MonitorSize(int monitor);

    /// <summary>The window's size in screen units.</summary>
    (int Width, int Height) WindowSize { get; }

    /// <summary>The window's size in pixels.</summary>
    (int Width, int Height) RenderSize { get; }
}

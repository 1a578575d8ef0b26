namespace GymTower.Desktop;

/// <summary>
/// Where the window was and how it was shown when the game last closed. The size and place are those
/// of the plain window (before maximising or full screen), in screen coordinates of its content area.
/// </summary>
internal sealed record WindowState(int X, int Y, int Width, int Height, bool Maximised, bool FullScreen);

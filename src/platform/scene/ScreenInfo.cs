namespace GymTower.Platform;

/// <summary>Size in pixels of the game's view (the letterboxed portrait area of the window).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1080;
    public int Height { get; set; } = 1920;

    /// <summary>Physical pixels per logical pixel, for high-DPI screens.</summary>
    public float DpiScale { get; set; } = 1f;
}

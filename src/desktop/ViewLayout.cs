using System.Numerics;
using GymTower.Platform;

namespace GymTower.Desktop;

/// <summary>
/// Where the portrait game view sits in the window: the largest 9:16 area, centred, with bars on the
/// other sides. Draw coordinates are the window's logical pixels; the engine gets render pixels
/// (more of them on a high-DPI screen), so both are kept.
/// </summary>
internal readonly record struct ViewLayout(float X, float Y, float Width, float Height, float PixelScale)
{
    public const float Aspect = Canvas.ReferenceWidth / Canvas.ReferenceHeight;

    /// <summary>Logical window pixels per canvas unit.</summary>
    public float CanvasScale => Width / Canvas.ReferenceWidth;

    public int PixelWidth => Math.Max(1, (int)MathF.Round(Width * PixelScale));
    public int PixelHeight => Math.Max(1, (int)MathF.Round(Height * PixelScale));

    public static ViewLayout Fit(float windowWidth, float windowHeight, float pixelScale)
    {
        windowWidth = Math.Max(1f, windowWidth);
        windowHeight = Math.Max(1f, windowHeight);
        var width = windowWidth;
        var height = MathF.Floor(width / Aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = MathF.Floor(height * Aspect);
        }
        var x = MathF.Floor((windowWidth - width) / 2f);
        var y = MathF.Floor((windowHeight - height) / 2f);
        return new ViewLayout(x, y, width, height, pixelScale > 0f ? pixelScale : 1f);
    }

    /// <summary>A window point (logical pixels) as the engine's view pixels, origin at the view's top left.</summary>
    public Vector2 WindowToView(Vector2 window) => (window - new Vector2(X, Y)) * PixelScale;
}

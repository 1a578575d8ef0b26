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

    /// <summary>
    /// How many times the view's height the drawn world spans: the 3D world fills the whole window while
    /// the UI keeps to the portrait view, and a taller world needs a wider field of view to keep the view's
    /// part of it exactly as it was.
    /// </summary>
    public float Reach { get; init; } = 1f;

    /// <summary>
    /// The whole window as the 3D world's area: centred on this view, drawn with the same camera, so that
    /// the view's part of it is the picture the view alone shows, and the rest goes on beyond its sides
    /// (or above and below it) instead of bars.
    /// </summary>
    public ViewLayout World(float windowWidth, float windowHeight)
    {
        // Centred exactly on the view, so one symmetric projection serves both: where the window is an odd
        // number of pixels wider than the view, the world starts a pixel before the window's edge.
        var (x, width) = Around(X, Width, windowWidth);
        var (y, height) = Around(Y, Height, windowHeight);
        return new ViewLayout(x, y, width, height, PixelScale) { Reach = height / Height };
    }

    private static (float Start, float Length) Around(float start, float length, float window)
    {
        var centre = start + (length / 2f);
        var half = Math.Max(length / 2f, Math.Max(centre, window - centre));
        return (centre - half, 2f * half);
    }

    /// <summary>The vertical field of view, in degrees, that shows this layout's world from a camera that shows the view with <paramref name="fieldOfView"/>.</summary>
    public float FieldOfView(float fieldOfView)
    {
        if (Reach == 1f)
        {
            return fieldOfView;
        }
        var half = MathF.Tan(Math.Clamp(fieldOfView, 1f, 170f) * MathF.PI / 360f) * Reach;
        return Math.Clamp(MathF.Atan(half) * 360f / MathF.PI, 1f, 170f);
    }

    /// <summary>A window point (logical pixels) as the engine's view pixels, origin at the view's top left.</summary>
    public Vector2 WindowToView(Vector2 window) => (window - new Vector2(X, Y)) * PixelScale;
}

using System.Numerics;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The game's icon for the task bar, the window list and the desktop entry: a white dumbbell on a teal
/// tile with a gold coin, drawn by the same painter as the icons in the game. Painting needs the window's
/// graphics context, so it runs once a window (shown or hidden) is open.
/// </summary>
internal static class AppIcon
{
    public const int Size = 256;

    private static readonly Color Teal = new(46, 196, 182, 255);
    private static readonly Color TealDark = new(30, 156, 144, 255);
    private static readonly Color Gold = new(255, 201, 60, 255);
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>An RGBA image of <paramref name="size"/> pixels square; the caller unloads it.</summary>
    public static Image Paint(int size = Size)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        var s = size / 256f;
        Desktop.Paint.Box(new Rectangle(8 * s, 8 * s, 240 * s, 240 * s), 0.36f, Teal, TealDark);
        IconPainter.Draw("dumbbell", new Vector2(128 * s, 124 * s), 168 * s, White);
        Raylib.DrawCircleV(new Vector2(196 * s, 194 * s), 42 * s, White);
        IconPainter.Draw("coin", new Vector2(196 * s, 194 * s), 70 * s, Gold);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // Render targets are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>Sets the open window's icon.</summary>
    public static void Apply()
    {
        var image = Paint(64);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}

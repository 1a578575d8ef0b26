using System.Numerics;
using GymTower.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop;

/// <summary>Lays out and draws a block of text (lines split at '\n') inside a rectangle, centred vertically.</summary>
internal static class TextPainter
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <param name="pixelsPerUnit">Physical pixels per unit of the current drawing space, to pick a crisp font size.</param>
    public static void Draw(FontCache fonts, string text, Rectangle area, float size, TextAlign align, bool bold,
        RColor color, RColor outline, float outlineWidth, float pixelsPerUnit)
    {
        if (text.Length == 0 || size <= 0f || color.A == 0)
        {
            return;
        }
        var lines = text.Split('\n');
        var font = fonts.Get(bold, size * pixelsPerUnit);
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = Math.Max(widest, FontCache.Measure(font, line, size).X);
        }
        // Text too long for its box is shrunk to fit rather than spilling over its neighbours.
        if (area.Width > 0f && widest > area.Width)
        {
            size *= area.Width / widest;
            font = fonts.Get(bold, size * pixelsPerUnit);
        }
        var lineHeight = size * 1.12f;
        var total = (lineHeight * (lines.Length - 1)) + size;
        var y = area.Y + ((area.Height - total) / 2f);
        var spacing = FontCache.Spacing(size);
        foreach (var line in lines)
        {
            var width = FontCache.Measure(font, line, size).X;
            var x = align switch
            {
                TextAlign.Left => area.X,
                TextAlign.Right => area.X + area.Width - width,
                _ => area.X + ((area.Width - width) / 2f),
            };
            var at = new Vector2(x, y);
            if (outline.A > 0 && outlineWidth > 0f)
            {
                foreach (var d in OutlineDirections)
                {
                    Raylib.DrawTextEx(font, line, at + (d * outlineWidth), size, spacing, outline);
                }
            }
            Raylib.DrawTextEx(font, line, at, size, spacing, color);
            y += lineHeight;
        }
    }
}

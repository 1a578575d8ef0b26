using System.Numerics;
using System.Text;
using GymTower.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop;

/// <summary>
/// Lays out and draws a block of text (lines split at '\n') inside a rectangle, centred vertically.
/// Lines are walked in place and handed to raylib as UTF-8 from one reused buffer, so drawing the same
/// labels frame after frame makes no garbage.
/// </summary>
internal static class TextPainter
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    // Main thread only, as all drawing is; grown to the longest line seen and kept.
    private static byte[] _utf8 = new byte[256];

    /// <param name="pixelsPerUnit">Physical pixels per unit of the current drawing space, to pick a crisp font size.</param>
    public static void Draw(FontCache fonts, ReadOnlySpan<char> text, Rectangle area, float size, TextAlign align, bool bold,
        RColor color, RColor outline, float outlineWidth, float pixelsPerUnit)
    {
        if (text.Length == 0 || size <= 0f || color.A == 0)
        {
            return;
        }
        var font = fonts.Get(bold, size * pixelsPerUnit);
        var widest = 0f;
        var lineCount = 0;
        var lines = text;
        bool more;
        do
        {
            widest = Math.Max(widest, Measure(font, NextLine(ref lines, out more), size));
            lineCount++;
        }
        while (more);
        // Text too long for its box is shrunk to fit rather than spilling over its neighbours.
        if (area.Width > 0f && widest > area.Width)
        {
            size *= area.Width / widest;
            font = fonts.Get(bold, size * pixelsPerUnit);
        }
        var lineHeight = size * 1.12f;
        var total = (lineHeight * (lineCount - 1)) + size;
        var y = area.Y + ((area.Height - total) / 2f);
        var spacing = FontCache.Spacing(size);
        lines = text;
        do
        {
            var line = NextLine(ref lines, out more);
            var width = Measure(font, line, size);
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
                    DrawLine(font, line, at + (d * outlineWidth), size, spacing, outline);
                }
            }
            DrawLine(font, line, at, size, spacing, color);
            y += lineHeight;
        }
        while (more);
    }

    /// <summary>The width of one line of text, as raylib draws it.</summary>
    public static unsafe float Measure(Font font, ReadOnlySpan<char> line, float size)
    {
        fixed (byte* bytes = Encode(line))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, FontCache.Spacing(size)).X;
        }
    }

    private static unsafe void DrawLine(Font font, ReadOnlySpan<char> line, Vector2 at, float size, float spacing, RColor color)
    {
        fixed (byte* bytes = Encode(line))
        {
            Raylib.DrawTextEx(font, (sbyte*)bytes, at, size, spacing, color);
        }
    }

    private static ReadOnlySpan<char> NextLine(ref ReadOnlySpan<char> rest, out bool more)
    {
        var end = rest.IndexOf('\n');
        more = end >= 0;
        if (!more)
        {
            var last = rest;
            rest = [];
            return last;
        }
        var line = rest[..end];
        rest = rest[(end + 1)..];
        return line;
    }

    /// <summary>The line as UTF-8 with the terminating zero raylib reads up to.</summary>
    private static byte[] Encode(ReadOnlySpan<char> line)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }
        var written = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }
}

using System.Numerics;
using GymTower.Platform;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// Texts held back while the UI's boxes and icons are drawn, then drawn together. Boxes and icons come
/// from one texture and each font size from its own, so drawing them in the layout's order switches
/// textures at every label, and each switch is a draw call of its own that a software renderer pays
/// dearly for. A text waits only until something is about to be drawn where it may show (then everything
/// waiting is drawn first, in order), so the picture is the same as drawing in order.
/// </summary>
internal sealed class LaterText
{
    private readonly List<Entry> _waiting = [];
    private Rectangle _all;

    private readonly record struct Entry(Text Text, Rectangle Area, Matrix3x2 Matrix, float PixelsPerUnit, Rectangle Bounds);

    public bool Any => _waiting.Count > 0;

    public void Add(Text text, Rectangle area, Matrix3x2 matrix, float pixelsPerUnit)
    {
        // Text may spill past its box by about its own size (lines taller than the box, the outline).
        var spill = text.FontSize + (2f * text.OutlineWidth);
        var bounds = Bounds(Grow(area, spill, spill), matrix);
        _all = _waiting.Count == 0 ? bounds : Union(_all, bounds);
        _waiting.Add(new Entry(text, area, matrix, pixelsPerUnit, bounds));
    }

    /// <summary>Whether something drawn over <paramref name="bounds"/> (canvas units) would cover a waiting text.</summary>
    public bool Under(Rectangle bounds)
    {
        if (_waiting.Count == 0 || !Overlap(_all, bounds))
        {
            return false;
        }
        foreach (var entry in _waiting)
        {
            if (Overlap(entry.Bounds, bounds))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Puts every waiting text on the list, in the order they came, each under its own element's matrix.</summary>
    public void Draw(UiCommandList list)
    {
        var (canvas, before, pixelsBefore) = list.Where;
        foreach (var (text, area, matrix, pixelsPerUnit, _) in _waiting)
        {
            list.At(canvas: true, matrix, pixelsPerUnit);
            list.Text(text.Chars, area, text.FontSize, text.Alignment, text.Bold,
                Paint.Rl(text.Color), Paint.Rl(text.OutlineColor, text.Color.A / 255f), text.OutlineWidth);
        }
        list.At(canvas, before, pixelsBefore);
        _waiting.Clear();
    }

    public static Rectangle Grow(Rectangle r, float x, float y) => new(r.X - x, r.Y - y, r.Width + (2f * x), r.Height + (2f * y));

    /// <summary>The box around <paramref name="r"/> once moved by <paramref name="matrix"/>.</summary>
    public static Rectangle Bounds(Rectangle r, Matrix3x2 matrix)
    {
        if (matrix.IsIdentity)
        {
            return r;
        }
        var a = Vector2.Transform(new Vector2(r.X, r.Y), matrix);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), matrix);
        var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), matrix);
        var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        var x = Math.Min(a.X, b.X);
        var y = Math.Min(a.Y, b.Y);
        return new Rectangle(x, y, Math.Max(a.X + a.Width, b.X + b.Width) - x, Math.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    public static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

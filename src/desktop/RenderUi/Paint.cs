using System.Numerics;
using Raylib_cs;
using GColor = GymTower.Platform.Color;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop;

/// <summary>Small drawing helpers shared by the UI, the icons and the host's own overlays.</summary>
internal static class Paint
{
    // A round edge may stray this far from the true curve, in physical pixels: below what a hard-edged
    // polygon shows, and it keeps small curves (stroke caps, icon rings) to a handful of triangles.
    private const float CurveError = 0.3f;

    /// <summary>
    /// Physical pixels per unit of the space shapes are drawn in, so curves get as many segments as their
    /// size on screen needs rather than their size in canvas units. The UI sets it per element and puts
    /// it back to 1 (pixels) when it is done.
    /// </summary>
    public static float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Segments for an arc of <paramref name="degrees"/> of a circle of this radius (in drawing units).</summary>
    public static int Segments(float radius, float degrees)
    {
        var pixels = radius * PixelsPerUnit;
        var step = pixels <= CurveError * 2f ? MathF.PI / 2f : 2f * MathF.Acos(1f - (CurveError / pixels));
        var segments = (int)MathF.Ceiling(MathF.Abs(degrees) * (MathF.PI / 180f) / step);
        return Math.Clamp(segments, Math.Max(1, (int)MathF.Ceiling(MathF.Abs(degrees) / 90f)), 180);
    }

    /// <summary>Segments for each corner of a rounded box whose corners have this radius.</summary>
    private static int CornerSegments(Rectangle r, float roundness) =>
        // raylib takes its own guess below four; never ask for fewer.
        Math.Max(4, Segments(roundness * Math.Min(r.Width, r.Height) / 2f, 90f));

    public static void Circle(Vector2 centre, float radius, RColor color) =>
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, Segments(radius, 360f), color);

    public static void Ring(Vector2 centre, float inner, float outer, float from, float to, RColor color) =>
        Raylib.DrawRing(centre, inner, outer, from, to, Math.Max(4, Segments(outer, to - from)), color);

    public static void RoundedOutline(Rectangle r, float roundness, float width, RColor color) =>
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, CornerSegments(r, roundness), width, color);

    public static RColor Rl(GColor c) => new(c.R, c.G, c.B, c.A);

    public static RColor Rl(GColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));

    public static RColor Fade(RColor c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));

    public static RColor Shade(RColor c, float factor) => new(
        (byte)Math.Clamp(c.R * factor, 0f, 255f),
        (byte)Math.Clamp(c.G * factor, 0f, 255f),
        (byte)Math.Clamp(c.B * factor, 0f, 255f),
        c.A);

    /// <summary>The washed-out grey of a control that cannot be used.</summary>
    public static GColor Disabled(GColor c)
    {
        var grey = (byte)(((c.R * 0.3f) + (c.G * 0.59f) + (c.B * 0.11f)) * 0.8f + 30f);
        return new GColor(grey, grey, grey, c.A).Lerp(c, 0.15f) with { A = c.A };
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // raylib wants counter-clockwise corners (as seen on a y-down screen); accept either order.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0f)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }

    /// <summary>A convex polygon, or one that every corner can see from its first corner.</summary>
    public static void Polygon(ReadOnlySpan<Vector2> points, RColor color)
    {
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Triangle(points[0], points[i], points[i + 1], color);
        }
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Stroke(Vector2 a, Vector2 b, float width, RColor color)
    {
        Raylib.DrawLineEx(a, b, width, color);
        Circle(a, width / 2f, color);
        Circle(b, width / 2f, color);
    }

    /// <summary>Fills a rectangle, rounded or not, with a flat colour or a vertical gradient.</summary>
    public static void Box(Rectangle r, float roundness, RColor top, RColor bottom)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }
        var same = top.R == bottom.R && top.G == bottom.G && top.B == bottom.B && top.A == bottom.A;
        if (roundness <= 0f)
        {
            if (same)
            {
                Raylib.DrawRectangleRec(r, top);
            }
            else
            {
                GradientV(r, top, bottom);
            }
            return;
        }
        if (same)
        {
            Raylib.DrawRectangleRounded(r, Math.Min(roundness, 1f), CornerSegments(r, Math.Min(roundness, 1f)), top);
            return;
        }
        // raylib has no rounded gradient: round caps in the end colours, the straight middle as a gradient over them.
        var radius = Math.Min(roundness, 1f) * Math.Min(r.Width, r.Height) / 2f;
        var share = radius / r.Height;
        var cap = new Rectangle(r.X, r.Y, r.Width, 2f * radius);
        var segments = CornerSegments(cap, 1f);
        Raylib.DrawRectangleRounded(cap, 1f, segments, top);
        Raylib.DrawRectangleRounded(cap with { Y = r.Y + r.Height - (2f * radius) }, 1f, segments, bottom);
        var upper = Lerp(top, bottom, share);
        var lower = Lerp(top, bottom, 1f - share);
        GradientV(new Rectangle(r.X, r.Y + radius, r.Width, r.Height - (2f * radius)), upper, lower);
    }

    private static void GradientV(Rectangle r, RColor top, RColor bottom) =>
        Raylib.DrawRectangleGradientV((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height), top, bottom);

    public static RColor Lerp(RColor a, RColor b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)),
        (byte)(a.A + ((b.A - a.A) * t)));
}

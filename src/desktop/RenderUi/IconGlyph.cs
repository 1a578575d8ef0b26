/*
 * Turns icon shapes laid out on a square from -1 to 1 into Paint calls in the current drawing
 * space. Positions are scaled and moved to the centre, while radii and widths are only scaled, so
 * an icon keeps its proportions. One immutable glyph serves a whole icon and carries both its
 * colours.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop;

internal static partial class IconPainter
{
    /// <summary>The square an icon is drawn in: maps its -1…1 coordinates to the screen.</summary>
    private readonly struct Glyph
    {
        private readonly Vector2 _centre;
        /// <summary>
        /// What one coordinate unit measures: with centre (100, 100) and half 20, P(0.5, -1) is
        /// (110, 80).
        /// </summary>
        private readonly float _half;

        public Glyph(Vector2 centre, float half, RColor color, RColor dark)
        {
            _centre = centre;
            _half = half;
            Color = color;
            Dark = dark;
        }

        /// <summary>Whether the detail shade of this colour is the deeper one (light colours need more contrast).</summary>
        public static bool IsLight(RColor color) => color.R + color.G + color.B > 600;

        public static RColor DarkOf(RColor color) => Paint.Shade(color, DarkFactor(IsLight(color)));

        /// <summary>
        /// Shared by DarkOf and IconPainter.DrawWhite, so a tinted copy and an icon drawn directly
        /// get the same detail shade.
        /// </summary>
        public static float DarkFactor(bool light) => light ? 0.62f : 0.7f;

        public RColor Color { get; }

        /// <summary>A darker shade of the icon's colour, for holes and inner detail.</summary>
        public RColor Dark { get; }

        public Vector2 P(float x, float y) => _centre + (new Vector2(x, y) * _half);

        public void Circle(float x, float y, float r, RColor c) => Paint.Circle(P(x, y), r * _half, c);

        /// <summary>
        /// The angles are degrees and pass unscaled: 0 points right, 90 down and 270 up.
        /// </summary>
        public void Ring(float x, float y, float inner, float outer, float from, float to, RColor c) =>
            Paint.Ring(P(x, y), inner * _half, outer * _half, from, to, c);

        public void Box(float x0, float y0, float x1, float y1, float roundness, RColor c)
        {
            // Mirrored icons swap the corners, so either order works: x from -0.42 to -0.64 gives
            // left edge -0.64, width 0.22.
            var r = new Rectangle(Math.Min(x0, x1), Math.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
            var rect = new Rectangle(_centre.X + (r.X * _half), _centre.Y + (r.Y * _half), r.Width * _half, r.Height * _half);
            Paint.Box(rect, roundness, c, c);
        }

        public void Stroke(float x0, float y0, float x1, float y1, float width) => Stroke(x0, y0, x1, y1, width, Color);

        public void Stroke(float x0, float y0, float x1, float y1, float width, RColor c) => Paint.Stroke(P(x0, y0), P(x1, y1), width * _half, c);

        public void Polygon(params ReadOnlySpan<(float X, float Y)> corners)
        {
            Span<Vector2> points = stackalloc Vector2[corners.Length];
            for (var i = 0; i < corners.Length; i++)
            {
                points[i] = P(corners[i].X, corners[i].Y);
            }
            Paint.Polygon(points, Color);
        }

        /// <summary>
        /// Corners are in the icon's coordinates; ones already mapped by P would be mapped twice.
        /// </summary>
        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor color)
        {
            Span<Vector2> points = [P(a.X, a.Y), P(b.X, b.Y), P(c.X, c.Y), P(d.X, d.Y)];
            Paint.Polygon(points, color);
        }
    }
}

/*
 * Draws a named icon by picking its layout in a switch and handing that layout a Glyph, which maps
 * coordinates and holds the two colours. Shapes land in the order they are called, so a body comes
 * first and its darker details after it. IconAtlas uses DrawWhite to fill its texture and Draw for
 * icons it has not kept, so both must lead to the same shapes. Its cells leave an eighth of the
 * icon's size and two pixels more on each side, so a layout that reaches beyond about 1.25 could
 * be cut or spill into a neighbour.
 */
using System.Numerics;
using GymTower.Platform;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop;

/// <summary>
/// The game's icons, drawn from shapes so they are sharp at any size. Each is laid out on a square of
/// side <c>size</c> around <c>centre</c>, in coordinates from -1 to 1 (y down), in one colour plus a
/// darker shade of it for detail.
/// </summary>
internal static partial class IconPainter
{
    public static void Draw(string name, Vector2 centre, float size, RColor color) => Draw(name, centre, size, color, Glyph.DarkOf(color));

    /// <summary>
    /// Opaque white leaves a tint unchanged when multiplied by it, so the copy's colour and alpha
    /// come from the tint alone.
    /// </summary>
    private static readonly RColor White = new(255, 255, 255, 255);

    /// <summary>Whether an icon in this colour takes the deeper detail shade.</summary>
    public static bool IsLight(RColor color) => Glyph.IsLight(color);

    /// <summary>
    /// The icon in white with the detail shade a colour of that lightness gets: multiplied by the colour
    /// later (a tinted copy), it is the icon drawn in that colour.
    /// </summary>
    public static void DrawWhite(string name, Vector2 centre, float size, bool light) =>
        Draw(name, centre, size, White, Paint.Shade(White, Glyph.DarkFactor(light)));

    /// <summary>Draws with <paramref name="dark"/> as the detail shade instead of the one made from the colour.</summary>
    public static void Draw(string name, Vector2 centre, float size, RColor color, RColor dark)
    {
        if (color.A == 0 || size <= 0f)
        {
            return;
        }
        // Coordinates span two units, hence the half: at size 48 one unit is 24, and a stroke of
        // width 0.25 is 6 wide.
        var g = new Glyph(centre, size / 2f, color, dark);
        switch (name)
        {
            case IconNames.Coin: Coin(g); break;
            case IconNames.Crystal: Crystal(g); break;
            case IconNames.Gear: Gear(g); break;
            case IconNames.Padlock: Padlock(g); break;
            case IconNames.Dumbbell: Dumbbell(g); break;
            case IconNames.ArrowUp: Arrow(g, up: true); break;
            case IconNames.ArrowDown: Arrow(g, up: false); break;
            case IconNames.Capacity: Capacity(g); break;
            case IconNames.Income: Income(g); break;
            case IconNames.Hire: Hire(g); break;
            case IconNames.Merge: Merge(g); break;
            case IconNames.Sound: Speaker(g); Waves(g); break;
            // The cross spans x 0.3 to 0.9, the side Speaker leaves free.
            case IconNames.SoundOff: Speaker(g); Cross(g, new Vector2(0.6f, 0f), 0.3f, 0.16f); break;
            case IconNames.Vibration: Phone(g); Buzz(g); break;
            // The slash comes after the phone so that it lies over the dark screen as well.
            case IconNames.VibrationOff: Phone(g); g.Stroke(-0.85f, -0.85f, 0.85f, 0.85f, 0.16f); break;
            case IconNames.Reset: CircleArrow(g, clockwise: true); break;
            case IconNames.Retry: CircleArrow(g, clockwise: false); break;
            case IconNames.Meeting: Meeting(g); break;
            case IconNames.Manager: Manager(g); break;
            case IconNames.Run: Runner(g); break;
            case IconNames.Back: SideArrow(g, left: true); break;
            case IconNames.Next: SideArrow(g, left: false); break;
            case IconNames.Clock: Clock(g); break;
            case IconNames.Flag: Flag(g); break;
            case IconNames.Play: g.Polygon((-0.5f, -0.8f), (0.85f, 0f), (-0.5f, 0.8f)); break;
            case IconNames.Check: g.Stroke(-0.72f, 0.02f, -0.22f, 0.55f, 0.26f); g.Stroke(-0.22f, 0.55f, 0.78f, -0.6f, 0.26f); break;
            case IconNames.Cross: Cross(g, Vector2.Zero, 0.68f, 0.26f); break;
            case IconNames.Star: Star(g); break;
            // Two triangles, the second being the first turned half round the centre: (0.3, -1)
            // becomes (-0.3, 1). They overlap in the middle, which joins them into one bolt. Move
            // a corner in one and its opposite must move in the other.
            case IconNames.Bolt: g.Polygon((0.3f, -1f), (-0.62f, 0.15f), (0.12f, 0.12f)); g.Polygon((-0.12f, -0.12f), (0.62f, -0.15f), (-0.3f, 1f)); break;
            case IconNames.Lobby: Lobby(g); break;
            case IconNames.Treadmill: Treadmill(g); break;
            case IconNames.Bike: Bike(g); break;
            // A name without a case, null included, shows a ring with a dot instead of failing, so
            // a new icon name needs its own case above.
            default: Unknown(g); break;
        }
    }

    private static void Coin(Glyph g)
    {
        g.Circle(0f, 0f, 1f, g.Color);
        g.Ring(0f, 0f, 0.64f, 0.78f, 0f, 360f, g.Dark);
        g.Box(-0.12f, -0.42f, 0.12f, 0.42f, 1f, g.Dark);
    }

    private static void Crystal(Glyph g)
    {
        // The outline is filled first; the facet lines that follow run between its corners and the
        // points at x -0.3 and 0.3 on the widest line, so they must move with it.
        g.Polygon((-0.55f, -0.78f), (0.55f, -0.78f), (0.95f, -0.28f), (0f, 0.95f), (-0.95f, -0.28f));
        var line = 0.07f;
        g.Stroke(-0.95f, -0.28f, 0.95f, -0.28f, line, g.Dark);
        g.Stroke(-0.3f, -0.28f, 0f, 0.95f, line, g.Dark);
        g.Stroke(0.3f, -0.28f, 0f, 0.95f, line, g.Dark);
        g.Stroke(-0.3f, -0.28f, 0f, -0.78f, line, g.Dark);
        g.Stroke(0.3f, -0.28f, 0f, -0.78f, line, g.Dark);
    }

    private static void Gear(Glyph g)
    {
        for (var i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart. dir points out along the tooth and side is square to
            // it: for i = 0 they are (1, 0) and (0, 1), giving a tooth from x 0.6 to 1 that
            // narrows from 0.4 to 0.3 across.
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            g.Quad((dir * 0.6f) - (side * 0.2f), dir - (side * 0.15f), dir + (side * 0.15f), (dir * 0.6f) + (side * 0.2f), g.Color);
        }
        // Covers the teeth's roots at 0.6 and ties them together. The middle, inside 0.32, is left
        // undrawn, so the background shows through the hole.
        g.Ring(0f, 0f, 0.32f, 0.78f, 0f, 360f, g.Color);
    }

    private static void Padlock(Glyph g)
    {
        // The upper half of a ring, 180 to 360 degrees. The two legs below have the ring's own
        // edges, 0.3 and 0.48, start slightly above its ends to close the seam and run on behind
        // the body, whose top is at -0.12.
        g.Ring(0f, -0.38f, 0.3f, 0.48f, 180f, 360f, g.Color);
        g.Box(-0.48f, -0.4f, -0.3f, 0f, 0f, g.Color);
        g.Box(0.3f, -0.4f, 0.48f, 0f, 0f, g.Color);
        g.Box(-0.75f, -0.12f, 0.75f, 0.95f, 0.3f, g.Color);
        g.Circle(0f, 0.3f, 0.15f, g.Dark);
        g.Box(-0.07f, 0.3f, 0.07f, 0.62f, 0.5f, g.Dark);
    }

    private static void Dumbbell(Glyph g)
    {
        g.Box(-0.7f, -0.09f, 0.7f, 0.09f, 0f, g.Color);
        // The weights are written for the right side and mirrored by s. For -1 the x values arrive
        // larger first, which Glyph.Box puts in order.
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            g.Box(s * 0.42f, -0.58f, s * 0.64f, 0.58f, 0.5f, g.Color);
            g.Box(s * 0.68f, -0.4f, s * 0.88f, 0.4f, 0.5f, g.Color);
            g.Box(s * 0.9f, -0.1f, s * 0.98f, 0.1f, 0f, g.Color);
        }
    }

    private static void Arrow(Glyph g, bool up)
    {
        var s = up ? 1f : -1f;
        // Multiplying y by s flips the head, which also reverses the direction its corners turn
        // in: the two arrows reach Paint.Polygon with opposite windings.
        g.Polygon((0f, -0.95f * s), (-0.85f, 0.05f * s), (0.85f, 0.05f * s));
        // The shaft's ends are the same span mirrored, -0.1 to 0.9 or -0.9 to 0.1, and go 0.15
        // into the head so no gap shows between them.
        g.Box(-0.3f, up ? -0.1f : -0.9f, 0.3f, up ? 0.9f : 0.1f, 0.25f, g.Color);
    }

    private static void SideArrow(Glyph g, bool left)
    {
        var s = left ? 1f : -1f;
        // Here s is 1 for left, so the tip is at x -0.95 and the base at -0.1; the shaft starts at
        // -0.2, 0.1 inside the head.
        g.Polygon((-0.95f * s, 0f), (-0.1f * s, -0.8f), (-0.1f * s, 0.8f));
        g.Box(left ? -0.2f : -0.85f, -0.28f, left ? 0.85f : 0.2f, 0.28f, 0.25f, g.Color);
    }

    private static void Capacity(Glyph g)
    {
        g.Box(-0.9f, -0.9f, -0.1f, -0.1f, 0.3f, g.Color);
        g.Box(0.1f, -0.9f, 0.9f, -0.1f, 0.3f, g.Color);
        g.Box(-0.9f, 0.1f, -0.1f, 0.9f, 0.3f, g.Color);
        // A plus in the quarter the three boxes leave free, centred on (0.5, 0.5).
        g.Stroke(0.5f, 0.2f, 0.5f, 0.8f, 0.2f);
        g.Stroke(0.2f, 0.5f, 0.8f, 0.5f, 0.2f);
    }

    private static void Income(Glyph g)
    {
        g.Box(-0.9f, 0.25f, -0.42f, 0.9f, 0.25f, g.Color);
        g.Box(-0.24f, -0.15f, 0.24f, 0.9f, 0.25f, g.Color);
        g.Box(0.42f, -0.55f, 0.9f, 0.9f, 0.25f, g.Color);
        g.Stroke(-0.85f, -0.2f, 0.1f, -0.75f, 0.14f);
        g.Polygon((0.42f, -0.95f), (0.02f, -0.98f), (0.22f, -0.6f));
    }

    /// <summary>
    /// Lays out a head and shoulders around (x, y), with every offset and size multiplied by scale
    /// but the body's roundness. At scale 1 the head ends 0.1 above y and the body starts 0.02
    /// below it, which keeps a gap between them.
    /// </summary>
    private static void Person(Glyph g, float x, float y, float scale)
    {
        g.Circle(x, y - (0.42f * scale), 0.32f * scale, g.Color);
        g.Box(x - (0.62f * scale), y + (0.02f * scale), x + (0.62f * scale), y + (0.9f * scale), 0.9f, g.Color);
    }

    private static void Hire(Glyph g)
    {
        // Shifted left so the head's edge is at x 0.1 and the plus, from 0.41 to 0.95, stands
        // clear of it.
        Person(g, -0.22f, 0.02f, 1f);
        g.Stroke(0.68f, -0.52f, 0.68f, 0.02f, 0.18f);
        g.Stroke(0.41f, -0.25f, 0.95f, -0.25f, 0.18f);
    }

    private static void Manager(Glyph g)
    {
        g.Circle(0f, -0.45f, 0.36f, g.Color);
        g.Box(-0.8f, 0.05f, 0.8f, 0.95f, 0.8f, g.Color);
        g.Quad(new(0f, 0.12f), new(-0.13f, 0.26f), new(0f, 0.82f), new(0.13f, 0.26f), g.Dark);
    }

    private static void Merge(Glyph g)
    {
        var w = 0.2f;
        g.Stroke(-0.7f, -0.8f, 0f, -0.05f, w);
        g.Stroke(0.7f, -0.8f, 0f, -0.05f, w);
        // The stem starts where both arms end and stops 0.05 inside the arrowhead, whose base is
        // at 0.45.
        g.Stroke(0f, -0.05f, 0f, 0.5f, w);
        g.Polygon((0f, 0.98f), (-0.38f, 0.45f), (0.38f, 0.45f));
    }

    /// <summary>
    /// Stays left of x 0, because Sound adds waves and SoundOff a cross on the right.
    /// </summary>
    private static void Speaker(Glyph g)
    {
        g.Box(-0.9f, -0.3f, -0.5f, 0.3f, 0.15f, g.Color);
        g.Polygon((-0.55f, -0.3f), (0f, -0.75f), (0f, 0.75f), (-0.55f, 0.3f));
    }

    private static void Waves(Glyph g)
    {
        g.Ring(0.05f, 0f, 0.3f, 0.44f, -50f, 50f, g.Color);
        g.Ring(0.05f, 0f, 0.62f, 0.76f, -55f, 55f, g.Color);
    }

    private static void Cross(Glyph g, Vector2 at, float half, float width)
    {
        g.Stroke(at.X - half, at.Y - half, at.X + half, at.Y + half, width);
        g.Stroke(at.X - half, at.Y + half, at.X + half, at.Y - half, width);
    }

    private static void Phone(Glyph g)
    {
        g.Box(-0.4f, -0.85f, 0.4f, 0.85f, 0.3f, g.Color);
        g.Box(-0.28f, -0.65f, 0.28f, 0.5f, 0.1f, g.Dark);
        g.Circle(0f, 0.68f, 0.07f, g.Dark);
    }

    private static void Buzz(Glyph g)
    {
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Each stroke starts where the last one ended, x going between 0.6 and 0.82, which
            // makes one unbroken zigzag outside the phone's edge at 0.4.
            g.Stroke(s * 0.6f, -0.45f, s * 0.82f, -0.2f, 0.1f);
            g.Stroke(s * 0.82f, -0.2f, s * 0.6f, 0.05f, 0.1f);
            g.Stroke(s * 0.6f, 0.05f, s * 0.82f, 0.3f, 0.1f);
            g.Stroke(s * 0.82f, 0.3f, s * 0.6f, 0.55f, 0.1f);
        }
    }

    private static void CircleArrow(Glyph g, bool clockwise)
    {
        // A ring with a gap at the top right and a head at the top pointing the way it turns.
        if (clockwise)
        {
            g.Ring(0f, 0.08f, 0.52f, 0.76f, -30f, 270f, g.Color);
            // The tip and the middle of the base are at y -0.56, the middle of the band at its
            // top: 0.08 - (0.52 + 0.76) / 2. The arc stops at 270 degrees, straight up, where the
            // head takes over, leaving 60 degrees open.
            g.Polygon((0.42f, -0.56f), (-0.02f, -0.98f), (-0.02f, -0.14f));
        }
        else
        {
            // The mirror image in x: the arc starts at the top and the open 60 degrees, 210 to
            // 270, are at the top left.
            g.Ring(0f, 0.08f, 0.52f, 0.76f, -90f, 210f, g.Color);
            g.Polygon((-0.42f, -0.56f), (0.02f, -0.98f), (0.02f, -0.14f));
        }
    }

    private static void Meeting(Glyph g)
    {
        g.Box(-0.62f, -0.22f, 0.62f, 0.38f, 1f, g.Color);
        // Six seats around the table. The side ones reach 1.05, a little past the icon's square,
        // which the atlas's margin allows for.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-0.88f, 0.08f), (0.88f, 0.08f), (-0.32f, -0.55f), (0.32f, -0.55f), (-0.32f, 0.72f), (0.32f, 0.72f)])
        {
            g.Circle(x, y, 0.17f, g.Color);
        }
    }

    private static void Runner(Glyph g)
    {
        var w = 0.2f;
        g.Circle(0.28f, -0.72f, 0.2f, g.Color);
        // The limbs are strokes sharing joints: the hip (-0.1, 0.15) ends the body and starts both
        // legs, and the shoulder (0.08, -0.28) starts both arms. Moving a joint means changing
        // each stroke that meets there.
        g.Stroke(0.14f, -0.38f, -0.1f, 0.15f, w);
        g.Stroke(0.08f, -0.28f, 0.45f, -0.05f, w);
        g.Stroke(0.45f, -0.05f, 0.68f, -0.3f, w);
        g.Stroke(0.08f, -0.28f, -0.32f, -0.2f, w);
        g.Stroke(-0.32f, -0.2f, -0.58f, 0.05f, w);
        g.Stroke(-0.1f, 0.15f, 0.3f, 0.45f, w);
        g.Stroke(0.3f, 0.45f, 0.22f, 0.9f, w);
        g.Stroke(-0.1f, 0.15f, -0.35f, 0.52f, w);
        g.Stroke(-0.35f, 0.52f, -0.8f, 0.55f, w);
    }

    private static void Clock(Glyph g)
    {
        g.Ring(0f, 0f, 0.76f, 0.95f, 0f, 360f, g.Color);
        g.Stroke(0f, 0f, 0f, -0.55f, 0.14f);
        g.Stroke(0f, 0f, 0.38f, 0.12f, 0.14f);
    }

    private static void Flag(Glyph g)
    {
        g.Stroke(-0.6f, -0.85f, -0.6f, 0.92f, 0.14f);
        g.Polygon((-0.55f, -0.88f), (0.9f, -0.5f), (-0.55f, -0.08f));
    }

    private static void Star(Glyph g)
    {
        Span<Vector2> points = stackalloc Vector2[11];
        // Entry 0 is the centre and 1 to 10 are the rim, already mapped to the drawing space, so
        // Paint is called directly below.
        points[0] = g.P(0f, 0.08f);
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, even steps being tips and odd ones notches.
            // The lower tips reach only 0.81 down against 1 up, so 0.08 is added to y to balance
            // the star: about -0.92 to 0.89.
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? 1f : 0.45f;
            points[i + 1] = g.P(MathF.Cos(a) * r, (MathF.Sin(a) * r) + 0.08f);
        }
        for (var i = 1; i <= 10; i++)
        {
            // A fan of ten triangles round the centre fills the notched outline; the last one
            // wraps from point 10 back to 1.
            Paint.Triangle(points[0], points[i], points[i == 10 ? 1 : i + 1], g.Color);
        }
    }

    private static void Lobby(Glyph g)
    {
        g.Polygon((0f, -0.95f), (-0.98f, -0.2f), (0.98f, -0.2f));
        // The walls begin 0.05 above the roof's lower edge, so no seam shows.
        g.Box(-0.75f, -0.25f, 0.75f, 0.92f, 0f, g.Color);
        g.Box(-0.22f, 0.25f, 0.22f, 0.92f, 0.2f, g.Dark);
        g.Box(-0.6f, 0.05f, -0.35f, 0.3f, 0f, g.Dark);
        g.Box(0.35f, 0.05f, 0.6f, 0.3f, 0f, g.Dark);
    }

    private static void Treadmill(Glyph g)
    {
        g.Box(-0.95f, 0.48f, 0.75f, 0.82f, 1f, g.Color);
        g.Box(-0.8f, 0.58f, 0.6f, 0.72f, 1f, g.Dark);
        g.Stroke(0.62f, 0.55f, 0.42f, -0.55f, 0.14f);
        g.Stroke(0.42f, -0.55f, -0.12f, -0.5f, 0.14f);
        g.Box(0.28f, -0.82f, 0.72f, -0.58f, 0.3f, g.Color);
    }

    private static void Bike(Glyph g)
    {
        var w = 0.14f;
        g.Ring(-0.42f, 0.4f, 0.2f, 0.38f, 0f, 360f, g.Color);
        g.Stroke(-0.95f, 0.92f, 0.85f, 0.92f, w);
        // The frame's strokes meet at the wheel's hub (-0.42, 0.4) and at (0.3, 0.35), and both
        // legs end on the base line at y 0.92; these points have to be changed together.
        g.Stroke(-0.42f, 0.4f, -0.55f, 0.92f, w);
        g.Stroke(-0.42f, 0.4f, 0.3f, 0.35f, w);
        g.Stroke(0.3f, 0.35f, 0.55f, 0.92f, w);
        g.Stroke(0.3f, 0.35f, 0.2f, -0.45f, w);
        g.Stroke(-0.05f, -0.5f, 0.5f, -0.5f, 0.18f);
        g.Stroke(-0.42f, 0.4f, -0.55f, -0.4f, w);
        g.Stroke(-0.8f, -0.55f, -0.45f, -0.45f, w);
    }

    private static void Unknown(Glyph g)
    {
        g.Ring(0f, 0f, 0.7f, 0.9f, 0f, 360f, g.Color);
        g.Circle(0f, 0f, 0.2f, g.Color);
    }
}

using System.Numerics;

namespace GymTower.Desktop;

/// <summary>
/// How finely a round shape is drawn, from how wide its round part is on screen. A software renderer pays
/// for every triangle, and an edge a fraction of a pixel off its circle shows no different, so each level
/// is taken only where the coarser one would stray from the round outline by more than about half a pixel.
/// A capsule's or cylinder's length is straight whatever the mesh: only its width counts, so a worker's
/// long thin limb is drawn as coarsely as its few pixels across allow.
/// </summary>
internal static class MeshDetail
{
    /// <summary>Meshes per round family, coarsest first.</summary>
    public const int Levels = 4;

    // Widths in pixels from which the next finer level is taken: an eye or a button, a hand or a limb, a
    // head or a body, anything larger.
    private const float SmallPixels = 6f;
    private const float MidPixels = 12f;
    private const float LargePixels = 24f;

    /// <summary>The level for a round part <paramref name="pixels"/> wide on screen.</summary>
    public static int Level(float pixels) => pixels < SmallPixels ? 0 : pixels < MidPixels ? 1 : pixels < LargePixels ? 2 : 3;

    /// <summary>
    /// The widest the shape's round part is in the world. <paramref name="stretch"/> is what the unit mesh is
    /// stretched by (a capsule's y is its ends' diameter, not its length) and <paramref name="place"/> the
    /// rest of its placement, row-vector form. A sphere or capsule is round in all three axes; a cylinder or
    /// ring only across its x and z, its height being straight.
    /// </summary>
    public static float RoundWidth(Vector3 stretch, in Matrix4x4 place, bool acrossOnly)
    {
        var x = MathF.Abs(stretch.X) * new Vector3(place.M11, place.M12, place.M13).Length();
        var z = MathF.Abs(stretch.Z) * new Vector3(place.M31, place.M32, place.M33).Length();
        var across = MathF.Max(x, z);
        return acrossOnly ? across : MathF.Max(across, MathF.Abs(stretch.Y) * new Vector3(place.M21, place.M22, place.M23).Length());
    }
}

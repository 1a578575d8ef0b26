using System.Numerics;
using System.Runtime.InteropServices;

namespace GymTower.Desktop;

/// <summary>
/// What the GPU needs of one shape: the rows of its placement (raylib's world, column vectors), its size
/// (w: half a capsule's body), colours and surface pattern. A software renderer fetches every input of every
/// vertex, so what can be worked out from these (the normals' matrix) is worked out where it is used.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ShapeInstance
{
    public Vector4 Place0;
    public Vector4 Place1;
    public Vector4 Place2;
    public Vector4 Size;
    public uint Color;
    public uint PatternColor;

    /// <summary>
    /// Pattern number, pattern scale, belt scroll, emission. The scale's sign is the sign of the stretched
    /// placement's determinant: a mirroring placement turns the normals' cofactors inside out.
    /// </summary>
    public Vector4 Pattern;

    public static readonly int Stride = Marshal.SizeOf<ShapeInstance>();

    /// <summary>Component counts and whether the input is bytes, in the order of the fields.</summary>
    public static readonly (int Components, bool Bytes, int Offset)[] Layout =
    [
        (4, false, 0), (4, false, 16), (4, false, 32),
        (4, false, 48), (4, true, 64), (4, true, 68), (4, false, 72),
    ];

    /// <summary>
    /// Fills the instance from a placement in the row-vector form System.Numerics composes (size not
    /// included) and the size the unit mesh is stretched by.
    /// </summary>
    public void SetPlacement(in Matrix4x4 place, Vector3 size, float halfBody)
    {
        Place0 = new Vector4(place.M11, place.M21, place.M31, place.M41);
        Place1 = new Vector4(place.M12, place.M22, place.M32, place.M42);
        Place2 = new Vector4(place.M13, place.M23, place.M33, place.M43);
        Size = new Vector4(size, halfBody);
    }

    /// <summary>Sets the pattern input, after the placement: the scale's sign is worked out from it.</summary>
    public void SetPattern(float kind, float scale, float scroll, float emission)
    {
        var (x, y, z) = Axes();
        Pattern = new Vector4(kind, Vector3.Dot(x, Vector3.Cross(y, z)) > 0f ? scale : -scale, scroll, emission);
    }

    /// <summary>
    /// A unit-mesh normal in the world. Normals follow the inverse transpose of the whole stretch, so
    /// flattened shapes still light right; up to its length that is the cofactor matrix, whose columns are
    /// cross products of the stretched axes: no inverse, and nothing more to carry per shape. The vertex
    /// shader works out the same (see the instanced shader); a size of nothing counts as a sliver.
    /// </summary>
    public readonly Vector3 NormalOf(Vector3 n)
    {
        var (x, y, z) = Axes();
        var turned = (n.X * Vector3.Cross(y, z)) + (n.Y * Vector3.Cross(z, x)) + (n.Z * Vector3.Cross(x, y));
        return Vector3.Normalize(Pattern.Y < 0f ? -turned : turned);
    }

    /// <summary>Where the unit mesh's axes end up, stretched.</summary>
    private readonly (Vector3 X, Vector3 Y, Vector3 Z) Axes() =>
        (new Vector3(Place0.X, Place1.X, Place2.X) * Safe(Size.X),
            new Vector3(Place0.Y, Place1.Y, Place2.Y) * Safe(Size.Y),
            new Vector3(Place0.Z, Place1.Z, Place2.Z) * Safe(Size.Z));

    private static float Safe(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;

    public static uint Pack(GymTower.Platform.Color c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));
}

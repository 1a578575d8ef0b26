using System.Numerics;
using System.Runtime.InteropServices;

namespace GymTower.Desktop;

/// <summary>
/// What the GPU needs of one shape: the rows of its placement (raylib's world, column vectors), the rows of
/// the matrix for its normals, its size (w: half a capsule's body), colours and surface pattern.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ShapeInstance
{
    public Vector4 Place0;
    public Vector4 Place1;
    public Vector4 Place2;
    public Vector4 Normal0;
    public Vector4 Normal1;
    public Vector4 Normal2;
    public Vector4 Size;
    public uint Color;
    public uint PatternColor;

    /// <summary>Pattern number, pattern scale, belt scroll, emission.</summary>
    public Vector4 Pattern;

    public static readonly int Stride = Marshal.SizeOf<ShapeInstance>();

    /// <summary>Component counts and whether the input is bytes, in the order of the fields.</summary>
    public static readonly (int Components, bool Bytes, int Offset)[] Layout =
    [
        (4, false, 0), (4, false, 16), (4, false, 32),
        (4, false, 48), (4, false, 64), (4, false, 80),
        (4, false, 96), (4, true, 112), (4, true, 116), (4, false, 120),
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
        // Normals follow the inverse transpose of the whole stretch, so flattened shapes still light right.
        var stretched = Matrix4x4.CreateScale(Safe(size.X), Safe(size.Y), Safe(size.Z)) * place;
        if (!Matrix4x4.Invert(stretched, out var inverse))
        {
            inverse = Matrix4x4.Identity;
        }
        // n' = n · inverse^T, so its rows are the columns of inverse^T, the rows of inverse.
        Normal0 = new Vector4(inverse.M11, inverse.M12, inverse.M13, 0f);
        Normal1 = new Vector4(inverse.M21, inverse.M22, inverse.M23, 0f);
        Normal2 = new Vector4(inverse.M31, inverse.M32, inverse.M33, 0f);
    }

    private static float Safe(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;

    public static uint Pack(GymTower.Platform.Color c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));
}

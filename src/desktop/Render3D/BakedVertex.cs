using System.Numerics;
using System.Runtime.InteropServices;

namespace GymTower.Desktop;

/// <summary>A vertex of baked geometry, in raylib's world.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BakedVertex
{
    public Vector3 Position;
    public Vector3 Normal;

    /// <summary>The surface pattern's coordinates on the face (x, y) and along a belt (z, scroll added).</summary>
    public Vector3 Pattern;
    public uint Color;
    public uint PatternColor;

    /// <summary>Bytes: pattern number, emission (0-255), two unused.</summary>
    public uint Look;

    public static readonly int Stride = Marshal.SizeOf<BakedVertex>();

    /// <summary>Component counts, whether the input is bytes, and offsets, in the order of the fields.</summary>
    public static readonly (int Components, bool Bytes, bool Normalised, int Offset)[] Layout =
    [
        (3, false, false, 0), (3, false, false, 12), (3, false, false, 24),
        (4, true, true, 36), (4, true, true, 40), (4, true, false, 44),
    ];
}

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// One UI drawing call with every input it draws from, so two frames that record the same commands draw
/// the same picture. Only 4-byte fields and no padding: a frame's list is compared as raw bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct UiCommand
{
    public UiCommandKind Kind;

    /// <summary>True for the canvas's units (the UI), false for the window's logical pixels (the host's notes).</summary>
    public int Canvas;

    // The element's own matrix, inside the canvas's (or the window's) space.
    public float M11, M12, M21, M22, M31, M32;

    /// <summary>Physical pixels per unit: sets curve segments, icon sizes and font sizes.</summary>
    public float PixelsPerUnit;

    // The rect (an icon's centre in X, Y).
    public float X, Y, Width, Height;

    // Roundness or size; outline or stroke width.
    public float A, B;

    public uint Color, Color2;

    // Text: its first character and length in the list's characters; an icon: its name's number.
    public int Start, Length;

    // Text: alignment, and bold in the next bit.
    public int Flags;

    public readonly Matrix3x2 Matrix => new(M11, M12, M21, M22, M31, M32);

    public readonly Rectangle Rect => new(X, Y, Width, Height);

    public static uint Pack(Color c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);

    public static Color Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
}

/*
 * An immutable colour value whose operations return new colours, working on the stored sRGB bytes
 * with no conversion to linear light.
 */
using System.Globalization;

namespace GymTower.Platform;

/// <summary>An sRGB colour with alpha, 8 bits a channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        var r = byte.Parse(s.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = byte.Parse(s.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = byte.Parse(s.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Alpha is read only when eight digits are present, so "#F4EDE4" is opaque; fewer than six
        // digits make the slices above throw.
        var a = s.Length >= 8 ? byte.Parse(s.AsSpan(6, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)255;
        return new Color(r, g, b, a);
    }

    /// <summary>
    /// Rounds rather than truncates: 0.5 gives 127.5, stored as 128.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f) };

    public Color WithAlphaByte(byte alpha) => this with { A = alpha };

    /// <summary>Mixes towards another colour; 0 keeps this one.</summary>
    public Color Lerp(Color other, float t)
    {
        // With t held to 0..1 each channel stays between its two ends, so the casts below cannot
        // overflow. They drop the fraction: 0 towards 255 at 0.5 gives 127.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(R + ((other.R - R) * t)),
            (byte)(G + ((other.G - G) * t)),
            (byte)(B + ((other.B - B) * t)),
            (byte)(A + ((other.A - A) * t)));
    }

    /// <summary>
    /// Alpha is kept, and bright channels stop at 255: 200 times 1.5 gives 255, not 300, which can
    /// shift the hue.
    /// </summary>
    public Color Scale(float factor) => new(
        (byte)Math.Clamp(R * factor, 0f, 255f),
        (byte)Math.Clamp(G * factor, 0f, 255f),
        (byte)Math.Clamp(B * factor, 0f, 255f),
        A);
}

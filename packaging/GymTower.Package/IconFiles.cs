using System.Buffers.Binary;

namespace GymTower.Packaging;

/// <summary>
/// The Windows and macOS icon containers, each holding the painted 256-pixel PNG as it is: both formats
/// take PNG data at that size, so no scaling or re-encoding is needed.
/// </summary>
internal static class IconFiles
{
    private static readonly byte[] PngMagic = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>An .ico with one 256x256 32-bit image.</summary>
    public static byte[] Ico(byte[] png)
    {
        RequirePng(png);
        var ico = new byte[6 + 16 + png.Length];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], 1); // one image
        // Width and height 0 mean 256; no palette.
        BinaryPrimitives.WriteUInt16LittleEndian(span[10..], 1); // colour planes
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 32); // bits a pixel
        BinaryPrimitives.WriteUInt32LittleEndian(span[14..], (uint)png.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(span[18..], 22);
        png.CopyTo(span[22..]);
        return ico;
    }

    /// <summary>An .icns with the 256x256 image ('ic08').</summary>
    public static byte[] Icns(byte[] png)
    {
        RequirePng(png);
        var icns = new byte[8 + 8 + png.Length];
        var span = icns.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)icns.Length);
        "ic08"u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32BigEndian(span[12..], (uint)(8 + png.Length));
        png.CopyTo(span[16..]);
        return icns;
    }

    /// <summary>Width and height from a PNG's header.</summary>
    public static (int Width, int Height) PngSize(byte[] png)
    {
        RequirePng(png);
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16)), (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20)));
    }

    private static void RequirePng(byte[] png)
    {
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(PngMagic))
        {
            throw new PackageException("the painted icon is not a PNG file", 1);
        }
    }
}

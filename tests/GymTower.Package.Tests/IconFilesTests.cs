/*
 * Wraps one small hand-made PNG in the .ico and .icns containers and reads the header fields back
 * at fixed offsets, little-endian for ICO and big-endian for ICNS. Both must carry the PNG bytes
 * unchanged, and input that is no PNG must end in a PackageException.
 */
using System.Buffers.Binary;
using GymTower.Packaging;

namespace GymTower.Package.Tests;

public sealed class IconFilesTests
{
    // A PNG header of a 256x256 image and a little data: the containers copy it as it is.
    private static readonly byte[] Png =
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        0, 0, 1, 0, 0, 0, 1, 0, 8, 6, 0, 0, 0, 1, 2, 3,
    ];

    [Fact]
    public void TheIcoHoldsOne256PixelImageThatPointsAtThePng()
    {
        var ico = IconFiles.Ico(Png);
        var span = ico.AsSpan();
        Assert.Equal([0, 0, 1, 0, 1, 0], ico[..6]);
        Assert.Equal(0, ico[6]); // 0 = 256 wide
        Assert.Equal(0, ico[7]);
        Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(span[12..]));
        Assert.Equal((uint)Png.Length, BinaryPrimitives.ReadUInt32LittleEndian(span[14..]));
        // The offset is read from the directory entry and then followed, so a wrong pointer fails
        // even if the PNG itself was copied correctly.
        var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[18..]);
        Assert.Equal(Png, ico[offset..]);
    }

    [Fact]
    public void TheIcnsLengthsAddUpAndItsImageIsThe256PixelKind()
    {
        var icns = IconFiles.Icns(Png);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal((uint)icns.Length, BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        Assert.Equal("ic08"u8.ToArray(), icns[8..12]);
        // The entry's length counts its own 8-byte header but not the file's: the 32-byte PNG
        // makes a 48-byte file with an entry of 40.
        Assert.Equal((uint)(icns.Length - 8), BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(12)));
        Assert.Equal(Png, icns[16..]);
        Assert.Equal((256, 256), IconFiles.PngSize(Png));
    }

    [Fact]
    public void APaintingThatIsNotAPngStopsTheBuild()
    {
        var e = Assert.Throws<PackageException>(() => IconFiles.Ico("GIF89a................."u8.ToArray()));
        Assert.Equal(1, e.ExitCode);
    }
}

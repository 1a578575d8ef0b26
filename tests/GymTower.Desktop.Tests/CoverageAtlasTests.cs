using Raylib_cs;

namespace GymTower.Desktop.Tests;

public sealed class CoverageAtlasTests
{
    private const string Bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>
    /// The atlas must match raylib's own, glyph for glyph: the same size and the same rectangles give the
    /// same texture coordinates, so the text is drawn exactly as before. Sizes on both sides of a power of
    /// two, the game's printable set, and a set of several hundred more glyphs.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(20, 0)]
    [InlineData(28, 0)]
    [InlineData(56, 0)]
    [InlineData(80, 0)]
    [InlineData(96, 0)]
    [InlineData(24, 600)]
    public unsafe void Glyphs_lie_where_raylib_lays_them_with_the_same_coverage(int size, int extraCodepoints)
    {
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat("–—‘’“”•…€×✓✗→←↑↓★−♥".Select(c => (int)c))
            .Concat(Enumerable.Range(0x400, extraCodepoints)).ToArray();
        var file = File.ReadAllBytes(Bold);
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }
        Assert.True(glyphs != null);
        Rectangle* theirs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &theirs, codepoints.Length, size, 4, 0);
        var coverage = CoverageAtlas.Pack(glyphs, codepoints.Length, size, out var width, out var height, out var ours);
        try
        {
            Assert.Equal((atlas.Width, atlas.Height), (width, height));
            for (var i = 0; i < codepoints.Length; i++)
            {
                Assert.Equal(theirs[i], ours[i]);
            }
            // raylib's grey is always white; its alpha is the coverage. It adds a white 3x3 block in the
            // bottom-right corner for drawing shapes from the atlas, which no glyph samples.
            var greyAlpha = (byte*)atlas.Data;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (x >= width - 3 && y >= height - 3)
                    {
                        continue;
                    }
                    var i = (y * width) + x;
                    Assert.True(greyAlpha[(i * 2) + 1] == coverage[i], $"pixel {x},{y}");
                }
            }
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(coverage);
            Raylib.MemFree(ours);
            Raylib.MemFree(theirs);
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// raylib stores a font's atlas as grey plus alpha, two bytes a pixel, though the grey is always white: the
/// glyphs' coverage alone, one byte a pixel, read back as white with that alpha, draws the same text from
/// half the memory. The game's dozen font sizes are most of what its textures hold.
/// </summary>
internal static unsafe class CoverageAtlas
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, uint, void> BindTexture = (delegate* unmanaged<int, uint, void>)GlRenderer.Export("glBindTexture");
    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = (delegate* unmanaged<int, int, int, void>)GlRenderer.Export("glTexParameteri");

    /// <summary>Swaps the font's texture for its coverage alone; leaves the font as it is when that cannot be done.</summary>
    public static void Replace(ref Font font)
    {
        if (BindTexture == null || TexParameteri == null || font.Glyphs == null || font.Recs == null)
        {
            return;
        }
        var width = font.Texture.Width;
        var height = font.Texture.Height;
        var coverage = (byte*)NativeMemory.AllocZeroed((nuint)(width * height));
        try
        {
            if (!CopyCoverage(font, coverage, width, height))
            {
                return;
            }
            var image = new Image { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0)
            {
                return;
            }
            BindTexture(Texture2D, texture.Id);
            TexParameteri(Texture2D, SwizzleR, One);
            TexParameteri(Texture2D, SwizzleR + 1, One);
            TexParameteri(Texture2D, SwizzleR + 2, One);
            TexParameteri(Texture2D, SwizzleR + 3, Red);
            BindTexture(Texture2D, 0);
            Raylib.UnloadTexture(font.Texture);
            font.Texture = texture;
        }
        finally
        {
            NativeMemory.Free(coverage);
        }
    }

    /// <summary>Writes each glyph's alpha where the atlas holds it; false if a glyph is not as raylib lays them out.</summary>
    private static bool CopyCoverage(Font font, byte* coverage, int width, int height)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i].Image;
            var rec = font.Recs[i];
            var (left, top) = ((int)rec.X, (int)rec.Y);
            if (glyph.Data == null || glyph.Width <= 0 || glyph.Height <= 0)
            {
                continue;
            }
            if (glyph.Format != PixelFormat.UncompressedGrayAlpha || left < 0 || top < 0 || left + glyph.Width > width || top + glyph.Height > height)
            {
                return false;
            }
            var source = (byte*)glyph.Data;
            for (var y = 0; y < glyph.Height; y++)
            {
                var row = coverage + ((top + y) * width) + left;
                var from = source + (y * glyph.Width * 2) + 1;
                for (var x = 0; x < glyph.Width; x++)
                {
                    row[x] = from[x * 2];
                }
            }
        }
        return true;
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// Loads a TrueType font at one pixel size with its atlas as the glyphs' coverage alone, one byte a pixel,
/// read back as white with that alpha. raylib's own loader keeps the atlas as grey plus alpha (the grey
/// always white) and on the way holds the file, the atlas twice over, a second texture and a copy of every
/// glyph: several times the final atlas for each size, and those freed blocks stay in the heap for good.
/// Here the glyphs are laid out by raylib as before, so the text is drawn exactly as it was.
/// </summary>
internal static unsafe class CoverageAtlas
{
    /// <summary>The space raylib leaves around each glyph in its atlases, so filtering never bleeds.</summary>
    private const int GlyphPadding = 4;

    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, uint, void> BindTexture = (delegate* unmanaged<int, uint, void>)GlRenderer.Export("glBindTexture");
    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = (delegate* unmanaged<int, int, int, void>)GlRenderer.Export("glTexParameteri");

    /// <summary>The font at this size, or null when the file cannot be read or raylib cannot lay it out.</summary>
    public static Font? Load(string path, int size, int[] codepoints)
    {
        if (BindTexture == null || TexParameteri == null)
        {
            return null;
        }
        var glyphs = Rasterise(path, size, codepoints);
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        for (var i = 0; i < codepoints.Length; i++)
        {
            // The window draws only from the atlas; raylib's unload skips the emptied bitmaps.
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var texture = atlas.Data == null || recs == null ? default : Upload(atlas);
        Raylib.UnloadImage(atlas);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }
        return font;
    }

    private static GlyphInfo* Rasterise(string path, int size, int[] codepoints)
    {
        byte* data = null;
        try
        {
            using var file = File.OpenHandle(path);
            var length = RandomAccess.GetLength(file);
            if (length <= 0 || length > int.MaxValue)
            {
                return null;
            }
            data = (byte*)NativeMemory.Alloc((nuint)length);
            var span = new Span<byte>(data, (int)length);
            for (var read = 0; read < span.Length;)
            {
                var n = RandomAccess.Read(file, span[read..], read);
                if (n <= 0)
                {
                    return null;
                }
                read += n;
            }
            fixed (int* points = codepoints)
            {
                return Raylib.LoadFontData(data, (int)length, size, points, codepoints.Length, FontType.Default);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    /// <summary>Keeps the alpha of raylib's grey-and-alpha atlas, in place, and uploads it as white with that alpha.</summary>
    private static Texture2D Upload(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return default;
        }
        var pixels = (byte*)atlas.Data;
        var count = atlas.Width * atlas.Height;
        for (var i = 0; i < count; i++)
        {
            pixels[i] = pixels[(i * 2) + 1];
        }
        var coverage = atlas with { Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(coverage);
        if (texture.Id == 0)
        {
            return texture;
        }
        BindTexture(Texture2D, texture.Id);
        TexParameteri(Texture2D, SwizzleR, One);
        TexParameteri(Texture2D, SwizzleR + 1, One);
        TexParameteri(Texture2D, SwizzleR + 2, One);
        TexParameteri(Texture2D, SwizzleR + 3, Red);
        BindTexture(Texture2D, 0);
        return texture;
    }
}

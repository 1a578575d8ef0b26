using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// Loads a TrueType font at one pixel size with its atlas as the glyphs' coverage alone, one byte a pixel,
/// read back as white with that alpha. raylib's own loader keeps the atlas as grey plus alpha (the grey
/// always white) and on the way holds the file, the atlas twice over, a second texture and a copy of every
/// glyph: several times the final atlas for each size, and those freed blocks stay in the heap for good.
/// Here only raylib's glyph bitmaps and the one atlas are held, laid out as raylib lays them, so the text
/// is drawn exactly as it was.
/// </summary>
internal static unsafe class CoverageAtlas
{
    /// <summary>The space raylib leaves around each glyph in its atlases, so filtering never bleeds.</summary>
    private const int GlyphPadding = 4;


    /// <summary>The font at this size, or null when the file cannot be read or raylib cannot lay it out.</summary>
    public static Font? Load(string path, int size, int[] codepoints)
    {
        if (Gl.BindTexture == null || Gl.TexParameteri == null)
        {
            return null;
        }
        var glyphs = Rasterise(path, size, codepoints);
        if (glyphs == null)
        {
            return null;
        }
        var coverage = Pack(glyphs, codepoints.Length, size, out var width, out var height, out var recs);
        for (var i = 0; i < codepoints.Length; i++)
        {
            // The window draws only from the atlas; raylib's unload skips the emptied bitmaps.
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var texture = Upload(coverage, width, height);
        NativeMemory.Free(coverage);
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

    /// <summary>
    /// Lays the glyphs out in rows as raylib's own atlas does (same size, same places, so the same texture
    /// coordinates) and writes their coverage; the rectangles are in raylib's memory, for its unload.
    /// </summary>
    public static byte* Pack(GlyphInfo* glyphs, int count, int size, out int width, out int height, out Rectangle* recs)
    {
        var totalWidth = 0;
        for (var i = 0; i < count; i++)
        {
            totalWidth += glyphs[i].Image.Width + (2 * GlyphPadding);
        }
        var rowHeight = size + (2 * GlyphPadding);
        // Float steps as raylib takes them, so a size on the edge of a power of two rounds the same way.
        var area = totalWidth * rowHeight * 1.2f;
        var side = (int)MathF.Pow(2f, MathF.Ceiling(MathF.Log(MathF.Sqrt(area)) / MathF.Log(2f)));
        (width, height) = area < side * side / 2 ? (side, side / 2) : (side, side);
        var coverage = (byte*)NativeMemory.AllocZeroed((nuint)(width * height));
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var (x, y) = (GlyphPadding, GlyphPadding);
        for (var i = 0; i < count; i++)
        {
            var glyph = glyphs[i].Image;
            if (x >= width - glyph.Width - (2 * GlyphPadding))
            {
                x = GlyphPadding;
                y += rowHeight;
                if (y > height - size - GlyphPadding)
                {
                    // What does not fit is left out, as raylib leaves it.
                    for (var j = i; j < count; j++)
                    {
                        recs[j] = default;
                    }
                    break;
                }
            }
            var source = (byte*)glyph.Data;
            for (var row = 0; row < glyph.Height; row++)
            {
                new ReadOnlySpan<byte>(source + (row * glyph.Width), glyph.Width).CopyTo(new Span<byte>(coverage + ((y + row) * width) + x, glyph.Width));
            }
            recs[i] = new Rectangle(x, y, glyph.Width, glyph.Height);
            x += glyph.Width + (2 * GlyphPadding);
        }
        return coverage;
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

    /// <summary>Uploads the coverage to be read back as white with that alpha.</summary>
    private static Texture2D Upload(byte* coverage, int width, int height)
    {
        var image = new Image { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0)
        {
            return texture;
        }
        Gl.BindTexture(Gl.Texture2D, texture.Id);
        Gl.TexParameteri(Gl.Texture2D, Gl.SwizzleR, Gl.One);
        Gl.TexParameteri(Gl.Texture2D, Gl.SwizzleR + 1, Gl.One);
        Gl.TexParameteri(Gl.Texture2D, Gl.SwizzleR + 2, Gl.One);
        Gl.TexParameteri(Gl.Texture2D, Gl.SwizzleR + 3, Gl.Red);
        Gl.BindTexture(Gl.Texture2D, 0);
        return texture;
    }
}

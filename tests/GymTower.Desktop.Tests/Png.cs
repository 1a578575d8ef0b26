/*
 * Decodes a screenshot into a managed byte array, so that pixels can still be read after the
 * native image is freed. Load is the way in, since the constructor is private; both counting
 * methods read through the indexer, which leaves alpha out, so two pixels differing only in alpha
 * count as equal.
 */
using Raylib_cs;

namespace GymTower.Desktop.Tests;

/// <summary>A PNG read back into RGBA pixels (with raylib's decoder, which needs no window).</summary>
internal sealed class Png
{
    /// <summary>
    /// Row after row, four bytes a pixel: in an image 10 wide, pixel (2, 1) starts at (1 * 10 + 2)
    /// * 4 = 48.
    /// </summary>
    private readonly byte[] _rgba;

    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Png Load(string path)
    {
        var image = Raylib.LoadImage(path);
        // raylib reports a failed load as an empty image instead of throwing, so the width is
        // tested before any pixel is read.
        Assert.True(image.Width > 0, $"{path} is not a readable PNG");
        try
        {
            var rgba = new byte[image.Width * image.Height * 4];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var i = ((y * image.Width) + x) * 4;
                    (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            }
            return new Png(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Callers keep x below Width: x equal to Width would give the next row's first pixel, not an
    /// exception.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = this[x, y];
                // Each channel gets its own eight bits, so equal numbers mean equal colours: (1,
                // 2, 3) becomes 66051.
                seen.Add((r << 16) | (g << 8) | b);
            }
        }
        return seen.Count;
    }

    /// <summary>How many pixels of the area differ by more than a little in some channel.</summary>
    public int CountDifferences(Png other, int x0, int y0, int x1, int y1, int tolerance = 40)
    {
        var count = 0;
        // The area is clamped to this image only, so the other must cover the clamped area too; an
        // empty or reversed area counts 0.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var a = this[x, y];
                var b = other[x, y];
                // Strictly more than the tolerance: by default a difference of 40 passes and 41
                // counts, once per pixel however many channels differ.
                if (Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance)
                {
                    count++;
                }
            }
        }
        return count;
    }
}

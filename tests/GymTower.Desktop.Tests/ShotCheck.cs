namespace GymTower.Desktop.Tests;

/// <summary>Tolerant looks at a screenshot: shares of a region near a colour, and how far two pictures differ.</summary>
internal static class ShotCheck
{
    /// <summary>The share (0…1) of the region's pixels within <paramref name="tolerance"/> of the colour in every channel.</summary>
    public static double ShareNear(Png png, PixelRect region, string hex, int tolerance = 40)
    {
        var (r, g, b) = Rgb(hex);
        var near = 0;
        var all = 0;
        for (var y = Math.Max(0, region.Y0); y < Math.Min(png.Height, region.Y1); y++)
        {
            for (var x = Math.Max(0, region.X0); x < Math.Min(png.Width, region.X1); x++)
            {
                var p = png[x, y];
                all++;
                if (Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance)
                {
                    near++;
                }
            }
        }
        return all == 0 ? 0 : near / (double)all;
    }

    /// <summary>The share (0…1) of the region's pixels that differ by more than a little between two pictures of one size.</summary>
    public static double ShareDifferent(Png a, Png b, PixelRect region, int tolerance = 40)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        return a.CountDifferences(b, region.X0, region.Y0, region.X1, region.Y1, tolerance) / (double)Math.Max(1, region.Area);
    }

    /// <summary>Size 540×960 and plenty of colours: a real picture, not a cleared or frozen window.</summary>
    public static Png LoadGameShot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var png = Png.Load(path);
        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (png.Width, png.Height));
        var colours = png.DistinctColours();
        Assert.True(colours > 500, $"{Path.GetFileName(path)} has only {colours} colours: the picture looks blank");
        return png;
    }

    private static (int R, int G, int B) Rgb(string hex)
    {
        var v = Convert.ToInt32(hex.TrimStart('#'), 16);
        return ((v >> 16) & 0xFF, (v >> 8) & 0xFF, v & 0xFF);
    }
}

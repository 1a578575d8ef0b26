namespace GymTower.Desktop.Tests;

/// <summary>A region of a screenshot in window pixels, right and bottom edges excluded.</summary>
internal readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public int Area => Math.Max(0, X1 - X0) * Math.Max(0, Y1 - Y0);

    public static PixelRect Whole(Png png) => new(0, 0, png.Width, png.Height);
}

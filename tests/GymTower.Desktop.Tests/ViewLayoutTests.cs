/*
 * Checks how ViewLayout.Fit places the 9:16 view in a window, and how window points map to render
 * pixels from the view's corner.
 */
using System.Numerics;

namespace GymTower.Desktop.Tests;

public class ViewLayoutTests
{
    /// <summary>
    /// Sizes come out whole: 1080 × 9 / 16 = 607.5 gives 607, and the bar of (1920 - 607) / 2 =
    /// 656.5 gives 656.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 607, 1080)]
    public void ThePortraitViewIsTheLargestCentredNineBySixteenArea(float width, float height, float x, float y, float w, float h)
    {
        var view = ViewLayout.Fit(width, height, 1f);

        Assert.Equal((x, y, w, h), (view.X, view.Y, view.Width, view.Height));
    }

    [Fact]
    public void OnAHighDensityScreenTheEngineGetsRenderPixels()
    {
        // A 540×960 window drawn with two pixels per point, with bars of 100 points at the sides.
        var view = ViewLayout.Fit(740, 960, 2f);

        Assert.Equal((1080, 1920), (view.PixelWidth, view.PixelHeight));
        Assert.Equal(new Vector2(0, 0), view.WindowToView(new Vector2(100, 0)));
        // (640 - 100) × 2 = 1080: the bar is taken off before scaling.
        Assert.Equal(new Vector2(1080, 1920), view.WindowToView(new Vector2(640, 960)));
    }
}

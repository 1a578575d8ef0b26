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

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 0, 0, 1000, 960)]
    // 1313 pixels of bars, 656 on the left: the world starts a pixel early to stay centred on the view.
    [InlineData(1920, 1080, -1, 0, 1921, 1080)]
    [InlineData(540, 1200, 0, 0, 540, 1200)]
    public void TheWorldCoversTheWindowCentredOnTheView(float width, float height, float x, float y, float w, float h)
    {
        var view = ViewLayout.Fit(width, height, 1f);
        var world = view.World(width, height);

        Assert.Equal((x, y, w, h), (world.X, world.Y, world.Width, world.Height));
        Assert.Equal(view.X + (view.Width / 2f), world.X + (world.Width / 2f));
        Assert.Equal(view.Y + (view.Height / 2f), world.Y + (world.Height / 2f));
    }

    [Fact]
    public void ATallerWorldWidensTheFieldOfViewSoTheViewsPartStaysAsItWas()
    {
        var view = ViewLayout.Fit(540, 1200, 1f);
        var world = view.World(540, 1200);

        // What lies at the view's top edge, half the view's height above the centre, is there still.
        var fov = world.FieldOfView(40f);
        var halfView = MathF.Tan(40f * MathF.PI / 360f);
        var halfWorld = MathF.Tan(fov * MathF.PI / 360f);
        Assert.Equal(halfView, halfWorld * view.Height / world.Height, 1e-5f);
        Assert.Equal(40f, ViewLayout.Fit(1920, 960, 1f).World(1920, 960).FieldOfView(40f));
    }
}

using System.Numerics;

namespace GymTower.Desktop.Tests;

public class WorldTextRendererTests
{
    private static readonly ViewLayout View = new(0f, 0f, 540f, 960f, 1f);

    // A label is dropped only when no part of it can reach the view: its centre may lie outside while its
    // end still shows, and a sign swept past by the camera lands millions of pixels away, thousands high.
    [Theory]
    [InlineData("+45.0", 270f, 480f, 30f, true)]
    [InlineData("GYM TOWER", -100f, 480f, 60f, true)]
    [InlineData("GYM TOWER", 640f, 480f, 60f, true)]
    [InlineData("GYM TOWER", 270f, -20f, 60f, true)]
    [InlineData("GYM TOWER", 270f, -40f, 60f, false)]
    [InlineData("GYM TOWER", -1645236.5f, 1212.6f, 918.6f, false)]
    [InlineData("GYM TOWER", 270f, 3836f, 3328.6f, false)]
    [InlineData("+45.0", 270f, 1100f, 30f, false)]
    [InlineData("+45.0", 700f, 480f, 30f, false)]
    [InlineData("line one\nline two", 270f, 990f, 30f, true)]
    [InlineData("line one", 270f, 990f, 30f, false)]
    public void OnlyTextWhollyOutsideTheViewIsLeftOut(string value, float x, float y, float size, bool shown) =>
        Assert.Equal(shown, WorldTextRenderer.MayShow(value, new Vector2(x, y), size, View));
}

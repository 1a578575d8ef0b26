using System.Numerics;
using GymTower.Platform;
using Raylib_cs;

namespace GymTower.Desktop.Tests;

public class UiDrawingTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(60f, 0.5f)]
    [InlineData(250f, 0.5f)]
    [InlineData(1000f, 2f)]
    public void A_curve_strays_under_a_third_of_a_pixel_whatever_its_size(float radius, float pixelsPerUnit)
    {
        var before = Paint.PixelsPerUnit;
        try
        {
            Paint.PixelsPerUnit = pixelsPerUnit;
            var segments = Paint.Segments(radius, 360f);
            var pixels = radius * pixelsPerUnit;
            // The widest gap between an arc and its chord, for the segment count chosen.
            var gap = pixels * (1f - MathF.Cos(MathF.PI / segments));
            Assert.True(gap <= 0.3f || segments == 180, $"{segments} segments leave {gap:F2} px at {pixels} px");
            // A circle given in canvas units gets what the same circle in pixels gets, not more.
            Paint.PixelsPerUnit = 1f;
            Assert.Equal(Paint.Segments(pixels, 360f), segments);
        }
        finally
        {
            Paint.PixelsPerUnit = before;
        }
    }

    [Fact]
    public void Small_curves_take_few_segments_and_arcs_keep_one_a_quarter_turn()
    {
        Assert.InRange(Paint.Segments(3f, 360f), 4, 8);
        Assert.Equal(4, Paint.Segments(0.1f, 360f));
        Assert.True(Paint.Segments(40f, 360f) > Paint.Segments(10f, 360f));
        Assert.True(Paint.Segments(40f, 90f) < Paint.Segments(40f, 360f));
        Assert.Equal(Paint.Segments(40f, 120f), Paint.Segments(40f, -120f));
    }

    private static Text Label(float size = 40f, float outline = 0f) => new() { FontSize = size, OutlineWidth = outline, Value = "20" };

    [Theory]
    // A box right over the label, one beside it within the text's reach, one well clear of it.
    [InlineData(100f, 100f, 200f, 80f, true)]
    [InlineData(330f, 100f, 100f, 80f, true)]
    [InlineData(400f, 100f, 100f, 80f, false)]
    [InlineData(100f, 300f, 200f, 80f, false)]
    public void A_held_back_text_is_drawn_before_whatever_may_cover_it(float x, float y, float w, float h, bool covers)
    {
        var later = new LaterText();
        later.Add(Label(), new Rectangle(100f, 100f, 200f, 80f), Matrix3x2.Identity, 0.5f);
        Assert.Equal(covers, later.Under(new Rectangle(x, y, w, h)));
    }

    [Fact]
    public void A_held_back_text_is_found_where_its_element_was_moved_to()
    {
        var later = new LaterText();
        Assert.False(later.Any);
        Assert.False(later.Under(new Rectangle(0f, 0f, 2000f, 2000f)));
        // A price tag turned a quarter about the origin and sunk 500 units: it now lies left of the origin.
        var moved = Matrix3x2.CreateRotation(MathF.PI / 2f) * Matrix3x2.CreateTranslation(0f, 500f);
        later.Add(Label(20f, 4f), new Rectangle(100f, 0f, 200f, 40f), moved, 0.5f);
        Assert.True(later.Any);
        Assert.True(later.Under(new Rectangle(-60f, 600f, 30f, 30f)));
        Assert.False(later.Under(new Rectangle(100f, 0f, 200f, 40f)));
    }

    [Fact]
    public void A_moved_rect_is_bounded_by_its_turned_corners()
    {
        var bounds = LaterText.Bounds(new Rectangle(0f, 0f, 100f, 50f), Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(10f, 20f));
        Assert.Equal(new Rectangle(10f, 20f, 200f, 100f), bounds);
        var turned = LaterText.Bounds(new Rectangle(-50f, -50f, 100f, 100f), Matrix3x2.CreateRotation(MathF.PI / 4f));
        Assert.Equal(-70.71f, turned.X, 0.01f);
        Assert.Equal(141.42f, turned.Width, 0.01f);
    }
}

/*
 * Checks pointer input, layout and sliders of the UI. Build makes the common screen, a button over
 * a full-size tap surface, and the tests press, drag or tap canvas points and then compare the
 * button's clicks with the surface's taps, which shows who received the press. A press goes to the
 * topmost element under it, and a click needs the release on the same button. The slider tests
 * need no screen and only check how a value is held within its range.
 */
using System.Numerics;
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

public sealed class UiTests
{
    /// <summary>The building screen's tap area: anything pressed on it counts as a tap.</summary>
    private sealed class TapSurface : Component, IPointerDownHandler
    {
        public int Taps;

        public void OnPointerDown(PointerEvent e) => Taps++;
    }

    /// <summary>
    /// Clicks is a one-element array so the listener made in Build and the test share the same
    /// counter. The test disposes Host.
    /// </summary>
    private sealed record Screen(TestHost Host, TapSurface Surface, Button Button, int[] Clicks);

    // A full-screen tap surface with a 200 × 100 button at the centre drawn over it (a later sibling).
    private static Screen Build()
    {
        var host = new TestHost();
        var clicks = new int[1];
        TapSurface surface = null!;
        Button button = null!;
        host.Build(e =>
        {
            var canvas = e.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var area = e.CreateObject("tap area", canvas);
            area.AddComponent<RectTransform>(r => r.Stretch());
            area.AddComponent<Image>();
            surface = area.AddComponent<TapSurface>();
            var buttonObject = e.CreateObject("button", canvas);
            buttonObject.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100)));
            buttonObject.AddComponent<Image>();
            button = buttonObject.AddComponent<Button>(b => b.OnClick.AddListener(() => clicks[0]++));
            var label = e.CreateObject("label", buttonObject);
            label.AddComponent<RectTransform>(r => r.Stretch());
            // The label's image covers the whole button and has no handler of its own, so a press
            // there must find its way to the button it hangs under.
            label.AddComponent<Image>(i => i.Icon = "coin");
        });
        return new Screen(host, surface, button, clicks);
    }

    [Fact]
    public void A_press_on_the_button_reaches_only_the_button_and_it_clicks_on_release()
    {
        var s = Build();
        using var _ = s.Host;

        s.Host.Press(540, 960);
        Assert.True(s.Button.IsPressed);
        Assert.Equal(0, s.Clicks[0]);
        s.Host.Release();

        Assert.Equal(1, s.Clicks[0]);
        // The surface lies under the same point but must not hear a press the button took.
        Assert.Equal(0, s.Surface.Taps);
        Assert.False(s.Button.IsPressed);
    }

    // The 200 × 100 button at the centre (540, 960), scaled and turned about its pivot: a press lands on
    // it where it is drawn, not where its unturned rectangle would be.
    [Theory]
    [InlineData(2f, 2f, 0f, 720f, 960f, true)]
    [InlineData(0.5f, 0.5f, 0f, 600f, 960f, false)]
    [InlineData(1f, 1f, 90f, 540f, 1050f, true)]
    [InlineData(1f, 1f, 90f, 630f, 960f, false)]
    [InlineData(1f, 1f, 45f, 540f, 960f, true)]
    [InlineData(0f, 1f, 0f, 540f, 960f, false)]
    public void A_scaled_or_turned_button_is_hit_where_it_is_drawn(float sx, float sy, float turn, float x, float y, bool onButton)
    {
        var s = Build();
        using var _ = s.Host;
        s.Button.Transform.LocalScale = new Vector3(sx, sy, 1f);
        s.Button.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);

        s.Host.Tap(x, y);

        // Exactly one of the two must get the tap: what misses the button falls to the surface.
        Assert.Equal(onButton ? 1 : 0, s.Clicks[0]);
        Assert.Equal(onButton ? 0 : 1, s.Surface.Taps);
    }

    [Fact]
    public void A_child_follows_the_scale_of_its_parent_in_the_layout()
    {
        var s = Build();
        using var _ = s.Host;
        s.Button.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        s.Host.Step();

        var label = s.Button.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;

        // Laid out in the button's own rectangle, then drawn through the button's matrix: twice the size, same centre.
        Assert.Equal(new UiRect(440, 910, 200, 100), label.CanvasRect);
        // The corner lies (-100, -50) from the centre (540, 960); doubled that is (-200, -100),
        // which puts it at (340, 860).
        Assert.Equal(new Vector2(340, 860), Vector2.Transform(new Vector2(440, 910), label.CanvasMatrix));
        Assert.Equal(2f, label.DrawScale);
        Assert.Equal(new Vector2(540, 960), label.DrawnCenter);
    }

    [Fact]
    public void A_press_beside_the_button_reaches_the_surface_behind_it()
    {
        var s = Build();
        using var _ = s.Host;

        s.Host.Tap(100, 100);

        Assert.Equal(1, s.Surface.Taps);
        Assert.Equal(0, s.Clicks[0]);
    }

    [Fact]
    public void Releasing_off_the_button_does_not_click_and_sliding_onto_it_does_not_either()
    {
        var s = Build();
        using var _ = s.Host;

        // The press belongs to the button it began on, so the surface hears nothing when the
        // pointer leaves. The second drag begins on the surface and gives the single tap counted
        // below.
        s.Host.Drag(540, 960, 540, 300);
        s.Host.Drag(100, 100, 540, 960);

        Assert.Equal(0, s.Clicks[0]);
        Assert.Equal(1, s.Surface.Taps);
    }

    [Fact]
    public void A_button_that_is_not_interactable_still_catches_the_press_but_never_clicks()
    {
        var s = Build();
        using var _ = s.Host;
        s.Button.Interactable = false;

        s.Host.Tap(540, 960);

        Assert.Equal(0, s.Clicks[0]);
        Assert.Equal(0, s.Surface.Taps);
    }

    [Fact]
    public void A_hidden_button_lets_the_press_through_and_a_higher_canvas_wins_over_a_later_one()
    {
        var s = Build();
        using var _ = s.Host;
        s.Button.GameObject.SetActive(false);
        s.Host.Tap(540, 960);
        Assert.Equal(1, s.Surface.Taps);

        var overlay = s.Host.Inside(() =>
        {
            var canvas = s.Host.Engine.CreateObject("popup canvas");
            canvas.AddComponent<Canvas>(c => c.SortOrder = 10);
            var panel = s.Host.Engine.CreateObject("panel", canvas);
            panel.AddComponent<RectTransform>(r => r.Stretch());
            panel.AddComponent<Image>();
            return panel.AddComponent<TapSurface>();
        });
        s.Host.Tap(540, 960);

        Assert.Equal(1, overlay.Taps);
        Assert.Equal(0, s.Clicks[0]);
    }

    /// <summary>
    /// A row holds minimum, maximum, the value set and the value read. NaN falls to the minimum,
    /// infinity is cut to the maximum, and an empty range such as 2 to 2 leaves only its one value.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 11f, 10f)]
    [InlineData(0f, 10f, float.NaN, 0f)]
    [InlineData(0f, 10f, float.PositiveInfinity, 10f)]
    [InlineData(2f, 2f, 7f, 2f)]
    public void A_slider_keeps_its_value_inside_its_range(float min, float max, float value, float expected)
    {
        using var host = new TestHost();
        var slider = host.Inside(() => host.Engine.CreateObject("bar").AddComponent<Slider>(x => (x.MinValue, x.MaxValue) = (min, max)));

        slider.Value = value;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Narrowing_a_sliders_range_pulls_its_value_in()
    {
        using var host = new TestHost();
        var slider = host.Inside(() => host.Engine.CreateObject("bar").AddComponent<Slider>(x => (x.MaxValue, x.Value) = (100f, 80f)));

        slider.MaxValue = 50f;
        Assert.Equal(50f, slider.Value);
        // Set above the maximum of 50 from before: the value follows the new minimum, and its
        // normalized form reads 0.
        slider.MinValue = 60f;

        Assert.Equal(60f, slider.Value);
        Assert.Equal(0f, slider.NormalizedValue);
    }
    [Fact]
    public void A_tap_from_a_key_reaches_an_element_only_where_a_click_on_its_centre_would()
    {
        var s = Build();
        using var _ = s.Host;

        // The button covers the tap area's centre, so the area never hears it; the button clicks.
        s.Host.Engine.Input.Tap(s.Surface.GameObject);
        s.Host.Engine.Input.Tap(s.Button.GameObject);
        s.Host.Step();
        Assert.Equal(0, s.Surface.Taps);
        Assert.Equal(1, s.Clicks[0]);

        s.Button.Interactable = false;
        s.Host.Engine.Input.Tap(s.Button.GameObject);
        s.Host.Step();
        // Still 1 from before: a tap from a key does not click a button that is not interactable
        // either.
        Assert.Equal(1, s.Clicks[0]);
    }

    [Fact]
    public void A_tap_leaves_the_press_the_pointer_holds_alone()
    {
        var s = Build();
        using var _ = s.Host;

        s.Host.Press(540, 960);
        s.Host.Engine.Input.Tap(s.Button.GameObject);
        s.Host.Step();
        Assert.Equal(1, s.Clicks[0]);
        // The tap clicked by itself while the held press stayed open, so the later release still
        // gives a second click.
        Assert.True(s.Button.IsPressed);
        s.Host.Release();
        Assert.Equal(2, s.Clicks[0]);
    }
}

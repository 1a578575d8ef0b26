/*
 * Checks how pointer and key events are turned into input that is read once a frame. Each test has
 * its own bare TestHost, feeds events to the engine's input, steps, and reads the same input
 * object again after each step. Button changes that arrive between two steps are queued and let
 * out one per frame in their order, so game code that looks once a frame misses no quick tap.
 */
using System.Numerics;
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

public sealed class InputTests
{
    /// <summary>
    /// Sums up one frame as text. Both edges would be printed if they fell in the same frame, so a
    /// press and release that were merged would fail the comparison.
    /// </summary>
    private static string Frame(InputSnapshot i) =>
        (i.PointerWentDown ? "down " : "") + (i.PointerWentUp ? "up " : "") + (i.PointerHeld ? "held" : "free");

    [Fact]
    public void A_press_gives_one_down_frame_held_frames_and_one_up_frame()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        var frames = new List<string>();

        input.SetPointer(new Vector2(10, 20), true);
        host.Step();
        frames.Add(Frame(input));
        host.Step();
        frames.Add(Frame(input));
        input.SetPointer(new Vector2(10, 20), false);
        host.Step();
        frames.Add(Frame(input));
        host.Step();
        frames.Add(Frame(input));

        // The down frame already counts as held and the up frame already as free, so code that
        // looks at the held state alone sees two held frames here.
        Assert.Equal(["down held", "held", "up free", "free"], frames);
        Assert.Null(input.FirstTouch);
    }

    /// <summary>
    /// Without the queue the release would overwrite the press before any frame saw it, and a fast
    /// tap would be lost.
    /// </summary>
    [Fact]
    public void A_press_and_release_between_two_frames_still_gives_a_down_frame_then_an_up_frame()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        var frames = new List<string>();

        input.SetPointer(new Vector2(5, 5), true);
        input.SetPointer(new Vector2(5, 5), false);
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            frames.Add(Frame(input));
        }

        Assert.Equal(["down held", "up free", "free"], frames);
    }

    [Fact]
    public void A_release_and_new_press_between_two_frames_gives_the_release_first_then_the_press()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        input.SetPointer(new Vector2(5, 5), true);
        // Two steps use up the down frame, so the pointer is plainly held when the release comes.
        host.Step(2);
        var frames = new List<string>();

        input.SetPointer(new Vector2(5, 5), false);
        input.SetPointer(new Vector2(7, 7), true);
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            frames.Add(Frame(input));
        }

        Assert.Equal(["up free", "down held", "held"], frames);
        Assert.Equal(new Vector2(7, 7), input.FirstTouch);
    }

    [Fact]
    public void Several_clicks_between_two_frames_are_each_a_click_in_order_where_they_happened()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        var frames = new List<string>();

        for (var i = 1; i <= 3; i++)
        {
            input.SetPointer(new Vector2(10 * i, 5), true);
            input.SetPointer(new Vector2(10 * i, 5), false);
        }
        // A plain move waits behind the clicks queued before it. Three clicks take six frames, so
        // 99 first shows in the seventh and does not shift where the clicks landed.
        input.SetPointerPosition(new Vector2(99, 99));
        for (var i = 0; i < 7; i++)
        {
            host.Step();
            frames.Add($"{Frame(input)} {input.PointerPosition.X}");
        }

        Assert.Equal(["down held 10", "up free 10", "down held 20", "up free 20", "down held 30", "up free 30", "free 99"], frames);
    }

    /// <summary>
    /// Of 1000 clicks 32 are kept, each as a whole pair. Dropping single events could leave a press
    /// without its release and the pointer stuck down.
    /// </summary>
    [Fact]
    public void A_flood_of_clicks_is_held_to_a_backlog_and_every_press_kept_has_its_release()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        for (var i = 0; i < 1000; i++)
        {
            input.SetPointer(new Vector2(5, 5), true);
            input.SetPointer(new Vector2(5, 5), false);
        }
        var (downs, ups) = (0, 0);
        // The kept clicks need 64 frames, two for each, so 200 steps empty the queue with room to
        // spare.
        for (var i = 0; i < 200; i++)
        {
            host.Step();
            downs += input.PointerWentDown ? 1 : 0;
            ups += input.PointerWentUp ? 1 : 0;
        }

        Assert.Equal(32, downs);
        Assert.Equal(downs, ups);
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void Mouse_X_is_the_horizontal_move_of_this_frame_and_an_override_lasts_one_frame()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;
        host.Press(100, 500);

        host.MoveTo(150, 400);
        // From x 100 to 150 is a move of 50, which the axis reports scaled while PointerDelta
        // stays in plain pointer units.
        Assert.Equal(50f * InputSnapshot.MouseAxisScale, input.GetAxis("Mouse X"), 1e-5f);
        Assert.Equal(new Vector2(50, -100), input.PointerDelta);
        host.Step();
        Assert.Equal(0f, input.GetAxis("Mouse X"));

        // The override shows from the next step, is returned unscaled, and is gone one step later.
        input.OverrideMouseX(-3f);
        host.Step();
        Assert.Equal(-3f, input.GetAxis("Mouse X"));
        host.Step();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        // An unknown axis name reads as zero and does not throw.
        Assert.Equal(0f, input.GetAxis("no such axis"));
    }

    [Fact]
    public void A_key_counts_as_pressed_for_exactly_one_frame()
    {
        using var host = new TestHost();
        var input = host.Engine.Input;

        host.PressKey(Key.C);
        // Read before the next step, which clears the press; asking after it would find nothing.
        var first = input.IsKeyPressed(Key.C);
        host.Step();

        Assert.True(first);
        Assert.False(input.IsKeyPressed(Key.C));
        Assert.False(input.IsKeyPressed(Key.A));
    }
}

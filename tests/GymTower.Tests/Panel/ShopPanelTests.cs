using GymTower.Game.Floors;
using GymTower.Platform.Services;

namespace GymTower.Tests.Panel;

public class ShopPanelTests
{
    private static PanelWorld Show(PanelWorld world, float coins, Action<RoomSpots>? set = null, RoomSpots? room = null)
    {
        set?.Invoke(room ?? world.Treadmill);
        world.Wallet.CollectedCoin = coins;
        world.Host.Step();
        return world;
    }

    [Fact]
    public void A_fresh_treadmill_panel_shows_its_prices_locked()
    {
        using var world = PanelWorld.Create();
        var room = world.Treadmill;
        Assert.Equal(["5K", "20", "20", "50", "x1.1", "500K", "2M"],
            new[] { room.capacityTag, room.incomeTag, room.peopleTag, room.mergeTag, room.incomeMultiplier, room.meetingTag, room.managerTag }.Select(t => t.Value));
        Assert.All(new[] { room.capcityButton, room.incomeButton, room.peopleButton, room.mergeButton }, b => Assert.True(PanelWorld.IsLocked(b)));
        Assert.False(room.mergeButton.ActiveSelf);
        Assert.False(room.meetingButton.ActiveSelf);
    }

    [Fact]
    public void Capacity_tag_is_whole_while_locked_a_tenth_of_a_million_when_open_and_MAX_at_the_top()
    {
        using var world = PanelWorld.Create();
        var room = world.Treadmill;
        (string, bool) Capacity() => (room.capacityTag.Value, PanelWorld.IsLocked(room.capcityButton));

        Show(world, 25_749, r => r.capacityPrice = 25_750);
        Assert.Equal(("25K", true), Capacity());
        Show(world, 25_750);
        Assert.Equal(("25K", false), Capacity());
        Show(world, 1_999_999, r => r.capacityPrice = 2_000_000);
        Assert.Equal(("2M", true), Capacity());
        Show(world, 2_000_000);
        Assert.Equal(("2.0M", false), Capacity());
        Show(world, 1e9f, r => r.capacityUpgradedTimes = 3);
        Assert.Equal(("MAX", true), Capacity());
    }

    [Fact]
    public void Income_tag_is_plain_until_the_player_can_pay()
    {
        using var world = PanelWorld.Create();
        var room = world.Treadmill;
        Show(world, 24_999, r => r.incomePrice = 25_000);
        Assert.Equal(("25000", true), (room.incomeTag.Value, PanelWorld.IsLocked(room.incomeButton)));
        Show(world, 25_000);
        Assert.Equal(("25.0K", false), (room.incomeTag.Value, PanelWorld.IsLocked(room.incomeButton)));
    }

    [Fact]
    public void People_tag_stays_in_thousands_while_short_and_reads_MAX_without_a_free_spot()
    {
        using var world = PanelWorld.Create();
        var room = world.Treadmill;
        Show(world, 1_000_000, r => r.peoplePrice = 2_000_000);
        Assert.Equal(("2000.0K", true), (room.peopleTag.Value, PanelWorld.IsLocked(room.peopleButton)));
        Show(world, 2_000_000);
        Assert.Equal(("2.0M", false), (room.peopleTag.Value, PanelWorld.IsLocked(room.peopleButton)));

        var open = room.spots.Count(s => s.ActiveSelf);
        world.SetWorkers(room, [.. Enumerable.Repeat(1, open)]);
        Show(world, 1e9f);
        Assert.Equal(("MAX", true), (room.peopleTag.Value, PanelWorld.IsLocked(room.peopleButton)));
        // A hidden spot is not a free one; the capacity step that shows it is.
        Assert.False(room.spots[open].ActiveSelf);
        room.spots[open].SetActive(true);
        Show(world, 1e9f);
        Assert.Equal(("2.0M", false), (room.peopleTag.Value, PanelWorld.IsLocked(room.peopleButton)));
    }

    [Theory]
    [InlineData(new[] { 8, 8, 8 }, false)]
    [InlineData(new[] { 1, 1, 2 }, false)]
    [InlineData(new[] { 9, 9, 9 }, false)]
    [InlineData(new[] { 1, 1, 1 }, true)]
    [InlineData(new[] { 7, 2, 7, 7 }, true)]
    public void Merge_button_is_there_only_with_three_of_a_level_below_the_top(int[] levels, bool shown)
    {
        using var world = PanelWorld.Create();
        world.Treadmill.spots.ForEach(s => s.SetActive(true));
        world.SetWorkers(world.Treadmill, levels);
        Show(world, 0);
        Assert.Equal(shown, world.Treadmill.mergeButton.ActiveSelf);
        Assert.True(PanelWorld.IsLocked(world.Treadmill.mergeButton));
    }

    [Fact]
    public void Merge_lock_follows_the_coins_whether_or_not_the_button_is_shown()
    {
        using var world = PanelWorld.Create();
        var room = world.Treadmill;
        Show(world, 50);
        Assert.False(room.mergeButton.ActiveSelf);
        Assert.False(PanelWorld.IsLocked(room.mergeButton));
        Assert.Equal("50", room.mergeTag.Value);

        world.SetWorkers(room, 1, 1, 1);
        Show(world, 49);
        Assert.True(room.mergeButton.ActiveSelf);
        Assert.True(PanelWorld.IsLocked(room.mergeButton));

        // Two of the three gone: the pass forgets them and the button goes.
        world.Engine.Destroy(room.runners[0]);
        world.Engine.Destroy(room.runners[1]);
        Show(world, 49);
        Show(world, 49);
        Assert.Single(room.runners);
        Assert.False(room.mergeButton.ActiveSelf);
    }

    [Fact]
    public void Side_room_buttons_come_with_the_second_capacity_step_and_go_once_bought()
    {
        using var world = PanelWorld.Create();
        var room = world.Treadmill;
        Show(world, 0, r => r.capacityUpgradedTimes = 1);
        Assert.False(room.meetingButton.ActiveSelf);
        // Below the second step the pass leaves the scene's choice alone.
        room.meetingButton.SetActive(true);
        Show(world, 0);
        Assert.True(room.meetingButton.ActiveSelf);

        Show(world, 499_999, r => r.capacityUpgradedTimes = 2);
        Assert.True(room.managerButton.ActiveSelf);
        Assert.Equal(("500K", true), (room.meetingTag.Value, PanelWorld.IsLocked(room.meetingButton)));
        Show(world, 500_000);
        Assert.Equal(("500K", false), (room.meetingTag.Value, PanelWorld.IsLocked(room.meetingButton)));

        Show(world, 1e9f, r => r.meetingUnlocked = 1);
        for (var i = 0; i < 5; i++)
        {
            Show(world, 1e9f);
            Assert.False(room.meetingButton.ActiveSelf);
        }
        Assert.True(room.managerButton.ActiveSelf);
    }

    [Fact]
    public void Bike_room_shows_its_side_room_prices_as_thresholds_and_reads_its_own_multiplier()
    {
        using var world = PanelWorld.Create(bikesOpen: true);
        var bikes = world.Bikes;
        // Nothing is taken there, so the pill says what the coins must reach, locked or open.
        Show(world, 499_999, r => r.capacityUpgradedTimes = 2, bikes);
        Assert.Equal(("at 500K", true), (bikes.meetingTag.Value, PanelWorld.IsLocked(bikes.meetingButton)));
        Assert.Equal("x2.1", bikes.incomeMultiplier.Value);
        Assert.Equal("x1.1", world.Treadmill.incomeMultiplier.Value);
        Show(world, 500_000);
        Assert.Equal(("at 500K", false), (bikes.meetingTag.Value, PanelWorld.IsLocked(bikes.meetingButton)));
        Assert.Equal("at 2M", bikes.managerTag.Value);

        world.Wallet.spinnerIncomeMultiplier = 1.9f;
        Show(world, 0);
        Assert.Equal("x2", bikes.incomeMultiplier.Value);
    }

    [Fact]
    public void A_quiet_frame_rewrites_no_label_but_a_label_written_elsewhere_is_put_right()
    {
        using var world = PanelWorld.Create(bikesOpen: true);
        var labels = new[] { world.Treadmill, (RoomSpots)world.Bikes }
            .SelectMany(r => new[] { r.capacityTag, r.incomeTag, r.peopleTag, r.mergeTag, r.incomeMultiplier, r.meetingTag, r.managerTag })
            .ToArray();
        world.Host.Step(2);
        var versions = labels.Select(l => l.Version).ToArray();
        world.Host.Step(30);
        Assert.Equal(versions, labels.Select(l => l.Version));

        world.Treadmill.capacityTag.Value = "junk";
        world.Host.Step();
        Assert.Equal("5K", world.Treadmill.capacityTag.Value);
    }

    [Fact]
    public void A_busy_minute_of_the_building_logs_no_error()
    {
        using var world = PanelWorld.Create(PlatformKind.Android, baseIncome: 5f, bikesOpen: true);
        world.SetWorkers(world.Treadmill, 1, 1, 1);
        world.Wallet.CollectedCoin = 10_000;
        for (var i = 0; i < 20; i++)
        {
            world.Host.Tap(540, 700).Click(world.Treadmill.peopleButton).Click(world.Treadmill.mergeButton).RunFor(1);
        }
        world.Host.Drag(300, 900, 700, 900, 20);
        Assert.Empty(world.Host.Log.Messages(LogLevel.Error));
    }

    // ---- the treadmill room's camera drag ------------------------------------------------------

    [Theory]
    [InlineData(50f, 0f, 5f, true)]
    [InlineData(50f, 0f, -5f, true)]
    [InlineData(3f, 0f, 5f, true)]
    [InlineData(2f, 0f, 5f, false)]
    [InlineData(99f, 0f, 5f, true)]
    [InlineData(100f, 0f, 5f, false)]
    [InlineData(50f, 99f, 5f, true)]
    [InlineData(50f, 100f, 5f, false)]
    [InlineData(50f, 0f, 1.05f, true)]
    [InlineData(50f, 0f, 0.98f, false)]
    public void Drag_turns_the_rig_only_for_moves_between_the_thresholds(float dx, float dy, float degrees, bool turns)
    {
        using var world = PanelWorld.Create();
        world.Host.Press(500, 1000);
        // The "Mouse X" that turns the room's rig by these degrees.
        world.Engine.Input.OverrideMouseX(degrees / world.Treadmill.cameraSpeed);
        world.Host.MoveTo(500 + dx, 1000 + dy);
        Assert.Equal(turns ? degrees : 0f, Yaw(world), 3);
    }

    [Fact]
    public void A_touch_far_from_where_the_last_ended_does_not_jump_the_rig()
    {
        using var world = PanelWorld.Create();
        world.Host.Press(500, 1000).MoveTo(540, 1000).Release();
        var after = Yaw(world);
        // 40 px is four units of "Mouse X".
        Assert.Equal(4f * world.Treadmill.cameraSpeed, after, 3);
        // The pointer hovers away unheld, then comes down 300 px further on.
        world.Host.MoveTo(700, 1000).Press(800, 1000).Step();
        Assert.Equal(after, Yaw(world), 3);
    }

    [Fact]
    public void A_tap_near_where_the_last_touch_ended_does_not_turn_the_rig()
    {
        using var world = PanelWorld.Create();
        world.Host.Press(500, 1000).MoveTo(540, 1000).Release();
        var after = Yaw(world);
        // A click, a touch or a scripted tap lands 60 px on, with no move in between: the jump is no drag.
        world.Host.Press(600, 1000).Step().Release();
        Assert.Equal(after, Yaw(world), 3);
    }

    [Fact]
    public void The_drag_logs_only_frames_that_move()
    {
        using var world = PanelWorld.Create();
        world.Host.Press(500, 1000);
        world.Host.Log.Clear();
        world.Host.Step(30);
        Assert.DoesNotContain(world.Host.Log.Messages(LogLevel.Info), m => m.StartsWith("drag", StringComparison.Ordinal));
        world.Engine.Input.OverrideMouseX(5f / world.Treadmill.cameraSpeed);
        world.Host.MoveTo(550, 1000);
#if DEBUG
        Assert.Equal(["drag dx 50", "drag turn 5"], world.Host.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("drag", StringComparison.Ordinal)));
#endif
    }

    private static float Yaw(PanelWorld world)
    {
        var y = world.Treadmill.camerasParent.Transform.EulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }
}

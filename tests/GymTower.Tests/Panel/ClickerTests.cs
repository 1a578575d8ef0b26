/*
 * Taps a phone's game screen at chosen times and checks the tempo that Clicker sets: the wallet's
 * income delay, the run speeds, the sweat, the log lines and the income of a round. The income
 * delay is 1 at rest, 0.75 in a normal run and 0.5 in a sprint. A tap is judged by the gap between
 * the two taps before it, which is why the tests need a third tap to see the effect of the first
 * gap. PanelWorld holds the scene and its clock, and times given to TapAt and AdvanceTo count from
 * the clock's start.
 */
using GymTower.Game.Floors;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Tests.Panel;

public class ClickerTests
{
    /// <summary>A phone, so every tap's vibration reaches the recorder; treadmill workers paying 1, 4 and 15.</summary>
    private static PanelWorld Treadmill()
    {
        var world = PanelWorld.Create(PlatformKind.Android, baseIncome: 1f);
        world.SetWorkers(world.Treadmill, 1, 2, 3);
        return world;
    }

    /// <summary>
    /// Takes the animator on an active object, in the order of the room's workers; a worker without
    /// one makes the test throw.
    /// </summary>
    private static float[] RunSpeeds(RoomSpots room) =>
        room.runners.Select(w => w.GetComponentInChildren<Animator>(includeInactive: false)!.GetFloat(Clicker.RunSpeed)).ToArray();

    private static bool[] Sweating(RoomSpots room) => room.runners.Select(w => w.GetComponent<Runner>()!.sweat!.IsPlaying).ToArray();

    /// <summary>
    /// Counts whole-line matches. A tap that sets a tempo logs it even if that tempo is already on,
    /// so the count tells how many taps set one.
    /// </summary>
    private static int Lines(PanelWorld world, string line) => world.Host.Log.Messages(LogLevel.Info).Count(m => m == line);

    [Fact]
    public void The_first_tap_only_vibrates()
    {
        using var world = Treadmill();
        world.AdvanceTo(5f);
        // Earlier vibrations are skipped, so the check sees this tap's alone.
        var before = world.Host.Vibration.Vibrations.Count;
        world.TapNow();
        Assert.Equal([50], world.Host.Vibration.Vibrations.Skip(before));
        Assert.Equal(0, Lines(world, "Sprint") + Lines(world, "Normal Run"));
        Assert.Equal(1f, world.Wallet.incomeDelay);
    }

    [Fact]
    public void Three_quick_taps_sprint_until_two_seconds_after_the_second()
    {
        // 10.0   10.3   10.6            12.3
        //  tap    tap    tap: sprint      rest once past here
        using var world = Treadmill();
        world.TapAt(10f).TapAt(10.3f).TapAt(10.6f);
        Assert.Equal(1, Lines(world, "Sprint"));
        Assert.Equal(0.5f, world.Wallet.incomeDelay);
        Assert.Equal([1.5f, 1.5f, 1.5f], RunSpeeds(world.Treadmill));
        Assert.Equal([true, true, true], Sweating(world.Treadmill));
        // The three workers pay 1 + 4 + 15 = 20 a payout, and the sprint delay of 0.5 doubles that
        // to 40. At rest the delay is 1 and the figure is 20.
        Assert.Equal(40f, world.Clicker.RoundIncome);

        world.AdvanceTo(12.29f);
        Assert.Equal(0.5f, world.Wallet.incomeDelay);
        world.AdvanceTo(12.31f);
        Assert.Equal(1f, world.Wallet.incomeDelay);
        Assert.Equal([0.75f, 0.75f, 0.75f], RunSpeeds(world.Treadmill));
        Assert.Equal([false, false, false], Sweating(world.Treadmill));
        Assert.Equal(20f, world.Clicker.RoundIncome);
    }

    [Fact]
    public void Taps_half_a_second_apart_keep_the_normal_run_from_the_third_on()
    {
        using var world = Treadmill();
        world.TapAt(5f).TapAt(5.5f);
        Assert.Equal(0, Lines(world, "Normal Run"));
        world.TapAt(6f).TapAt(6.5f);
        // The third and fourth taps each find a gap of 0.5 s before them; the second had none to
        // go by.
        Assert.Equal(2, Lines(world, "Normal Run"));
        Assert.Equal(0.75f, world.Wallet.incomeDelay);
        Assert.Equal([1f, 1f, 1f], RunSpeeds(world.Treadmill));
        Assert.Equal([false, false, false], Sweating(world.Treadmill));
    }

    // The bounds need gaps of exactly 0.4 and 0.7 on the float clock, which only times below 0.5 s
    // give; the second tap there sees the gap to the clock's start and sprints, which is not what is tested.
    [Fact]
    public void A_gap_of_exactly_0_4_is_a_normal_run()
    {
        using var world = Treadmill();
        // One float step above 0.25. From here, adding and then subtracting 0.4 gives back exactly
        // 0.4, which the first check confirms before the taps rely on it.
        var first = 0.25f + MathF.Pow(2f, -25f);
        var second = first + 0.4f;
        Assert.Equal(0.4f, second - first);
        // The last tap is the one that judges the 0.4 s gap; its own distance of 0.1 s does not
        // matter yet.
        world.TapAt(first).TapAt(second).TapAt(second + 0.1f);
        Assert.Equal(1, Lines(world, "Normal Run"));
        Assert.Equal(0.75f, world.Wallet.incomeDelay);
    }

    [Fact]
    public void A_gap_of_exactly_0_7_sets_no_tempo()
    {
        using var world = Treadmill();
        var first = 0.25f;
        var second = first + 0.7f;
        Assert.Equal(0.7f, second - first);
        world.TapAt(first).TapAt(second);
        // Counted after the second tap, whose own sprint must not be taken for the third tap's
        // doing.
        var tempos = Lines(world, "Sprint") + Lines(world, "Normal Run");
        world.TapAt(second + 0.1f);
        Assert.Equal(tempos, Lines(world, "Sprint") + Lines(world, "Normal Run"));
        // All three presses reached the game as taps, so the missing tempo is due to the gap.
        Assert.Equal(3, world.Host.Vibration.Vibrations.Count);
    }

    [Fact]
    public void Bought_side_rooms_join_the_round_of_payouts()
    {
        using var world = Treadmill();
        world.Treadmill.managerUnlocked = 1;
        world.AdvanceTo(3f);
        // 20 from the workers and 350 from the manager's room. A sprint doubles both to 740, and
        // the meeting room later adds 150, giving 520 at rest.
        Assert.Equal(370f, world.Clicker.RoundIncome);
        world.TapAt(4f).TapAt(4.1f).TapAt(4.2f);
        Assert.Equal(740f, world.Clicker.RoundIncome);
        world.Treadmill.meetingUnlocked = 1;
        world.AdvanceTo(9f);
        Assert.Equal(520f, world.Clicker.RoundIncome);
    }

    [Fact]
    public void On_the_bike_floor_the_bikes_pedal_faster_and_the_round_stays()
    {
        using var world = PanelWorld.Create(PlatformKind.Android, baseIncome: 1f, bikesOpen: true);
        world.Do(() =>
        {
            world.Building.UnlockNextRoom(1);
            world.Building.NextRoom();
        });
        world.SetWorkers(world.Bikes, 1, 1);
        world.AdvanceTo(3f);
        // Kept from before the taps, to show that no tempo changes the round on this floor.
        var round = world.Clicker.RoundIncome;
        Assert.Equal([0.75f, 0.75f], RunSpeeds(world.Bikes));

        world.TapAt(4f).TapAt(4.5f).TapAt(5f);
        // Bikes already reach 1.5 in a normal run, where treadmill workers run at 1.
        Assert.Equal([1.5f, 1.5f], RunSpeeds(world.Bikes));
        Assert.Equal(0.75f, world.Wallet.incomeDelay);
        // The tap at 5.1 still judges the gap from 4.5 to 5; the one at 5.2 sees 0.1 s and starts
        // the sprint.
        world.TapAt(5.1f).TapAt(5.2f);
        Assert.Equal([true, true], Sweating(world.Bikes));
        Assert.Equal(0.5f, world.Wallet.incomeDelay);
        Assert.Equal(round, world.Clicker.RoundIncome);
    }

    /// <summary>
    /// Exactly 1000 stays plain, and the K form begins above it. 12999 gives 12.9K because the rest
    /// is cut, and the plain form alone ends in a space.
    /// </summary>
    [Theory]
    [InlineData(20f, " 20.0 ")]
    [InlineData(1000f, " 1000.0 ")]
    [InlineData(1000.5f, " 1.0K")]
    [InlineData(1234.5f, " 1.2K")]
    [InlineData(12_999f, " 12.9K")]
    [InlineData(0f, " 0.0 ")]
    public void Money_text_cuts_to_the_hundreds_above_a_thousand(float income, string expected) =>
        Assert.Equal(expected, Clicker.MoneyText(income));

    [Fact]
    public void A_press_on_a_panel_button_is_not_a_tap_but_one_where_a_hidden_button_would_be_is()
    {
        using var world = Treadmill();
        world.AdvanceTo(3f);
        var room = world.Treadmill;
        Assert.True(PanelWorld.IsLocked(room.capcityButton));
        world.Host.Click(room.capcityButton);
        world.Host.Click(room.incomeButton);
        // Neither press counts as a tap, although the capacity button is locked: a locked button
        // still covers its place.
        Assert.Empty(world.Host.Vibration.Vibrations);

        // The side-room pill is offered from the second capacity step; until then its place is open ground.
        Assert.False(room.meetingButton.ActiveSelf);
        world.Host.Click(room.meetingButton);
        Assert.Equal([50], world.Host.Vibration.Vibrations);
        // The press fell on open ground, so it must not buy the room either.
        Assert.Equal(0, room.meetingUnlocked);
    }
}

/*
 * Covers buying and showing the side rooms on both floors: meeting room, manager room, lobby and
 * the bikes' second meeting room. The treadmill meeting room takes its price, while the bike rooms
 * and the lobby only need the coins to reach it. A purchase raises an unlocked counter, shows the
 * room and, for meeting and manager rooms, turns on a camera that a delay turns off again. Tests
 * set counters and coins directly, step a frame so that the panel updates its buttons, then click
 * or call the Add method through Do, which runs it inside a frame.
 */
namespace GymTower.Tests.Panel;

public class SideRoomTests
{
    [Fact]
    public void Treadmill_meeting_room_is_paid_announced_and_framed_for_1800_ms()
    {
        using var world = PanelWorld.Create();
        var room = world.Treadmill;
        // Two capacity steps are what makes the panel offer the side-room buttons; without them
        // there would be no button to click.
        room.capacityUpgradedTimes = 2;
        world.Wallet.CollectedCoin = 500_000;
        world.Host.Step();

        world.Host.Click(room.meetingButton);
        Assert.True(room.meetingRoom.ActiveSelf);
        Assert.Equal(["design:Meeting_unlocked"], world.Host.Analytics.Events.Where(e => e.StartsWith("design", StringComparison.Ordinal)));
        // The coins equal the price exactly, so this shows both that an equal amount is enough and
        // that the whole price is taken.
        Assert.Equal(0f, world.Wallet.CollectedCoin);
        Assert.Equal(1, room.meetingUnlocked);
        Assert.True(room.meetingCamera.ActiveSelf);
        Assert.False(room.meetingButton.ActiveSelf);

        // A second call during the shot finds the room owned: no second payment, event or shot.
        world.Wallet.CollectedCoin = 600_000;
        world.Do(room.AddMeetingRoom);
        Assert.Equal(600_000f, world.Wallet.CollectedCoin);
        Assert.Single(world.Host.Analytics.Events, e => e == "design:Meeting_unlocked");

        // The camera is still on after 1.7 s and off after 0.1 s more, which brackets the 1800 ms
        // shot.
        world.Host.RunFor(1.7);
        Assert.True(room.meetingCamera.ActiveSelf);
        world.Host.RunFor(0.1);
        Assert.False(room.meetingCamera.ActiveSelf);
        Assert.Equal(1, world.Host.Audio.Played.Count(c => c == "unlock"));
    }

    [Fact]
    public void Treadmill_manager_room_one_coin_short_changes_nothing_pressed_or_called()
    {
        using var world = PanelWorld.Create();
        var room = world.Treadmill;
        room.capacityUpgradedTimes = 2;
        world.Wallet.CollectedCoin = room.managerRoomPrice - 1;
        world.Host.Step();

        world.Host.Click(room.managerButton);
        // The click is stopped by the button's lock, so the direct call is what reaches the
        // method's own price check.
        world.Do(room.AddManagerRoom);
        Assert.False(room.managerRoom.ActiveSelf);
        Assert.False(room.managerCamera.ActiveSelf);
        Assert.Equal(0, room.managerUnlocked);
        Assert.Equal(room.managerRoomPrice - 1, world.Wallet.CollectedCoin);
        Assert.DoesNotContain(world.Host.Analytics.Events, e => e.StartsWith("design", StringComparison.Ordinal));
        // No pending delay means that no camera shot was started.
        Assert.Equal(0, world.Engine.Delays.Count);
    }

    [Fact]
    public void An_owned_room_is_only_shown_again_as_at_start_up()
    {
        using var world = PanelWorld.Create();
        var room = world.Treadmill;
        // Setting the counters by hand imitates a save that already owns the rooms. The Add
        // methods then show them without camera, event, sound or delay.
        room.meetingUnlocked = 1;
        room.managerUnlocked = 1;
        world.Do(() =>
        {
            room.AddMeetingRoom();
            room.AddManagerRoom();
        });
        Assert.True(room.meetingRoom.ActiveSelf);
        Assert.True(room.managerRoom.ActiveSelf);
        Assert.False(room.meetingCamera.ActiveSelf);
        Assert.False(room.managerCamera.ActiveSelf);
        Assert.DoesNotContain(world.Host.Analytics.Events, e => e.StartsWith("design", StringComparison.Ordinal));
        Assert.Equal(0, world.Engine.Delays.Count);
        Assert.DoesNotContain("unlock", world.Host.Audio.Played);
    }

    /// <summary>
    /// The rows are the exact price, one coin short, and already owned with no coins; ownership
    /// alone opens the lobby.
    /// </summary>
    [Theory]
    [InlineData(20_000f, 0, true)]
    [InlineData(19_999f, 0, false)]
    [InlineData(0f, 1, true)]
    public void Lobby_opens_on_its_price_without_taking_it(float coins, int unlocked, bool opens)
    {
        using var world = PanelWorld.Create();
        var room = world.Treadmill;
        room.lobbyUnlocked = unlocked;
        world.Wallet.CollectedCoin = coins;
        world.Do(room.AddLobby);
        Assert.Equal(opens, room.lobby.ActiveSelf);
        Assert.Equal(opens ? 1 : 0, room.lobbyUnlocked);
        Assert.Equal(coins, world.Wallet.CollectedCoin);
    }

    [Fact]
    public void Bike_meeting_room_takes_no_coins_and_offers_the_second_after_1500_ms()
    {
        using var world = BikesOnScreen();
        var bikes = world.Bikes;
        world.Wallet.CollectedCoin = 500_000;
        world.Host.Step();

        world.Host.Click(bikes.meetingButton);
        Assert.True(bikes.meetingRoom.ActiveSelf);
        // Unlike on the treadmill floor, the coins stay untouched and no design event is sent.
        Assert.Equal(500_000f, world.Wallet.CollectedCoin);
        Assert.Equal(1, bikes.meetingUnlocked);
        Assert.True(bikes.meetingCamera.ActiveSelf);
        Assert.False(bikes.meetingButton.ActiveSelf);
        Assert.DoesNotContain(world.Host.Analytics.Events, e => e.StartsWith("design", StringComparison.Ordinal));

        // During the shot the second offer is not there yet: a press where it will be is a tap, nothing more.
        world.Host.Click(bikes.secondMeetingButton);
        Assert.Equal(1, bikes.meetingUnlocked);
        Assert.False(bikes.secondMeetingRoom.ActiveSelf);

        // 1.4 s and then 0.1 s bracket the 1500 ms shot. The second offer appears only when the
        // camera goes off, so the two never overlap here.
        world.Host.RunFor(1.4);
        Assert.True(bikes.meetingCamera.ActiveSelf);
        Assert.False(bikes.secondMeetingButton.ActiveSelf);
        world.Host.RunFor(0.1);
        Assert.False(bikes.meetingCamera.ActiveSelf);
        Assert.True(bikes.secondMeetingButton.ActiveSelf);
    }

    [Fact]
    public void Second_meeting_button_pressed_short_of_coins_stays_offered_under_its_lock()
    {
        using var world = BikesOnScreen();
        var bikes = world.Bikes;
        // Sets up the state that the first purchase leaves behind, without playing its camera
        // shot.
        bikes.meetingUnlocked = 1;
        bikes.secondMeetingButton.SetActive(true);
        world.Wallet.CollectedCoin = 499_999;
        world.Host.Step();

        Assert.True(PanelWorld.IsLocked(bikes.secondMeetingButton));
        world.Host.Click(bikes.secondMeetingButton);
        // Also when reached past its lock, as a key or a bot would.
        world.Do(bikes.AddSecondMeetingRoom);
        // A refused press must not use up the offer: the button stays, locked, and the counter
        // stays at 1.
        Assert.True(bikes.secondMeetingButton.ActiveSelf);
        Assert.True(PanelWorld.IsLocked(bikes.secondMeetingButton));
        Assert.Equal(1, bikes.meetingUnlocked);
        Assert.False(bikes.secondMeetingRoom.ActiveSelf);
        Assert.False(bikes.meetingCamera2.ActiveSelf);
        Assert.Equal(499_999f, world.Wallet.CollectedCoin);
    }

    [Fact]
    public void Second_meeting_room_shows_both_rooms_for_1800_ms()
    {
        using var world = BikesOnScreen();
        var bikes = world.Bikes;
        bikes.meetingUnlocked = 1;
        bikes.secondMeetingButton.SetActive(true);
        world.Wallet.CollectedCoin = 500_000;
        world.Host.Step();

        world.Host.Click(bikes.secondMeetingButton);
        Assert.True(bikes.meetingRoom.ActiveSelf);
        Assert.True(bikes.secondMeetingRoom.ActiveSelf);
        // The counter tells how far the meeting rooms have come: 0 for none, 1 for the first, 2
        // for both.
        Assert.Equal(2, bikes.meetingUnlocked);
        Assert.False(bikes.secondMeetingButton.ActiveSelf);
        Assert.Equal(500_000f, world.Wallet.CollectedCoin);
        world.Host.RunFor(1.7);
        Assert.True(bikes.meetingCamera2.ActiveSelf);
        world.Host.RunFor(0.1);
        Assert.False(bikes.meetingCamera2.ActiveSelf);
    }

    [Fact]
    public void Second_meeting_room_before_the_first_only_shows_the_rooms()
    {
        using var world = BikesOnScreen();
        var bikes = world.Bikes;
        world.Wallet.CollectedCoin = 500_000;
        // Called with the counter at 0 although the coins suffice: both rooms become visible, but
        // the counter stays at 0 and no shot is scheduled.
        world.Do(bikes.AddSecondMeetingRoom);
        Assert.True(bikes.meetingRoom.ActiveSelf);
        Assert.True(bikes.secondMeetingRoom.ActiveSelf);
        Assert.Equal(0, bikes.meetingUnlocked);
        Assert.False(bikes.meetingCamera2.ActiveSelf);
        Assert.Equal(0, world.Engine.Delays.Count);
    }

    [Fact]
    public void Bike_manager_room_is_a_threshold_too()
    {
        using var world = BikesOnScreen();
        var bikes = world.Bikes;
        // Exactly the threshold opens the room, and the same amount is still there afterwards. The
        // camera shot lasts 1800 ms, as for the second meeting room.
        world.Wallet.CollectedCoin = 2_000_000;
        world.Host.Step();
        world.Host.Click(bikes.managerButton);
        Assert.True(bikes.managerRoom.ActiveSelf);
        Assert.Equal(1, bikes.managerUnlocked);
        Assert.Equal(2_000_000f, world.Wallet.CollectedCoin);
        world.Host.RunFor(1.7);
        Assert.True(bikes.managerCamera.ActiveSelf);
        world.Host.RunFor(0.1);
        Assert.False(bikes.managerCamera.ActiveSelf);
    }

    /// <summary>The second floor open and on screen, its side-room buttons offered.</summary>
    private static PanelWorld BikesOnScreen()
    {
        var world = PanelWorld.Create(bikesOpen: true);
        // Set before the frames below, so that the panel offers the side-room buttons by the time
        // the world is returned.
        world.Bikes.capacityUpgradedTimes = 2;
        world.Do(() =>
        {
            world.Building.UnlockNextRoom(1);
            // Moves the view to the bike floor, so that clicks land on its buttons. The caller
            // disposes the returned world.
            world.Building.NextRoom();
        });
        world.Host.Step();
        return world;
    }
}

/*
 * Checks buying the second floor, moving between floors and the on-screen pointer, all through the
 * area manager of a fully built scene. Each test starts a host that has already run one frame,
 * sets coins or calls an operation between frames, and steps again where buttons have to catch up.
 * The argument of UnlockNextRoom decides the path: -1 buys the floor from the wallet, while 1
 * opens it as a restore does, without payment and without a first worker.
 */
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Tests.Floors;

public class AreaManagerTests
{
    [Fact]
    public void The_unlock_button_opens_in_the_frame_the_coins_reach_the_price()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        // One coin short keeps the button locked, even though the price label already reads 250K.
        b.Wallet.CollectedCoin = 249999;
        host.Step();
        Assert.Equal("250K", b.Area.unlockPrice.Value);
        Assert.True(b.UnlockLock.locked.ActiveSelf);
        Assert.False(b.UnlockLock.button.Interactable);
        Assert.False(b.Area.prevRoomButton.ActiveSelf);
        // Holding exactly the price is enough, and one frame has to be enough to swap the lock for
        // a usable button.
        b.Wallet.CollectedCoin = 250000;
        host.Step();
        Assert.False(b.UnlockLock.locked.ActiveSelf);
        Assert.True(b.UnlockLock.button.Interactable);
    }

    [Fact]
    public void Buying_floor_2_takes_250000_sends_the_event_and_gives_the_floor_its_first_worker()
    {
        // Android passes on the default 50 ms vibration, which Desktop drops, so the vibration
        // check below needs this platform.
        var (host, b) = FloorsKit.Start(platform: PlatformKind.Android);
        using var _ = host;
        b.Wallet.CollectedCoin = 260000;
        host.Do(() => b.Area.UnlockNextRoom(-1)).Step();
        // The list also holds the start-up event; Assert.Single with a value counts only the
        // entries equal to it.
        Assert.Single(host.Analytics.Events, "design:Floor2_unlocked");
        Assert.Equal(10000f, b.Wallet.CollectedCoin);
        Assert.Equal([b.Floor1, b.Floor2], b.Area.Rooms);
        Assert.Single(b.Bikes.runners);
        Assert.False(b.Area.unlockNextRoomButton.ActiveSelf);
        Assert.True(b.Area.nextRoomButton.ActiveSelf);
        Assert.Equal(0, b.Area.currentRoom);
        Assert.Equal([50], host.Vibration.Vibrations);

        // With both floors open a further call must add no third room, whatever its argument.
        host.Do(() => b.Area.UnlockNextRoom(5));
        Assert.Equal(2, b.Area.Rooms.Count);
    }

    [Fact]
    public void The_game_state_of_the_bike_room_puts_the_bike_floor_on_screen()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        host.Do(() => b.Game.UpdateGameState(GymTower.Game.Core.GameState.SpinningRoom));
        Assert.Equal((false, true), (b.Area.runningButtons.ActiveSelf, b.Area.spinningButtons.ActiveSelf));
        Assert.Equal((false, true), (b.Area.runningCameras[0].ActiveSelf, b.Area.spinningCameras[0].ActiveSelf));
    }

    [Fact]
    public void Moving_between_floors_switches_cameras_and_panels_at_each_rooms_level()
    {
        var (host, b) = FloorsKit.Start(platform: PlatformKind.Android);
        using var _ = host;
        // The second floor is still shut, so this move must be refused without a vibration.
        host.Do(b.Area.NextRoom);
        Assert.Empty(host.Vibration.Vibrations);
        b.Wallet.CollectedCoin = b.Bikes.capacityPrice;
        // The capacity step takes the bike room to level 1, whose camera is index 1. That camera
        // is switched off by hand so that the check after the move proves NextRoom turned it on.
        host.Do(() => { b.Area.UnlockNextRoom(1); b.Bikes.IncreaseSize(); b.Area.spinningCameras[1].SetActive(false); });

        host.Do(b.Area.NextRoom).Step();
        Assert.Equal(1, b.Area.currentRoom);
        Assert.Equal((false, true), (b.Area.runningCameras[0].ActiveSelf, b.Area.spinningCameras[1].ActiveSelf));
        Assert.Equal((false, true), (b.Area.runningButtons.ActiveSelf, b.Area.spinningButtons.ActiveSelf));
        // On the top floor there is nothing left to enter or buy, so only the way back is shown.
        Assert.Equal((false, false, true), (b.Area.nextRoomButton.ActiveSelf, b.Area.unlockNextRoomButton.ActiveSelf, b.Area.prevRoomButton.ActiveSelf));

        host.Do(b.Area.PreviousRoom).Step();
        Assert.Equal(0, b.Area.currentRoom);
        Assert.Equal((true, false), (b.Area.runningCameras[0].ActiveSelf, b.Area.spinningCameras[1].ActiveSelf));
        Assert.Equal((true, false), (b.Area.runningButtons.ActiveSelf, b.Area.spinningButtons.ActiveSelf));
        Assert.Equal((true, false, false), (b.Area.nextRoomButton.ActiveSelf, b.Area.unlockNextRoomButton.ActiveSelf, b.Area.prevRoomButton.ActiveSelf));
        // The restore, the bike step, and one for each move.
        Assert.Equal(4, host.Vibration.Vibrations.Count);
    }

    [Fact]
    public void C_toggles_the_pointer_image_which_follows_the_mouse_and_shows_presses()
    {
        var (host, b) = FloorsKit.Start();
        using var _ = host;
        host.PressKey(Key.C);
        Assert.True(b.Area.cursor.GameObject.ActiveSelf);
        host.Press(300, 400);
        Assert.True(b.Area.cursorClickPart.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(300, 400), b.Area.cursor.AnchoredPosition);
        host.Release();
        Assert.False(b.Area.cursorClickPart.ActiveSelf);
        host.PressKey(Key.C);
        Assert.False(b.Area.cursor.GameObject.ActiveSelf);
    }
}

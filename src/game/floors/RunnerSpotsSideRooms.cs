namespace GymTower.Game.Floors;

// The treadmill room's side rooms: bought with coins, announced to analytics, shown for a moment.
public partial class RunnerSpots
{
    private int SideRoomShotMilliseconds => Wallet.tuning.SideRooms.CameraMilliseconds;

    public void AddMeetingRoom() => UnlockSideRoom(new SideRoomUnlock(
        IsManagerRoom: false,
        OwnedValue: 1,
        BuyingValue: 0,
        Price: meetingRoomPrice,
        Room: meetingRoom,
        SecondRoom: null,
        DesignEvent: "Meeting_unlocked",
        TakesCoins: true,
        Camera: meetingCamera,
        ButtonToHide: null,
        WaitMilliseconds: SideRoomShotMilliseconds,
        ShownAfterWait: null));

    public void AddManagerRoom() => UnlockSideRoom(new SideRoomUnlock(
        IsManagerRoom: true,
        OwnedValue: 1,
        BuyingValue: 0,
        Price: managerRoomPrice,
        Room: managerRoom,
        SecondRoom: null,
        DesignEvent: "Manager_unlocked",
        TakesCoins: true,
        Camera: managerCamera,
        ButtonToHide: null,
        WaitMilliseconds: SideRoomShotMilliseconds,
        ShownAfterWait: null));

    /// <summary>The lobby opens on reaching its price in coins; the coins are only compared, never taken.</summary>
    public void AddLobby()
    {
        if (Wallet.CollectedCoin >= lobbyPrice || lobbyUnlocked == 1)
        {
            SetShown(lobby, true);
            lobbyUnlocked = 1;
        }
    }
}

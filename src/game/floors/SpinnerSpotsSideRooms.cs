namespace GymTower.Game.Floors;

// The spinning-bike room's side rooms: the price is a threshold, nothing is taken, and the first
// meeting room leads on to the second.
public partial class SpinnerSpots
{
    public const int MeetingShotMilliseconds = 1500;
    public const int SideRoomShotMilliseconds = 1800;

    public void AddMeetingRoom() => UnlockSideRoom(new SideRoomUnlock(
        IsManagerRoom: false,
        OwnedValue: 1,
        BuyingValue: 0,
        Price: meetingRoomPrice,
        Room: meetingRoom,
        SecondRoom: null,
        DesignEvent: null,
        TakesCoins: false,
        Camera: meetingCamera,
        ButtonToHide: meetingButton,
        WaitMilliseconds: MeetingShotMilliseconds,
        ShownAfterWait: secondMeetingButton));

    public void AddSecondMeetingRoom()
    {
        // Pressed without the coins, the offer stays where it is: its lock answers the press.
        if (Wallet.CollectedCoin < meetingRoomPrice && meetingUnlocked != 2)
        {
            return;
        }
        UnlockSideRoom(new SideRoomUnlock(
            IsManagerRoom: false,
            OwnedValue: 2,
            BuyingValue: 1,
            Price: meetingRoomPrice,
            Room: meetingRoom,
            SecondRoom: secondMeetingRoom,
            DesignEvent: null,
            TakesCoins: false,
            Camera: meetingCamera2,
            ButtonToHide: secondMeetingButton,
            WaitMilliseconds: SideRoomShotMilliseconds,
            ShownAfterWait: null));
    }

    public void AddManagerRoom() => UnlockSideRoom(new SideRoomUnlock(
        IsManagerRoom: true,
        OwnedValue: 1,
        BuyingValue: 0,
        Price: managerRoomPrice,
        Room: managerRoom,
        SecondRoom: null,
        DesignEvent: null,
        TakesCoins: false,
        Camera: managerCamera,
        ButtonToHide: null,
        WaitMilliseconds: SideRoomShotMilliseconds,
        ShownAfterWait: null));
}

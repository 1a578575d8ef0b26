using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>The values of one side room's unlock: which flag, its owned and buying values, what is shown and for how long.</summary>
public readonly record struct SideRoomUnlock(
    bool IsManagerRoom,
    int OwnedValue,
    int BuyingValue,
    double Price,
    GameObject Room,
    GameObject? SecondRoom,
    string? DesignEvent,
    bool TakesCoins,
    GameObject Camera,
    GameObject? ButtonToHide,
    int WaitMilliseconds,
    GameObject? ShownAfterWait)
{
    private PurchaseKind Kind => IsManagerRoom ? PurchaseKind.ManagerRoom : BuyingValue == 1 ? PurchaseKind.SecondMeetingRoom : PurchaseKind.MeetingRoom;

    /// <summary>
    /// One side room's unlock in the room. Called for a room already owned, it only shows the room
    /// again, which is how the start-up restores it: no payment, event, camera or wait.
    /// </summary>
    internal void Run(RoomSpots room)
    {
        var state = room.State;
        ref var flag = ref IsManagerRoom ? ref state.ManagerUnlocked : ref state.MeetingUnlocked;
        var wallet = room.Economy.Wallet;
        if (!wallet.Affords(Price) && flag != OwnedValue)
        {
            return;
        }
        RoomSpots.SetShown(Room, true);
        RoomSpots.SetShown(SecondRoom, true);
        if (flag != BuyingValue)
        {
            return;
        }
        if (DesignEvent is not null)
        {
            room.Engine.Services.Analytics.DesignEvent(DesignEvent);
        }
        wallet.Pay(Kind, room.Kind, TakesCoins ? Price : 0);
        RoomSpots.SetShown(Camera, true);
        GameSounds.Play(GameSounds.Unlock);
        RoomSpots.SetShown(ButtonToHide, false);
        // Owned from here on: a press during the camera shot only shows the room again.
        flag = OwnedValue;
        EndCameraShot(room, Camera, WaitMilliseconds, ShownAfterWait);
    }

    // The wait belongs to the room, so a room that goes away takes its camera shot with it.
    private static async void EndCameraShot(RoomSpots room, GameObject? camera, int milliseconds, GameObject? shownAfter)
    {
        await room.Delay(milliseconds);
        RoomSpots.SetShown(camera, false);
        RoomSpots.SetShown(shownAfter, true);
    }
}

using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Floors;

// The side rooms' timed unlock, shared by both rooms; each room gives its own values.
public abstract partial class RoomSpots
{
    /// <summary>
    /// One side room's unlock. Called for a room already owned, it only shows the room again, which is
    /// how the start-up restores it: no payment, event, camera or wait.
    /// </summary>
    protected void UnlockSideRoom(in SideRoomUnlock unlock)
    {
        ref var flag = ref unlock.IsManagerRoom ? ref managerUnlocked : ref meetingUnlocked;
        var wallet = Wallet;
        if (!Affords(unlock.Price) && flag != unlock.OwnedValue)
        {
            return;
        }
        SetShown(unlock.Room, true);
        SetShown(unlock.SecondRoom, true);
        if (flag != unlock.BuyingValue)
        {
            return;
        }
        if (unlock.DesignEvent is not null)
        {
            Engine.Services.Analytics.DesignEvent(unlock.DesignEvent);
        }
        wallet.Pay(unlock.IsManagerRoom ? PurchaseKind.ManagerRoom : unlock.BuyingValue == 1 ? PurchaseKind.SecondMeetingRoom : PurchaseKind.MeetingRoom, Profile.Kind, unlock.TakesCoins ? unlock.Price : 0);
        SetShown(unlock.Camera, true);
        GameSounds.Play(GameSounds.Unlock);
        SetShown(unlock.ButtonToHide, false);
        // Owned from here on: a press during the camera shot only shows the room again.
        flag = unlock.OwnedValue;
        EndCameraShot(unlock.Camera, unlock.WaitMilliseconds, unlock.ShownAfterWait);
    }

    private async void EndCameraShot(GameObject? camera, int milliseconds, GameObject? shownAfter)
    {
        await Delay(milliseconds);
        SetShown(camera, false);
        SetShown(shownAfter, true);
    }

    /// <summary>The values of one side room's unlock: which flag, its owned and buying values, what is shown and for how long.</summary>
    protected readonly record struct SideRoomUnlock(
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
        GameObject? ShownAfterWait);
}

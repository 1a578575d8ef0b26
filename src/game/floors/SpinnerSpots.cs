/*
 * Adapts the shared room behaviour of RoomSpots to the bike floor through overrides that supply
 * its kind, profile, saved fields and side rooms. Buying moves the meeting flag from 0 to 1 to 2
 * and the manager flag from 0 to 1; restoring a save reads the same values to decide what to show.
 * Coins are only compared with the side-room prices, never taken.
 */
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>The spinning-bike room on the second floor.</summary>
public partial class SpinnerSpots : RoomSpots, IBoughtFloorRoom
{
    public GameObject meetingCamera2 = null!;
    public GameObject secondMeetingButton = null!;
    public GameObject secondMeetingRoom = null!;

    /// <summary>The second meeting room's threshold on its pill.</summary>
    public Text? secondMeetingTag;

    public SpinnerSpots() => incomePrice = 100;

    /// <summary>The start-up's replay of one saved capacity step.</summary>
    public void IncreaseSizeInit() => ReplayCapacityStep();

    protected override void Start()
    {
        // Set ahead of the base start-up, so that it already runs with this room's kind and area
        // manager.
        roomType = RoomType.Spinner;
        _areaManager = AreaManager.Instance;
        base.Start();
    }

    protected internal override RoomProfile Profile => RoomProfile.Bikes;

    /// <summary>
    /// The second meeting room shares the first one's price, the same threshold
    /// AddSecondMeetingRoom checks.
    /// </summary>
    protected internal override void PanelExtraSideRooms(double coins) => Panel.ThresholdButton(secondMeetingButton, secondMeetingTag, meetingRoomPrice, coins);

    protected internal override void RestorePricesAndSideRooms(SaveData record)
    {
        State.Restore(record.spinnerCapacityPrice, record.spinnerIncomePrice, record.spinnerPeoplePrice, record.spinnerMergePrice, record.spinnerPeoplePriceAddition,
            record.spinnerIncomeUpgradedTimes, record.spinnerPeopleUpgradedTimes, record.spinnerMergeUpgradedTimes);
        meetingUnlocked = record.twoMeetingUnlocked;
        managerUnlocked = record.twoManagerUnlocked;
        // At 1 the first room stands and the second is on offer; at 2 both stand and the offer is
        // not shown; at 0 neither branch runs.
        if (meetingUnlocked == 1)
        {
            SetShown(meetingRoom, true);
            SetShown(secondMeetingButton, true);
        }
        else if (meetingUnlocked == 2)
        {
            SetShown(meetingRoom, true);
            SetShown(secondMeetingRoom, true);
        }
        if (managerUnlocked == 1)
        {
            // The flag must already be restored: at 1 the unlock skips the price check and stops
            // after showing the room, while at 0 it would run as a purchase.
            AddManagerRoom();
        }
    }

    protected internal override void OnEntryRestored() => Building.UnlockNextRoom(1);

    // The view starts on the first floor; the replay has just shown this floor's camera.
    protected internal override void OnWorkersRestored()
    {
        foreach (var camera in Building.spinningCameras)
        {
            SetShown(camera, false);
        }
    }
}

using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>The spinning-bike room on the second floor.</summary>
public partial class SpinnerSpots : RoomSpots
{
    public GameObject meetingCamera2 = null!;
    public GameObject secondMeetingButton = null!;
    public GameObject secondMeetingRoom = null!;

    public SpinnerSpots() => incomePrice = 100;

    /// <summary>The start-up's replay of one saved capacity step.</summary>
    public void IncreaseSizeInit() => ReplayCapacityStep();

    protected override void Start()
    {
        roomType = RoomType.Spinner;
        _areaManager = AreaManager.Instance;
        base.Start();
    }

    protected override RoomType RestoredKind => RoomType.Spinner;

    protected override int CapacityLevel
    {
        get => Building.spinningCurrentLevel;
        set => Building.spinningCurrentLevel = value;
    }

    protected override List<GameObject> Cameras => Building.spinningCameras;
    protected override List<GameObject> Areas => Building.spinningAreas;

    // A restart replays the same prices the bought steps set, so it never makes a step dearer.
    protected override int CapacityPriceAfterStep1 => 50000;
    protected override int CapacityPriceAfterStep2 => 250000;
    protected override string HireCounterKey => StoredKeys.SpinnerPeopleUpgradedTimes;

    protected override float RoomIncomeMultiplier
    {
        get => Wallet.spinnerIncomeMultiplier;
        set => Wallet.spinnerIncomeMultiplier = value;
    }

    protected override void ConfigureNewWorker(Runner worker)
    {
        worker.isSpinner = true;
        worker.isRunner = false;
    }

    // Levels 1 to 3 keep the template's look.
    protected override void ShowTools(Runner worker, int level)
    {
        switch (level)
        {
            case 4 or 5:
                SetShown(worker.level1tool, false);
                SetShown(worker.level2tool, true);
                break;
            case >= 6 and <= TopLevel:
                SetShown(worker.level2tool, false);
                SetShown(worker.level3tool, true);
                break;
        }
    }

    protected override void SetBaseIncome(Runner worker, float income) => worker.spinnerBaseIncome = income;

    protected override bool RestoresWithoutEntry => true;

    // Prices only grow from the room's starting ones; a lower one, even under a good checksum, would turn
    // a purchase into a gift.
    protected override void RestorePricesAndSideRooms(SaveData record)
    {
        capacityPrice = Math.Max(record.spinnerCapacityPrice, capacityPrice);
        incomePrice = Math.Max(record.spinnerIncomePrice, incomePrice);
        peoplePrice = Math.Max(record.spinnerPeoplePrice, peoplePrice);
        mergePrice = Math.Max(record.spinnerMergePrice, mergePrice);
        peoplePriceAddition = Math.Max(record.spinnerPeoplePriceAddition, peoplePriceAddition);
        meetingUnlocked = record.twoMeetingUnlocked;
        managerUnlocked = record.twoManagerUnlocked;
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
            AddManagerRoom();
        }
    }

    protected override void OnEntryRestored() => Building.UnlockNextRoom(1);

    // The view starts on the first floor; the replay has just shown this floor's camera.
    protected override void OnWorkersRestored()
    {
        foreach (var camera in Building.spinningCameras)
        {
            SetShown(camera, false);
        }
    }
}

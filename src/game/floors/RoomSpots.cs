using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// What the treadmill room and the spinning-bike room share: spots, workers, the shop panel's
/// references and prices, the purchases, placement, merging and the start-up. Where the rooms differ
/// the subclass answers through the members at the end of this file.
/// </summary>
public abstract partial class RoomSpots : Component
{
    public RoomType roomType;
    public List<GameObject> spots = [];
    public List<GameObject> runners = [];
    public GameObject runnerGO = null!;
    public GameObject managerCamera = null!;
    public GameObject meetingCamera = null!;
    public GameObject capcityButton = null!;
    public GameObject incomeButton = null!;
    public GameObject peopleButton = null!;
    public GameObject mergeButton = null!;
    public GameObject meetingButton = null!;
    public GameObject managerButton = null!;
    protected AreaManager? _areaManager;
    public Text capacityTag = null!;
    public Text incomeTag = null!;
    public Text peopleTag = null!;
    public Text mergeTag = null!;
    public Text incomeMultiplier = null!;
    public Text meetingTag = null!;
    public Text managerTag = null!;
    public int capacityPrice = 5000;
    public int incomePrice = 20;
    public int peoplePrice = 20;
    public int mergePrice = 50;
    public int meetingRoomPrice = 500000;
    public int managerRoomPrice = 2000000;
    public int capacityUpgradedTimes;
    public int incomeUpgradedTimes;
    public int peopleUpgradedTimes;
    public int mergeUpgradedTimes;
    public int peoplePriceAddition = 1;
    public GameObject meetingRoom = null!;
    public int meetingUnlocked;
    public GameObject managerRoom = null!;
    public int managerUnlocked;

    protected AreaManager Building => _areaManager ??= AreaManager.Instance;

    protected static CollectManager Wallet => CollectManager.Instance;

    protected override void Update()
    {
        PanelPass();
        DropVanishedRunners();
    }

    /// <summary>Forgets the workers a merge removed. Safe to call more than once a frame.</summary>
    public void DropVanishedRunners()
    {
        for (var i = runners.Count - 1; i >= 0; i--)
        {
            var worker = runners[i];
            if (worker is null || !worker.IsAlive)
            {
                runners.RemoveAt(i);
            }
        }
    }

    // ---- where the two rooms differ ----------------------------------------------------------

    /// <summary>The kind whose entry of the save record this room takes back.</summary>
    protected virtual RoomType RestoredKind => roomType;

    /// <summary>The building's capacity level of this room, 0 to 3.</summary>
    protected abstract int CapacityLevel { get; set; }

    /// <summary>The building's camera of each capacity level of this room.</summary>
    protected abstract List<GameObject> Cameras { get; }

    /// <summary>The building's area object of each capacity level of this room.</summary>
    protected abstract List<GameObject> Areas { get; }

    /// <summary>The next capacity price after the first and the second step.</summary>
    protected abstract int CapacityPriceAfterStep1 { get; }

    protected abstract int CapacityPriceAfterStep2 { get; }

    /// <summary>The wallet's multiplier that this room's income upgrades raise.</summary>
    protected abstract float RoomIncomeMultiplier { get; set; }

    /// <summary>The stored key that counts this room's hires over the game's life.</summary>
    protected abstract string HireCounterKey { get; }

    /// <summary>Kind flags of a worker this room places.</summary>
    protected virtual void ConfigureNewWorker(Runner worker)
    {
    }

    /// <summary>Tool objects of a worker of the level; also the first worker's look, at level 1.</summary>
    protected abstract void ShowTools(Runner worker, int level);

    /// <summary>Sets the base income that this room's workers are paid by.</summary>
    protected abstract void SetBaseIncome(Runner worker, float income);

    /// <summary>What the new capacity level shows besides its spots; <paramref name="spotsOpened"/> is false when no spot matched.</summary>
    protected virtual void OnCapacityStep(int newLevel, bool spotsOpened)
    {
    }

    /// <summary>The camera of the new capacity level has just been shown.</summary>
    protected virtual void OnCameraShown(GameObject camera)
    {
    }

    /// <summary>A merged worker has just been placed.</summary>
    protected virtual void OnMerged(GameObject worker)
    {
    }

    /// <summary>The start-up with nothing saved.</summary>
    protected virtual void OnNothingSaved()
    {
    }

    /// <summary>Whether the room takes back anything from a record that holds no entry of its kind.</summary>
    protected abstract bool RestoresWithoutEntry { get; }

    /// <summary>Takes back the room's prices and side-room flags from the record, and shows the owned side rooms.</summary>
    protected abstract void RestorePricesAndSideRooms(SaveData record);

    /// <summary>The record holds this room's entry; runs before its capacity levels are replayed.</summary>
    protected virtual void OnEntryRestored()
    {
    }

    /// <summary>The saved workers are back.</summary>
    protected virtual void OnWorkersRestored()
    {
    }
}

using GymTower.Game.Building;
using GymTower.Game.Core;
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
    public double capacityPrice = Tuning.Embedded.Treadmill.CapacityPrice;
    public double incomePrice = Tuning.Embedded.Treadmill.IncomePrice;
    public double peoplePrice = Tuning.Embedded.Treadmill.PeoplePrice;
    public double mergePrice = Tuning.Embedded.Treadmill.MergePrice;
    public double meetingRoomPrice = Tuning.Embedded.Treadmill.MeetingRoomPrice;
    public double managerRoomPrice = Tuning.Embedded.Treadmill.ManagerRoomPrice;

    /// <summary>
    /// Capacity steps taken, 0 to 3: the building's capacity level of this room, not a count of its own,
    /// so the two can never disagree. Setting it moves the level without showing anything.
    /// </summary>
    public int capacityUpgradedTimes
    {
        get => CapacityLevel;
        set => CapacityLevel = value;
    }

    public int incomeUpgradedTimes;
    public int peopleUpgradedTimes;
    public int mergeUpgradedTimes;
    public double peoplePriceAddition = Tuning.Embedded.Treadmill.PeoplePriceAddition;
    public GameObject meetingRoom = null!;
    public int meetingUnlocked;
    public GameObject managerRoom = null!;
    public int managerUnlocked;

    protected AreaManager Building => _areaManager ??= AreaManager.Instance;

    protected static CollectManager Wallet => CollectManager.Instance;

    /// <summary>The economy this room's purchases and workers are figured by; the builder hands it in.</summary>
    public BuildingEconomy? economy;

    protected BuildingEconomy Economy => economy ??= BuildingEconomy.Of(Wallet);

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

    /// <summary>The values in which this room differs from the other.</summary>
    protected abstract RoomProfile Profile { get; }

    /// <summary>The room's kind for the wallet and the building: whose multiplier, level, cameras and areas are its.</summary>
    public RoomType Kind => Profile.Kind;

    /// <summary>The building's capacity level of this room, 0 to 3.</summary>
    private int CapacityLevel
    {
        get => Profile.Kind == RoomType.Spinner ? Building.spinningCurrentLevel : Building.runningCurrentLevel;
        set
        {
            if (Profile.Kind == RoomType.Spinner)
            {
                Building.spinningCurrentLevel = value;
            }
            else
            {
                Building.runningCurrentLevel = value;
            }
        }
    }

    /// <summary>The building's camera of each capacity level of this room.</summary>
    private List<GameObject> Cameras => Profile.Kind == RoomType.Spinner ? Building.spinningCameras : Building.runningCameras;

    /// <summary>The building's area object of each capacity level of this room.</summary>
    private List<GameObject> Areas => Profile.Kind == RoomType.Spinner ? Building.spinningAreas : Building.runningAreas;

    /// <summary>Kind flags of a worker this room places.</summary>
    private void ConfigureNewWorker(Runner worker)
    {
        if (Profile.SetsWorkerKind)
        {
            worker.isRunner = Profile.Kind == RoomType.Runner;
            worker.isSpinner = Profile.Kind == RoomType.Spinner;
        }
    }

    /// <summary>Tool objects of a worker of the level; also the first worker's look, at level 1.</summary>
    private void ShowTools(Runner worker, int level)
    {
        var change = Profile.ToolsOf(level);
        SetShown(ToolOf(worker, change.Hide), false);
        SetShown(ToolOf(worker, change.Show), true);
    }

    private static GameObject? ToolOf(Runner worker, int tool) => tool switch
    {
        1 => worker.level1tool,
        2 => worker.level2tool,
        3 => worker.level3tool,
        4 => worker.level4tool,
        _ => null,
    };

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

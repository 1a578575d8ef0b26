using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// What the treadmill room and the spinning-bike room share: spots, workers, the shop panel's
/// references and prices, and the operations the panel's buttons and the start-up call. Each concern
/// has a class of its own (<see cref="RoomPurchases"/>, <see cref="WorkerPlacement"/>,
/// <see cref="CapacitySteps"/>, <see cref="RoomShopPanel"/>, <see cref="RoomRestore"/>); where the two
/// rooms differ the subclass answers through the hooks of <c>RoomSpotsHooks.cs</c>.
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
    public double capacityPrice { get => State.CapacityPrice; set => State.CapacityPrice = value; }
    public double incomePrice { get => State.IncomePrice; set => State.IncomePrice = value; }
    public double peoplePrice { get => State.PeoplePrice; set => State.PeoplePrice = value; }
    public double mergePrice { get => State.MergePrice; set => State.MergePrice = value; }
    public double meetingRoomPrice { get => State.MeetingRoomPrice; set => State.MeetingRoomPrice = value; }
    public double managerRoomPrice { get => State.ManagerRoomPrice; set => State.ManagerRoomPrice = value; }

    /// <summary>
    /// Capacity steps taken, 0 to 3: the building's capacity level of this room, not a count of its own,
    /// so the two can never disagree. Setting it moves the level without showing anything.
    /// </summary>
    public int capacityUpgradedTimes
    {
        get => Capacity.Level;
        set => Capacity.Level = value;
    }

    public int incomeUpgradedTimes { get => State.IncomeUpgrades; set => State.IncomeUpgrades = value; }
    public int peopleUpgradedTimes { get => State.Hires; set => State.Hires = value; }
    public int mergeUpgradedTimes { get => State.Merges; set => State.Merges = value; }
    public double peoplePriceAddition { get => State.PeoplePriceAddition; set => State.PeoplePriceAddition = value; }
    public GameObject meetingRoom = null!;
    public int meetingUnlocked { get => State.MeetingUnlocked; set => State.MeetingUnlocked = value; }
    public GameObject managerRoom = null!;
    public int managerUnlocked { get => State.ManagerUnlocked; set => State.ManagerUnlocked = value; }

    /// <summary>The room's economic state, which the price and side-room fields above read and write.</summary>
    public RoomEconomy State => _state ??= new RoomEconomy(this, Tuning.Embedded.Treadmill);

    private RoomEconomy? _state;

    /// <summary>Capacity levels run from 0 (nothing bought) to this.</summary>
    public const int MaxCapacityLevel = BuildingEconomy.MaxCapacityLevel;

    /// <summary>Capacity purchases after which the capacity button has nothing left to sell.</summary>
    public const int MaxCapacityPurchases = BuildingEconomy.MaxCapacityLevel;

    /// <summary>Capacity purchases after which the panel offers the meeting and manager rooms.</summary>
    public const int SideRoomsOfferedAt = BuildingEconomy.SideRoomsOfferedAt;

    public const int TopLevel = BuildingEconomy.TopLevel;

    /// <summary>The economy this room's purchases and workers are figured by; the builder hands it in.</summary>
    public BuildingEconomy? economy;

    /// <summary>The progress the scene started from, shared with the wallet; the builder hands it in.</summary>
    public SavedProgress? saved;

    private WorkerPlacement? _placement;
    private CapacitySteps? _capacity;
    private RoomPurchases? _purchases;
    private RoomShopPanel? _panel;

    internal AreaManager Building => _areaManager ??= AreaManager.Instance;

    internal static CollectManager Wallet => CollectManager.Instance;

    internal BuildingEconomy Economy => economy ??= BuildingEconomy.Of(Wallet);

    private WorkerPlacement Placement => _placement ??= new WorkerPlacement(this);

    private CapacitySteps Capacity => _capacity ??= new CapacitySteps(this);

    private RoomPurchases Purchases => _purchases ??= new RoomPurchases(this, Placement, Capacity);

    internal RoomShopPanel Panel => _panel ??= new RoomShopPanel(this);

    /// <summary>This room's part of a tuning table: its starting prices and the ones its capacity steps set.</summary>
    internal RoomTuning PricesIn(Tuning tuning) => Profile.TuningOf(tuning);

    /// <summary>This room's part of its economy's tuning table.</summary>
    internal RoomTuning Prices => PricesIn(Economy.Tuning);

    protected override void Start() => new RoomRestore(this, Capacity).Run((saved ??= Economy.Wallet.Saved).Record);

    protected override void Update()
    {
        Panel.Pass();
        DropVanishedRunners();
    }

    /// <summary>The panel pass on its own, for the benchmark.</summary>
    internal void RunPanelPass() => Panel.Pass();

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

    /// <summary>A bought capacity step: more spots, the next camera and area.</summary>
    public void IncreaseSize() => Purchases.IncreaseSize();

    /// <summary>An income upgrade: the room's kind pays a step more per unit of base income.</summary>
    public void RunnerIncome() => Purchases.RunnerIncome();

    /// <summary>A hire: a level-1 worker on the first free spot.</summary>
    public void AddRunner() => Purchases.AddRunner();

    /// <summary>Three workers of one level become one of the next level.</summary>
    public void Merge() => Purchases.Merge();

    /// <summary>The start-up's replay of one saved capacity step: no payment, no vibration.</summary>
    protected void ReplayCapacityStep() => Capacity.Step();

    /// <summary>Places one worker of the level on the first free spot; a saved worker that finds none is dropped.</summary>
    public void PlayerInit(int playerLevel)
    {
        var spot = FirstFreeSpot();
        if (spot is null)
        {
            return;
        }
        var worker = Placement.Place(spot);
        worker.level = playerLevel;
        if (playerLevel is >= 1 and <= TopLevel)
        {
            Placement.ShowFigure(worker, playerLevel);
        }
        Placement.ShowTools(worker, playerLevel);
        if (playerLevel is >= 2 and <= TopLevel)
        {
            BuildingEconomy.SetBaseOf(worker, Kind, BaseIncomeOf(playerLevel));
        }
    }

    /// <summary>Places the room's first worker, of level 1, on the first free spot.</summary>
    public void AddDefaultRunner()
    {
        var spot = FirstFreeSpot();
        if (spot is null)
        {
            return;
        }
        var worker = Placement.Place(spot);
        Placement.ShowFigure(worker, 1);
        Placement.ShowTools(worker, 1);
    }

    /// <summary>A spot without a worker whose object is shown with all its parents.</summary>
    public GameObject? FirstFreeSpot() => Placement.FirstFreeSpot();

    public int FreeSpotCount() => Placement.FreeSpotCount();

    /// <summary>The lowest level from 1 to 7 with three workers, or 0; level 8 is the top and never merges.</summary>
    public int MergeableLevel()
    {
        Span<int> perLevel = stackalloc int[TopLevel + 1];
        State.CountWorkers(perLevel);
        return BuildingEconomy.LowestTriple(perLevel);
    }

    /// <summary>The income of a worker of the level this room places; level 1 keeps the template's.</summary>
    public double BaseIncomeOf(int level) =>
        Economy.BaseIncomeOf(level, Template is { } template ? BuildingEconomy.BaseOf(template, Kind) : 0);

    // The income figures ask for the template's pay many times a refresh; found again only when it changes.
    private Runner? _template;

    private Runner? Template =>
        _template is { IsAlive: true } kept && ReferenceEquals(kept.GameObject, runnerGO) ? kept : _template = runnerGO?.GetComponent<Runner>();

    /// <summary>The multiplier one more income upgrade of <paramref name="step"/> gives.</summary>
    public static double NextMultiplier(double multiplier, double step) => BuildingEconomy.NextMultiplier(multiplier, step);

    /// <summary>"x" and the multiplier the next income upgrade gives, to the hundredth.</summary>
    public static string NextMultiplierText(double multiplier) => RoomShopPanel.NextMultiplierText(multiplier, Tuning.Embedded.Growth.IncomeMultiplierStep);

    /// <summary>"x" and the multiplier that an upgrade of <paramref name="step"/> gives, to the hundredth.</summary>
    public static string NextMultiplierText(double multiplier, double step) => RoomShopPanel.NextMultiplierText(multiplier, step);

    /// <summary>One side room's unlock with this room's values; for a room already owned it only shows it again.</summary>
    protected void UnlockSideRoom(in SideRoomUnlock unlock) => unlock.Run(this);

    internal static void SetShown(GameObject? target, bool shown) => target?.SetActive(shown);

    internal static void SetShown(List<GameObject> list, int index, bool shown)
    {
        if (index >= 0 && index < list.Count)
        {
            list[index]?.SetActive(shown);
        }
    }
}

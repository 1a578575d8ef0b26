using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// What the building earns and what each purchase would add, in coins per second. Every earner pays
/// once per cycle of the wallet's delay plus the half second its pop-up holds, so a rate is a payout
/// divided by that cycle; the pay and the cycle are the <see cref="BuildingEconomy"/>'s, as the live payouts'
/// are. <see cref="Refresh"/> recomputes everything from the live building without allocating; the
/// figures then hold until the next call. Purchases are read back through <see cref="Purchases"/>,
/// their best one through <see cref="BestBuy"/>, and bought with <see cref="Buy"/>.
/// </summary>
public sealed class IncomeModel
{
    /// <summary>Levels run from 1 to <see cref="BuildingEconomy.TopLevel"/>.</summary>
    public const int Levels = BuildingEconomy.TopLevel;

    public const int SideRoomSlots = 5;

    private static readonly string[] SideRoomNames = ["Meeting room", "Manager room", "Bike meeting room", "Second bike meeting room", "Bike manager room"];

    private readonly AreaManager _area;
    private readonly CollectManager _wallet;
    private readonly BuildingEconomy _economy;
    private readonly PurchaseOffers _offers;
    private readonly int[] _levelCount = new int[Levels + 1];
    private readonly double[] _levelIncome = new double[Levels + 1];
    private readonly double[] _sideRoomIncome = new double[SideRoomSlots];
    private readonly bool[] _sideRoomOpen = new bool[SideRoomSlots];

    // Per room, workers by level: the merge looks for the lowest triple.
    private readonly int[] _treadmillLevels = new int[Levels + 1];
    private readonly int[] _bikeLevels = new int[Levels + 1];

    // Base pay per second (before the multiplier) of everything each multiplier scales, for the income upgrades.
    private double _runnerBase;
    private double _spinnerBase;
    private RunnerSpots? _treadmill;
    private SpinnerSpots? _bikes;

    public IncomeModel(AreaManager area, CollectManager wallet)
        : this(area, BuildingEconomy.Of(wallet))
    {
    }

    public IncomeModel(AreaManager area, BuildingEconomy economy)
    {
        ArgumentNullException.ThrowIfNull(economy);
        _area = area;
        _economy = economy;
        _wallet = economy.Wallet;
        _offers = new PurchaseOffers(this, area, economy);
    }

    /// <summary>The wallet's delay at the resting pace: what the building earns when nobody taps.</summary>
    public double RestingDelay => _economy.RestingDelay;

    /// <summary>The hold every payout keeps its pop-up before the next wait begins.</summary>
    public double PayoutHold => _economy.Hold;

    /// <summary>
    /// False for a reader that wants only prices, payback and income: the star is then -1 and the leads
    /// that need the look-ahead are infinite, which spares the look-ahead, most of a refresh's work.
    /// </summary>
    public bool LooksAhead { get; init; } = true;

    /// <summary>Coins per second of the whole building at the resting pace.</summary>
    public double RestingIncome { get; private set; }

    /// <summary>Coins per second at the wallet's delay now (a sprint or a normal run shortens it).</summary>
    public double CurrentIncome { get; private set; }

    /// <summary>
    /// The income the "in 42 s" chips count with: the resting income at the pace of about the last ten
    /// minutes, so a player who taps now and then is told when the coins really come, and one burst
    /// of taps does not make every wait look a third shorter.
    /// </summary>
    public double HintIncome => RestingIncome * _pace;

    // Refreshed about once a second, by the shop and by the simulator's bot alike; a shorter memory
    // follows each burst of taps and promises the next wait too soon.
    private const double PaceSamples = 600;
    private double _pace = 1;

    /// <summary>Coins per second of the treadmill room's workers at rest.</summary>
    public double TreadmillIncome { get; private set; }

    /// <summary>Coins per second of the spinning-bike room's workers at rest; 0 while the floor is closed.</summary>
    public double BikeIncome { get; private set; }

    /// <summary>Coins per second of the open side rooms at rest.</summary>
    public double SideRoomsIncome { get; private set; }

    /// <summary>The part of <see cref="CurrentIncome"/> that the tapping adds, 0 to 1; 0 at rest.</summary>
    public double SprintShare => CurrentIncome > RestingIncome && CurrentIncome > 0 ? (CurrentIncome - RestingIncome) / CurrentIncome : 0;

    public ReadOnlySpan<Purchase> Purchases => _offers.Offers;

    /// <summary>
    /// Index into <see cref="Purchases"/> of the purchase that brings the player to more income soonest
    /// (the shortest <see cref="Purchase.Lead"/>), affordable or not: the shop's star; -1 when none adds anything.
    /// </summary>
    public int BestBuy => _offers.BestBuy;

    /// <summary>Index of the affordable purchase with the shortest payback on its own, or -1.</summary>
    public int QuickestPayback => _offers.QuickestPayback;

    /// <summary>Workers of the level, both rooms.</summary>
    public int LevelCount(int level) => level is >= 1 and <= Levels ? _levelCount[level] : 0;

    /// <summary>Coins per second of the workers of the level at rest, both rooms.</summary>
    public double LevelIncome(int level) => level is >= 1 and <= Levels ? _levelIncome[level] : 0;

    public static string SideRoomName(int slot) => SideRoomNames[slot];

    public bool SideRoomOpen(int slot) => _sideRoomOpen[slot];

    public double SideRoomIncome(int slot) => _sideRoomIncome[slot];

    public RunnerSpots? Treadmill => _treadmill = Live(_treadmill) ?? FindTreadmill();

    public SpinnerSpots? Bikes => _bikes = Live(_bikes) ?? _area.floor2?.GetComponentInChildren<SpinnerSpots>();

    /// <summary>The room's workers by level as the last refresh counted them (working ones, both kinds).</summary>
    internal int[] WorkersByLevel(RoomSpots room) => room is SpinnerSpots ? _bikeLevels : _treadmillLevels;

    /// <summary>Base pay per second of everything the room's multiplier scales, as the last refresh summed it.</summary>
    internal double BaseRateOf(RoomSpots room) => room is SpinnerSpots ? _spinnerBase : _runnerBase;

    /// <summary>Seconds until the coins reach the price at the rate: 0 once they do, infinite when nothing comes in.</summary>
    public static double SecondsToAfford(double price, double coins, double rate)
    {
        if (!(coins < price))
        {
            return 0;
        }
        if (!(rate > 0) || !double.IsFinite(rate))
        {
            return double.PositiveInfinity;
        }
        var seconds = (price - coins) / rate;
        return double.IsFinite(seconds) ? seconds : double.PositiveInfinity;
    }

    /// <summary>Coins per second of one payout every cycle: the wait, then the pop-up's hold per payout.</summary>
    public double RateOf(double payout, double delay, int payoutsPerCycle = 1) => _economy.RateOf(payout, delay, payoutsPerCycle);

    public void Refresh()
    {
        Array.Clear(_levelCount);
        Array.Clear(_levelIncome);
        Array.Clear(_sideRoomIncome);
        Array.Clear(_sideRoomOpen);
        Array.Clear(_treadmillLevels);
        Array.Clear(_bikeLevels);
        _runnerBase = 0;
        _spinnerBase = 0;
        RestingIncome = 0;
        CurrentIncome = 0;
        SideRoomsIncome = 0;

        var treadmill = Treadmill;
        var bikes = Bikes;
        TreadmillIncome = Workers(treadmill, _treadmillLevels);
        BikeIncome = Workers(bikes, _bikeLevels);
        if (treadmill is not null)
        {
            SideRoom(0, treadmill.meetingRoom);
            SideRoom(1, treadmill.managerRoom);
        }
        if (bikes is not null)
        {
            SideRoom(2, bikes.meetingRoom);
            SideRoom(3, bikes.secondMeetingRoom);
            SideRoom(4, bikes.managerRoom);
        }
        _offers.Refresh(treadmill, bikes, RestingIncome, LooksAhead);
        if (RestingIncome > 0 && CurrentIncome > 0)
        {
            _pace += ((CurrentIncome / RestingIncome) - _pace) / PaceSamples;
        }
    }

    /// <summary>Presses the purchase's operation, as its button would.</summary>
    public void Buy(in Purchase purchase) => PurchaseOffers.Buy(purchase, _area);

    /// <summary>Adds up the room's working workers (a hidden floor's stand idle); returns their resting rate.</summary>
    private double Workers(RoomSpots? room, int[] roomLevels)
    {
        if (room is null)
        {
            return 0;
        }
        var delay = _wallet.incomeDelay;
        var resting = 0.0;
        foreach (var go in room.runners)
        {
            if (!GameObject.IsAliveObject(go) || !go.ActiveInHierarchy || go.GetComponent<Runner>() is not { } worker)
            {
                continue;
            }
            var level = worker.level;
            if (level is >= 1 and <= Levels)
            {
                roomLevels[level]++;
                _levelCount[level]++;
            }
            if (!worker.Enabled)
            {
                continue;
            }
            var pay = _economy.WorkerCycle(worker, out var payouts);
            if (payouts == 0)
            {
                continue;
            }
            var rate = RateOf(pay, RestingDelay, payouts);
            resting += rate;
            RestingIncome += rate;
            CurrentIncome += RateOf(pay, delay, payouts);
            if (level is >= 1 and <= Levels)
            {
                _levelIncome[level] += rate;
            }
            var cycle = _economy.Cycle(RestingDelay, payouts);
            if (worker.isRunner)
            {
                _runnerBase += worker.runnerBaseIncome / cycle;
            }
            if (worker.isSpinner)
            {
                _spinnerBase += worker.spinnerBaseIncome / cycle;
            }
        }
        return resting;
    }

    private void SideRoom(int slot, GameObject? roomObject)
    {
        if (roomObject is null || !roomObject.IsAlive || !roomObject.ActiveInHierarchy)
        {
            return;
        }
        var earner = roomObject.GetComponent<SideRoomEarner>();
        if (earner is null || !earner.Enabled)
        {
            return;
        }
        var baseIncome = earner.BaseIncome;
        var pay = SideRoomPay(earner);
        var rate = RateOf(pay, RestingDelay);
        _sideRoomOpen[slot] = true;
        _sideRoomIncome[slot] = rate;
        SideRoomsIncome += rate;
        RestingIncome += rate;
        CurrentIncome += RateOf(pay, _wallet.incomeDelay);
        if (earner.roomType == RoomType.Runner)
        {
            _runnerBase += RateOf(baseIncome, RestingDelay);
        }
        else if (earner.roomType == RoomType.Spinner)
        {
            _spinnerBase += RateOf(baseIncome, RestingDelay);
        }
    }

    /// <summary>One payout of the side room at the wallet's multipliers now (a kind it does not know pays at 1).</summary>
    internal double SideRoomPay(SideRoomEarner earner) => earner.BaseIncome * _economy.SideRoomMultiplier(earner.roomType, 1);

    private RunnerSpots? FindTreadmill() =>
        _area.Rooms.Count > 0 && _area.Rooms[0] is { } floor ? floor.GetComponentInChildren<RunnerSpots>() : null;

    private static T? Live<T>(T? component)
        where T : Component => component is not null && component.IsAlive ? component : null;
}

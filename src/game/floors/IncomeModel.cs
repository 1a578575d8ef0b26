using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// What the building earns and what each purchase would add, in coins per second. Every earner pays
/// once per cycle of the wallet's delay plus the half second its pop-up holds, so a rate is a payout
/// divided by that cycle. <see cref="Refresh"/> recomputes everything from the live building without
/// allocating; the figures then hold until the next call. Purchases are read back through
/// <see cref="Purchases"/>, their best one through <see cref="BestBuy"/>, and bought with <see cref="Buy"/>.
/// </summary>
public sealed class IncomeModel
{
    /// <summary>The wallet's delay at the resting pace: what the building earns when nobody taps.</summary>
    public double RestingDelay => _wallet.tuning.Payout.RestingDelay;

    /// <summary>The hold every payout keeps its pop-up before the next wait begins.</summary>
    public double PayoutHold => _wallet.tuning.Payout.Hold;

    /// <summary>Levels run from 1 to <see cref="RoomSpots.TopLevel"/>.</summary>
    public const int Levels = RoomSpots.TopLevel;

    public const int SideRoomSlots = 5;

    private const int MaxPurchases = 16;

    private static readonly string[] SideRoomNames = ["Meeting room", "Manager room", "Bike meeting room", "Second bike meeting room", "Bike manager room"];

    private readonly AreaManager _area;
    private readonly CollectManager _wallet;
    private readonly Purchase[] _purchases = new Purchase[MaxPurchases];
    private readonly int[] _levelCount = new int[Levels + 1];
    private readonly double[] _levelIncome = new double[Levels + 1];
    private readonly double[] _sideRoomIncome = new double[SideRoomSlots];
    private readonly bool[] _sideRoomOpen = new bool[SideRoomSlots];
    private readonly IncomeOutlook _outlook = new();

    // Per room, workers by level: the merge looks for the lowest triple.
    private readonly int[] _treadmillLevels = new int[Levels + 1];
    private readonly int[] _bikeLevels = new int[Levels + 1];

    // Base pay per second (before the multiplier) of everything each multiplier scales, for the income upgrades.
    private double _runnerBase;
    private double _spinnerBase;
    private int _purchaseCount;
    private RunnerSpots? _treadmill;
    private SpinnerSpots? _bikes;

    public IncomeModel(AreaManager area, CollectManager wallet)
    {
        _area = area;
        _wallet = wallet;
    }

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

    public ReadOnlySpan<Purchase> Purchases => _purchases.AsSpan(0, _purchaseCount);

    /// <summary>
    /// Index into <see cref="Purchases"/> of the purchase that brings the player to more income soonest
    /// (the shortest <see cref="Purchase.Lead"/>), affordable or not: the shop's star; -1 when none adds anything.
    /// </summary>
    public int BestBuy { get; private set; } = -1;

    /// <summary>Index of the affordable purchase with the shortest payback on its own, or -1.</summary>
    public int QuickestPayback { get; private set; } = -1;

    /// <summary>Workers of the level, both rooms.</summary>
    public int LevelCount(int level) => level is >= 1 and <= Levels ? _levelCount[level] : 0;

    /// <summary>Coins per second of the workers of the level at rest, both rooms.</summary>
    public double LevelIncome(int level) => level is >= 1 and <= Levels ? _levelIncome[level] : 0;

    public static string SideRoomName(int slot) => SideRoomNames[slot];

    public bool SideRoomOpen(int slot) => _sideRoomOpen[slot];

    public double SideRoomIncome(int slot) => _sideRoomIncome[slot];

    public RunnerSpots? Treadmill => _treadmill = Live(_treadmill) ?? FindTreadmill();

    public SpinnerSpots? Bikes => _bikes = Live(_bikes) ?? _area.floor2?.GetComponentInChildren<SpinnerSpots>();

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
    public double RateOf(double payout, double delay, int payoutsPerCycle = 1)
    {
        if (payoutsPerCycle <= 0)
        {
            return 0;
        }
        var cycle = Math.Max(0, delay) + (PayoutHold * payoutsPerCycle);
        return payout / cycle;
    }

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
        RefreshPurchases(treadmill, bikes);
        if (RestingIncome > 0 && CurrentIncome > 0)
        {
            _pace += ((CurrentIncome / RestingIncome) - _pace) / PaceSamples;
        }
    }

    /// <summary>Presses the purchase's operation, as its button would.</summary>
    public void Buy(in Purchase purchase)
    {
        var room = purchase.Room;
        switch (purchase.Kind)
        {
            case PurchaseKind.Capacity:
                room?.IncreaseSize();
                break;
            case PurchaseKind.Income:
                room?.RunnerIncome();
                break;
            case PurchaseKind.Hire:
                room?.AddRunner();
                break;
            case PurchaseKind.Merge:
                room?.Merge();
                break;
            case PurchaseKind.MeetingRoom when room is RunnerSpots r:
                r.AddMeetingRoom();
                break;
            case PurchaseKind.MeetingRoom when room is SpinnerSpots s:
                s.AddMeetingRoom();
                break;
            case PurchaseKind.SecondMeetingRoom when room is SpinnerSpots s:
                s.AddSecondMeetingRoom();
                break;
            case PurchaseKind.ManagerRoom when room is RunnerSpots r:
                r.AddManagerRoom();
                break;
            case PurchaseKind.ManagerRoom when room is SpinnerSpots s:
                s.AddManagerRoom();
                break;
            case PurchaseKind.Floor2:
                _area.UnlockNextRoom(-1);
                break;
        }
    }

    // ---- earners ------------------------------------------------------------------------------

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
            var pay = 0.0;
            var payouts = 0;
            if (worker.isRunner)
            {
                pay += worker.runnerBaseIncome * _wallet.runnerIncomeMultiplier;
                payouts++;
            }
            if (worker.isSpinner)
            {
                pay += worker.spinnerBaseIncome * _wallet.spinnerIncomeMultiplier;
                payouts++;
            }
            if (worker.isBencher)
            {
                pay += worker.bencherBaseIncome * _wallet.bencherIncomeMultiplier;
                payouts++;
            }
            if (payouts == 0)
            {
                continue;
            }
            pay *= _wallet.StarFactor;
            var rate = RateOf(pay, RestingDelay, payouts);
            resting += rate;
            RestingIncome += rate;
            CurrentIncome += RateOf(pay, delay, payouts);
            if (level is >= 1 and <= Levels)
            {
                _levelIncome[level] += rate;
            }
            var cycle = RestingDelay + (PayoutHold * payouts);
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
        var baseIncome = BaseIncome(earner);
        var pay = baseIncome * SideRoomPayout.MultiplierOf(_wallet, earner.roomType, 1);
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

    private static double BaseIncome(SideRoomEarner earner) => earner switch
    {
        MeetingRoom m => m.meetingIncome,
        ManagerRoom m => m.managerIncome,
        _ => 0,
    };

    // ---- purchases ----------------------------------------------------------------------------

    private void RefreshPurchases(RunnerSpots? treadmill, SpinnerSpots? bikes)
    {
        _purchaseCount = 0;
        BestBuy = -1;
        QuickestPayback = -1;
        _outlook.Begin(_wallet.CollectedCoin, RestingIncome, _wallet.tuning.Growth);
        if (treadmill is not null)
        {
            RoomPurchases(treadmill, _area.runningCurrentLevel, _treadmillLevels, _wallet.runnerIncomeMultiplier, _runnerBase);
            OfferSideRoom(PurchaseKind.MeetingRoom, treadmill, treadmill.meetingButton, treadmill.meetingUnlocked == 0, treadmill.meetingRoomPrice, treadmill.meetingRoomPrice, treadmill.meetingRoom);
            OfferSideRoom(PurchaseKind.ManagerRoom, treadmill, treadmill.managerButton, treadmill.managerUnlocked == 0, treadmill.managerRoomPrice, treadmill.managerRoomPrice, treadmill.managerRoom);
        }
        if (bikes is not null && _area.spinUnlocked)
        {
            RoomPurchases(bikes, _area.spinningCurrentLevel, _bikeLevels, _wallet.spinnerIncomeMultiplier, _spinnerBase);
            // The bike floor's side rooms only ask to see the coins: nothing is taken.
            OfferSideRoom(PurchaseKind.MeetingRoom, bikes, bikes.meetingButton, bikes.meetingUnlocked == 0, bikes.meetingRoomPrice, 0, bikes.meetingRoom);
            OfferSideRoom(PurchaseKind.SecondMeetingRoom, bikes, bikes.secondMeetingButton, bikes.meetingUnlocked == 1, bikes.meetingRoomPrice, 0, bikes.secondMeetingRoom);
            OfferSideRoom(PurchaseKind.ManagerRoom, bikes, bikes.managerButton, bikes.managerUnlocked == 0, bikes.managerRoomPrice, 0, bikes.managerRoom);
        }
        if (!_area.spinUnlocked && bikes is not null)
        {
            var gain = RateOf(NewWorkerPay(bikes, 1), RestingDelay);
            Add(PurchaseKind.Floor2, null, _area.unlockNextRoomButton, _wallet.tuning.Floor2Price, _wallet.tuning.Floor2Price, gain, FloorLead(bikes, gain));
        }
        var best = double.PositiveInfinity;
        var lead = double.PositiveInfinity;
        for (var i = 0; i < _purchaseCount; i++)
        {
            var p = _purchases[i];
            var payback = p.Payback;
            if (p.Affordable && payback < best)
            {
                best = payback;
                QuickestPayback = i;
            }
            if (LooksAhead && p.Lead < lead)
            {
                lead = p.Lead;
                BestBuy = i;
            }
        }
    }

    /// <summary>
    /// The second floor with its first worker, the hires that fill its first spots and the side rooms
    /// that only ask to see the coins: on its own its one worker would never repay the price.
    /// </summary>
    private double FloorLead(SpinnerSpots bikes, double firstWorker)
    {
        var room = Outlook(bikes, null);
        room.Counts[1]++;
        room.Free = Math.Max(0, SpotsOfLevel(bikes, 1) - 1);
        var price = _wallet.tuning.Floor2Price;
        var lead = Ahead(room, price, firstWorker, IncomeOutlook.Depth);
        var meeting = SideRoomGain(bikes.meetingRoom);
        var second = SideRoomGain(bikes.secondMeetingRoom);
        var manager = SideRoomGain(bikes.managerRoom);
        lead = Math.Min(lead, Ahead(room, price, firstWorker + meeting, IncomeOutlook.Depth, hold: bikes.meetingRoomPrice));
        lead = Math.Min(lead, Ahead(room, price, firstWorker + meeting + second, IncomeOutlook.Depth, hold: bikes.meetingRoomPrice));
        var most = Math.Max(bikes.meetingRoomPrice, bikes.managerRoomPrice);
        return Math.Min(lead, Ahead(room, price, firstWorker + meeting + second + manager, IncomeOutlook.Depth, hold: most));
    }

    /// <summary>
    /// The steps up to the one that shows the side rooms' buttons, with those rooms bought: the bike
    /// floor's only ask to see their price, the treadmill floor's are paid.
    /// </summary>
    private double SideRoomsLead(RoomSpots room, in IncomeOutlook.Room wider, double worth)
    {
        double cost = room.capacityPrice;
        if (room.capacityUpgradedTimes + 1 < RoomSpots.SideRoomsOfferedAt)
        {
            cost += room.PricesIn(_wallet.tuning).CapacityPriceAfterStep1;
        }
        var meeting = room.meetingUnlocked == 0 ? SideRoomGain(room.meetingRoom) : 0;
        var manager = room.managerUnlocked == 0 ? SideRoomGain(room.managerRoom) : 0;
        if (room is SpinnerSpots bikes)
        {
            var second = bikes.meetingUnlocked < 2 ? SideRoomGain(bikes.secondMeetingRoom) : 0;
            var lead = Ahead(wider, cost, worth + meeting + second, IncomeOutlook.Depth, hold: bikes.meetingRoomPrice);
            return Math.Min(lead, Ahead(wider, cost, worth + meeting + second + manager, IncomeOutlook.Depth, hold: Math.Max(bikes.meetingRoomPrice, bikes.managerRoomPrice)));
        }
        var meetingPrice = room.meetingUnlocked == 0 ? room.meetingRoomPrice : 0;
        var managerPrice = room.managerUnlocked == 0 ? room.managerRoomPrice : 0;
        var withMeeting = Ahead(wider, cost + meetingPrice, worth + meeting, IncomeOutlook.Depth);
        return Math.Min(withMeeting, Ahead(wider, cost + meetingPrice + managerPrice, worth + meeting + manager, IncomeOutlook.Depth));
    }

    /// <summary>The room as the look-ahead starts from it, with the pay of its workers by level loaded.</summary>
    private IncomeOutlook.Room Outlook(RoomSpots room, int[]? roomLevels)
    {
        var pay = _outlook.Pay;
        for (var level = 1; level <= Levels; level++)
        {
            pay[level] = RateOf(NewWorkerPay(room, level), RestingDelay);
        }
        var state = new IncomeOutlook.Room
        {
            Free = roomLevels is null ? 0 : room.FreeSpotCount(),
            HirePrice = room.peoplePrice,
            HireAddition = room.peoplePriceAddition,
            Hires = room.peopleUpgradedTimes,
            MergePrice = room.mergePrice,
            Merges = room.mergeUpgradedTimes,
        };
        if (roomLevels is not null)
        {
            var workers = 0;
            var earned = 0.0;
            for (var level = 1; level <= Levels; level++)
            {
                state.Counts[level] = roomLevels[level];
                workers += roomLevels[level];
                earned += roomLevels[level] * pay[level];
            }
            // Only in a room that can grow no more is a freed spot the one way up; before that the
            // spots a step opens and the hires into them weigh the same way as a merge's.
            var full = state.Free == 0 && room.capacityUpgradedTimes >= RoomSpots.MaxCapacityPurchases;
            state.Average = workers > 0 ? earned / workers : 0;
            state.SpotWorth = full ? state.Average : 0;
        }
        return state;
    }

    private double SideRoomGain(GameObject? roomObject) =>
        roomObject?.GetComponent<SideRoomEarner>() is { } earner
            ? RateOf(BaseIncome(earner) * SideRoomPayout.MultiplierOf(_wallet, earner.roomType, 1), RestingDelay)
            : 0;

    private void RoomPurchases(RoomSpots room, int capacityLevel, int[] roomLevels, double multiplier, double baseRate)
    {
        var hirePay = RateOf(NewWorkerPay(room, 1), RestingDelay);
        var state = Outlook(room, roomLevels);
        const int depth = IncomeOutlook.Depth;
        if (room.capacityUpgradedTimes < RoomSpots.MaxCapacityPurchases && capacityLevel < RoomSpots.MaxCapacityLevel)
        {
            // A step is worth the spots it opens once hired into at today's hire price.
            var opened = SpotsOfLevel(room, capacityLevel + 2);
            var wider = state;
            wider.Free += opened;
            // New spots come to hold workers like those around them, not only the hires that first fill them.
            var worth = opened * Math.Max(0, state.Average - hirePay);
            var lead = Ahead(wider, room.capacityPrice, worth, depth);
            if (room.capacityUpgradedTimes < RoomSpots.SideRoomsOfferedAt)
            {
                lead = Math.Min(lead, SideRoomsLead(room, wider, worth));
            }
            Add(PurchaseKind.Capacity, room, room.capcityButton, room.capacityPrice, room.capacityPrice + ((double)opened * room.peoplePrice), opened * hirePay, lead);
        }
        var incomeGain = ((multiplier + _wallet.tuning.Growth.IncomeMultiplierStep) - multiplier) * baseRate * _wallet.StarFactor;
        Add(PurchaseKind.Income, room, room.incomeButton, room.incomePrice, room.incomePrice, incomeGain, _outlook.Lead(room.incomePrice, incomeGain));
        if (room.FirstFreeSpot() is not null)
        {
            Add(PurchaseKind.Hire, room, room.peopleButton, room.peoplePrice, room.peoplePrice, hirePay, Ahead(state, 0, 0, depth, PurchaseKind.Hire));
        }
        var merge = LowestTriple(roomLevels);
        if (merge > 0)
        {
            var gain = RateOf(NewWorkerPay(room, merge + 1) - (3 * NewWorkerPay(room, merge)), RestingDelay);
            Add(PurchaseKind.Merge, room, room.mergeButton, room.mergePrice, room.mergePrice, gain, Ahead(state, 0, 0, depth, PurchaseKind.Merge));
        }
    }

    private double Ahead(in IncomeOutlook.Room room, double cost, double gain, int depth, PurchaseKind? first = null, double hold = 0) =>
        LooksAhead ? _outlook.Best(room, cost, gain, depth, first, hold) : double.PositiveInfinity;

    private void OfferSideRoom(PurchaseKind kind, RoomSpots room, GameObject? button, bool forSale, double price, double cost, GameObject? roomObject)
    {
        if (!forSale || button is null || !button.IsAlive || !button.ActiveSelf)
        {
            return;
        }
        var gain = SideRoomGain(roomObject);
        // What is only shown, not taken, is held rather than spent.
        Add(kind, room, button, price, cost, gain, _outlook.Lead(cost, gain, hold: price - cost));
    }

    private void Add(PurchaseKind kind, RoomSpots? room, GameObject? button, double price, double cost, double gain, double lead)
    {
        if (_purchaseCount >= MaxPurchases)
        {
            return;
        }
        var affordable = _wallet.CollectedCoin >= price;
        _purchases[_purchaseCount++] = new Purchase(kind, room, button, price, cost, gain, affordable, lead);
    }

    /// <summary>One payout of a worker of the level that this room would place.</summary>
    private double NewWorkerPay(RoomSpots room, int level)
    {
        var template = room.runnerGO?.GetComponent<Runner>();
        if (room is SpinnerSpots)
        {
            var spinnerBase = level == 1 ? template?.spinnerBaseIncome ?? 0 : _wallet.tuning.WorkerBaseIncomes[level];
            return spinnerBase * _wallet.spinnerIncomeMultiplier * _wallet.StarFactor;
        }
        var runnerBase = level == 1 ? template?.runnerBaseIncome ?? 0 : _wallet.tuning.WorkerBaseIncomes[level];
        return runnerBase * _wallet.runnerIncomeMultiplier * _wallet.StarFactor;
    }

    private static int SpotsOfLevel(RoomSpots room, int spotLevel)
    {
        var count = 0;
        foreach (var spot in room.spots)
        {
            if (spot is not null && spot.GetComponent<Spot>() is { } s && s.spotLevel == spotLevel)
            {
                count++;
            }
        }
        return count;
    }

    private static int LowestTriple(int[] levels)
    {
        for (var level = 1; level < Levels; level++)
        {
            if (levels[level] >= 3)
            {
                return level;
            }
        }
        return 0;
    }

    private RunnerSpots? FindTreadmill() =>
        _area.Rooms.Count > 0 && _area.Rooms[0] is { } floor ? floor.GetComponentInChildren<RunnerSpots>() : null;

    private static T? Live<T>(T? component)
        where T : Component => component is not null && component.IsAlive ? component : null;
}

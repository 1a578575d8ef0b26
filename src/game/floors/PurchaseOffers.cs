using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// The purchases the building offers as the income model weighs them: what each costs, what it adds
/// and how soon, with the hires and merges it opens, it has paid for itself (its lead). Kept apart from
/// the model's figures, which it reads once they are refreshed.
/// </summary>
internal sealed class PurchaseOffers
{
    private const int MaxPurchases = 16;

    private readonly IncomeModel _model;
    private readonly AreaManager _area;
    private readonly CollectManager _wallet;
    private readonly BuildingEconomy _economy;
    private readonly Purchase[] _purchases = new Purchase[MaxPurchases];
    private readonly IncomeOutlook _outlook = new();
    private int _purchaseCount;
    private bool _looksAhead;

    public PurchaseOffers(IncomeModel model, AreaManager area, BuildingEconomy economy)
    {
        _model = model;
        _area = area;
        _economy = economy;
        _wallet = economy.Wallet;
    }

    public ReadOnlySpan<Purchase> Offers => _purchases.AsSpan(0, _purchaseCount);

    public int BestBuy { get; private set; } = -1;

    public int QuickestPayback { get; private set; } = -1;

    private double RestingDelay => _economy.RestingDelay;

    private double RateOf(double payout, double delay) => _economy.RateOf(payout, delay);

    /// <summary>Presses the purchase's operation, as its button would.</summary>
    public static void Buy(in Purchase purchase, AreaManager area)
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
                area.UnlockNextRoom(-1);
                break;
        }
    }

    /// <summary>Offers again every purchase of the building, from the figures the model has just refreshed.</summary>
    public void Refresh(RunnerSpots? treadmill, SpinnerSpots? bikes, double restingIncome, bool looksAhead)
    {
        _purchaseCount = 0;
        _looksAhead = looksAhead;
        BestBuy = -1;
        QuickestPayback = -1;
        _outlook.Begin(_wallet.CollectedCoin, restingIncome, _wallet.tuning.Growth);
        if (treadmill is not null)
        {
            RoomPurchases(treadmill);
            OfferSideRoom(PurchaseKind.MeetingRoom, treadmill, treadmill.meetingButton, treadmill.meetingUnlocked == 0, treadmill.meetingRoomPrice, treadmill.meetingRoomPrice, treadmill.meetingRoom);
            OfferSideRoom(PurchaseKind.ManagerRoom, treadmill, treadmill.managerButton, treadmill.managerUnlocked == 0, treadmill.managerRoomPrice, treadmill.managerRoomPrice, treadmill.managerRoom);
        }
        if (bikes is not null && _area.spinUnlocked)
        {
            RoomPurchases(bikes);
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
            if (_looksAhead && p.Lead < lead)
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
        for (var level = 1; level <= IncomeModel.Levels; level++)
        {
            pay[level] = RateOf(NewWorkerPay(room, level), RestingDelay);
        }
        var state = new IncomeOutlook.Room
        {
            Free = roomLevels is null ? 0 : room.FreeSpotCount(),
            HirePrice = room.State.PeoplePrice,
            HireAddition = room.State.PeoplePriceAddition,
            Hires = room.State.Hires,
            MergePrice = room.State.MergePrice,
            Merges = room.State.Merges,
        };
        if (roomLevels is not null)
        {
            var workers = 0;
            var earned = 0.0;
            for (var level = 1; level <= IncomeModel.Levels; level++)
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
        roomObject?.GetComponent<SideRoomEarner>() is { } earner ? RateOf(_model.SideRoomPay(earner), RestingDelay) : 0;

    private void RoomPurchases(RoomSpots room)
    {
        var capacityLevel = room.State.CapacityLevel;
        var roomLevels = _model.WorkersByLevel(room);
        var multiplier = room.State.Multiplier;
        var baseRate = _model.BaseRateOf(room);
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
        var merge = BuildingEconomy.LowestTriple(roomLevels);
        if (merge > 0)
        {
            var gain = RateOf(NewWorkerPay(room, merge + 1) - (3 * NewWorkerPay(room, merge)), RestingDelay);
            Add(PurchaseKind.Merge, room, room.mergeButton, room.mergePrice, room.mergePrice, gain, Ahead(state, 0, 0, depth, PurchaseKind.Merge));
        }
    }

    private double Ahead(in IncomeOutlook.Room room, double cost, double gain, int depth, PurchaseKind? first = null, double hold = 0) =>
        _looksAhead ? _outlook.Best(room, cost, gain, depth, first, hold) : double.PositiveInfinity;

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
    private double NewWorkerPay(RoomSpots room, int level) => _economy.Pay(room.Kind, room.BaseIncomeOf(level));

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
}

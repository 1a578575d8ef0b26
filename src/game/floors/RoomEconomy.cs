using GymTower.Game.Core;

namespace GymTower.Game.Floors;

/// <summary>
/// One room's economic state: what its next purchases cost and how far their growth has come, which
/// side rooms it owns, its capacity level (the building's) and its workers by level. The room's own
/// fields of those names (<c>capacityPrice</c>, <c>peoplePrice</c>, <c>meetingUnlocked</c>…) read
/// and write it, so the purchases, the save, the income figures and the simulator see one state.
/// </summary>
public sealed class RoomEconomy
{
    private readonly RoomSpots _room;

    internal RoomEconomy(RoomSpots room, RoomTuning start)
    {
        _room = room;
        CapacityPrice = start.CapacityPrice;
        IncomePrice = start.IncomePrice;
        PeoplePrice = start.PeoplePrice;
        MergePrice = start.MergePrice;
        MeetingRoomPrice = start.MeetingRoomPrice;
        ManagerRoomPrice = start.ManagerRoomPrice;
        PeoplePriceAddition = start.PeoplePriceAddition;
    }

    public double CapacityPrice;
    public double IncomePrice;
    public double PeoplePrice;
    public double MergePrice;
    public double MeetingRoomPrice;
    public double ManagerRoomPrice;

    /// <summary>The growing part of the hire price's step.</summary>
    public double PeoplePriceAddition;

    /// <summary>Income upgrades, hires and merges bought: how far each price's growth has come.</summary>
    public int IncomeUpgrades;

    public int Hires;

    public int Merges;

    /// <summary>Meeting rooms owned (the bike room counts two) and whether the manager room is.</summary>
    public int MeetingUnlocked;

    public int ManagerUnlocked;

    /// <summary>
    /// Takes back the saved prices and how far their growth had come. Prices only grow from the room's
    /// starting ones, and growth begun again at every start made closing and opening the game the
    /// cheapest way to buy; a lower saved value, even under a good checksum, would turn a purchase into a gift.
    /// </summary>
    internal void Restore(double capacityPrice, double incomePrice, double peoplePrice, double mergePrice, double peoplePriceAddition, int incomeUpgrades, int hires, int merges)
    {
        CapacityPrice = Math.Max(capacityPrice, CapacityPrice);
        IncomePrice = Math.Max(incomePrice, IncomePrice);
        PeoplePrice = Math.Max(peoplePrice, PeoplePrice);
        MergePrice = Math.Max(mergePrice, MergePrice);
        PeoplePriceAddition = Math.Max(peoplePriceAddition, PeoplePriceAddition);
        IncomeUpgrades = Math.Max(incomeUpgrades, IncomeUpgrades);
        Hires = Math.Max(hires, Hires);
        Merges = Math.Max(merges, Merges);
    }

    /// <summary>The room's kind: whose multiplier its upgrades raise and its workers are paid by.</summary>
    public RoomType Kind => _room.Kind;

    /// <summary>The building's capacity level of the room, 0 to 3.</summary>
    public int CapacityLevel => _room.capacityUpgradedTimes;

    /// <summary>The wallet's multiplier of the room's kind.</summary>
    public double Multiplier => _room.Economy.Wallet.MultiplierOf(Kind);

    /// <summary>Adds the room's standing workers to <paramref name="byLevel"/> (index = level); returns how many.</summary>
    public int CountWorkers(Span<int> byLevel) => BuildingEconomy.CountLevels(_room.runners, byLevel);
}

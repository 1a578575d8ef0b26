using GymTower.Game.Core;
using GymTower.Game.Floors;

namespace GymTower.Game.Scenes;

/// <summary>A room's starting prices as the tuning table sets them, written into the room's own fields.</summary>
internal static class RoomPrices
{
    public static void Fill(RoomSpots room, RoomTuning prices)
    {
        room.capacityPrice = prices.CapacityPrice;
        room.incomePrice = prices.IncomePrice;
        room.peoplePrice = prices.PeoplePrice;
        room.mergePrice = prices.MergePrice;
        room.peoplePriceAddition = prices.PeoplePriceAddition;
        room.meetingRoomPrice = prices.MeetingRoomPrice;
        room.managerRoomPrice = prices.ManagerRoomPrice;
    }
}

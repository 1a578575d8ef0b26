namespace GymTower.Game.Core;

/// <summary>What a purchase of the building buys.</summary>
public enum PurchaseKind
{
    Capacity,
    Income,
    Hire,
    Merge,
    MeetingRoom,
    SecondMeetingRoom,
    ManagerRoom,
    Floor2,
}

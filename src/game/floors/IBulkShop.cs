using GymTower.Game.Core;

namespace GymTower.Game.Floors;

/// <summary>
/// The shop's bulk buying, which lives above the rooms: how many income upgrades or hires one press
/// of the room's button takes now, and the press itself.
/// </summary>
public interface IBulkShop
{
    /// <summary>
    /// What the button's tag shows and its lock weighs: the total price of what a press would buy, and
    /// (in <paramref name="count"/>) how many that is.
    /// </summary>
    double ShownPrice(RoomSpots room, PurchaseKind kind, double coins, out int count);

    /// <summary>A press of the room's income or hire button.</summary>
    void Press(RoomSpots room, PurchaseKind kind);
}

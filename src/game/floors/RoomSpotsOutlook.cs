namespace GymTower.Game.Floors;

// What the best buy needs to know of a room beyond its public fields.
public abstract partial class RoomSpots
{
    /// <summary>What the capacity step after the first costs in this room.</summary>
    internal double CapacityPriceAfterFirstStep => Profile.CapacityPriceAfterStep1;
}

namespace GymTower.Game.Floors;

// What the best buy needs to know of a room beyond its public fields, and the price growth a restart keeps.
public abstract partial class RoomSpots
{
    /// <summary>
    /// Takes back how far the income upgrades, hires and merges have driven their prices' growth: begun
    /// again at every start, it made closing and opening the game the cheapest way to buy.
    /// </summary>
    protected void RestoreGrowth(int incomeUpgrades, int hires, int merges)
    {
        incomeUpgradedTimes = Math.Max(incomeUpgrades, incomeUpgradedTimes);
        peopleUpgradedTimes = Math.Max(hires, peopleUpgradedTimes);
        mergeUpgradedTimes = Math.Max(merges, mergeUpgradedTimes);
    }

    /// <summary>What the capacity step after the first costs in this room.</summary>
    internal double CapacityPriceAfterFirstStep => Profile.CapacityPriceAfterStep1;
}

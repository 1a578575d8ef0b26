namespace GymTower.Game.Depth;

/// <summary>How many income upgrades or hires one press of the shop's buttons buys.</summary>
public enum BulkSize
{
    One = 0,
    Ten = 1,
    Max = 2,
}

namespace GymTower.Game.Floors;

/// <summary>How a price tag writes its number; <see cref="Max"/> is the tag of a purchase that has nothing left to sell.</summary>
public enum PriceForm
{
    Plain,
    WholeUnit,
    OneDecimal,
    Capacity,
    ThousandsOneDecimal,
    Max,

    /// <summary>A price that is only compared with the coins, never taken: "at 500K".</summary>
    Threshold,
}

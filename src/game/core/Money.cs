namespace GymTower.Game.Core;

/// <summary>
/// The range every amount of the economy is held to: coins, prices, incomes and multipliers. A
/// game of months never comes near the ceiling, yet any few of these multiplied together (a rate
/// over eight hours away, a multiplier on a level-8 worker) stay finite in a double, so a pasted
/// or runaway value can be written, shown and computed with like any other.
/// </summary>
public static class Money
{
    /// <summary>The most any amount can be; also within a 32-bit float, which the run mode stores its coins in.</summary>
    public const double Ceiling = 1e36;

    /// <summary>The least a price can be: a whole coin, so no purchase is free or pays the buyer.</summary>
    public const double LeastPrice = 1;

    /// <summary>Coins between 0 and the ceiling; a NaN is no coins at all.</summary>
    public static double Coins(double value) => double.IsNaN(value) ? 0 : Math.Clamp(value, 0, Ceiling);

    /// <summary>A price from a coin to the ceiling; a NaN asks the dearest price rather than none.</summary>
    public static double Price(double value) => double.IsNaN(value) ? Ceiling : Math.Clamp(value, LeastPrice, Ceiling);

    /// <summary>A non-negative amount (a rate, a price's growth), at most the ceiling; a NaN is none.</summary>
    public static double Amount(double value) => double.IsNaN(value) ? 0 : Math.Clamp(value, 0, Ceiling);

    /// <summary>A multiplier from the kind's fresh one to the ceiling: no saved value pays less than a new game.</summary>
    public static double Multiplier(double value, double fresh) => double.IsNaN(value) ? fresh : Math.Clamp(value, fresh, Ceiling);
}

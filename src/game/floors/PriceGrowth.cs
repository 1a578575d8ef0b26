using GymTower.Game.Core;

namespace GymTower.Game.Floors;

/// <summary>
/// How the prices of hires and merges grow with each purchase: one rule for the rooms that charge them
/// and for the best buy that looks a few purchases ahead.
/// </summary>
public static class PriceGrowth
{
    /// <summary>The next hire's price; every third hire makes the step after it one larger.</summary>
    public static void Hire(ref double price, ref double addition, ref int hires)
    {
        price = Money.Price(price + addition + 20);
        hires++;
        if (hires % 3 == 0)
        {
            addition++;
        }
    }

    /// <summary>The next merge's price after <paramref name="merges"/> merges.</summary>
    public static double NextMerge(double price, int merges) => Money.Price(price + 70 + (3.0 * merges));
}

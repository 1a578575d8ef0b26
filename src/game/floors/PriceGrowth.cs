using GymTower.Game.Core;

namespace GymTower.Game.Floors;

/// <summary>
/// How the prices of hires and merges grow with each purchase: one rule for the rooms that charge them
/// and for the best buy that looks a few purchases ahead.
/// </summary>
public static class PriceGrowth
{
    /// <summary>The next hire's price; every few hires make the step after it one larger.</summary>
    public static void Hire(ref double price, ref double addition, ref int hires, GrowthTuning growth)
    {
        price = Money.Price(price + addition + growth.HireStep);
        hires++;
        if (hires % growth.HireAdditionEvery == 0)
        {
            addition++;
        }
    }

    /// <summary>The next merge's price after <paramref name="merges"/> merges.</summary>
    public static double NextMerge(double price, int merges, GrowthTuning growth) => Money.Price(price + growth.MergeStep + (growth.MergeStepPerMerge * merges));

    /// <summary>The next income upgrade's price after <paramref name="upgrades"/> upgrades.</summary>
    public static double NextIncome(double price, int upgrades, GrowthTuning growth) => Money.Price(price + (upgrades * growth.IncomeStepPerUpgrade) + growth.IncomeStep);
}

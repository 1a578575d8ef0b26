using GymTower.Game.Core;
using GymTower.Game.Floors;

namespace GymTower.Game.Depth;

/// <summary>
/// The crystal offer of the income panel, with no window needed: so many hours of the building's
/// resting income paid at once for crystals, each take making the next one dearer up to a cap.
/// </summary>
public static class CrystalOffer
{
    /// <summary>Crystals the next offer costs after <paramref name="taken"/> takes.</summary>
    public static int Price(int taken, CrystalTuning crystals)
    {
        ArgumentNullException.ThrowIfNull(crystals);
        var price = crystals.OfferPrice + ((long)crystals.OfferPriceStep * Math.Max(0, taken));
        return (int)Math.Min(Math.Max(crystals.OfferPrice, crystals.OfferPriceMost), price);
    }

    /// <summary>The coins the offer pays at this resting income (coins per second).</summary>
    public static double Payout(double restingIncome, CrystalTuning crystals)
    {
        ArgumentNullException.ThrowIfNull(crystals);
        return double.IsFinite(restingIncome) && restingIncome > 0 ? Money.Coins(restingIncome * crystals.OfferHours * 3600) : 0;
    }

    /// <summary>The next offer's price for this wallet.</summary>
    public static int PriceFor(CollectManager wallet)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        return Price(wallet.goals.CrystalOffersTaken, wallet.tuning.Crystals);
    }

    /// <summary>Whether the wallet's crystals reach the offer and it would pay anything.</summary>
    public static bool CanTake(CollectManager wallet, double restingIncome)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        return wallet.CollectedCrystal >= PriceFor(wallet) && Payout(restingIncome, wallet.tuning.Crystals) > 0;
    }

    /// <summary>
    /// Takes the offer at the income model's resting income, refreshed now: the crystals go, the coins
    /// come, and the next offer costs more. Returns the coins paid, 0 when it could not be taken.
    /// </summary>
    public static double Take(CollectManager wallet, IncomeModel model)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(model);
        model.Refresh();
        var income = model.RestingIncome;
        if (!CanTake(wallet, income))
        {
            return 0;
        }
        var payout = Payout(income, wallet.tuning.Crystals);
        wallet.AddCrystal(-PriceFor(wallet));
        wallet.goals.CrystalOffersTaken++;
        wallet.AddCoin(payout, CoinReason.Offer);
        return payout;
    }
}

using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Depth;

/// <summary>
/// A won run level pays a few minutes of the building's resting income on top of its pickups, so the
/// run keeps its worth however far the building has grown.
/// </summary>
public class RunWinBonus : Component, IRunWinBonus
{
    private IncomeModel? _model;

    /// <summary>The bonus at this resting income (coins per second).</summary>
    public static double Bonus(double restingIncome, CrystalTuning crystals)
    {
        ArgumentNullException.ThrowIfNull(crystals);
        return double.IsFinite(restingIncome) && restingIncome > 0 ? Money.Coins(restingIncome * crystals.RunWinMinutes * 60) : 0;
    }

    public double PayWin()
    {
        var wallet = CollectManager.Instance;
        // Only prices and income are wanted: the star's look-ahead is spared.
        var model = _model ??= new IncomeModel(AreaManager.Instance, wallet) { LooksAhead = false };
        model.Refresh();
        var bonus = Bonus(model.RestingIncome, wallet.tuning.Crystals);
        if (bonus > 0)
        {
            wallet.AddCoin(bonus, CoinReason.Run);
        }
        return bonus;
    }
}

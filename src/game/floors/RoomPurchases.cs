using GymTower.Game.Core;
using GymTower.Game.Managers;

namespace GymTower.Game.Floors;

/// <summary>
/// The purchases of a room's shop panel. Each checks the coins, pays, vibrates, acts and grows its
/// price; a hire or a merge that finds no spot has still been paid for, as the panel never offers one.
/// </summary>
internal sealed class RoomPurchases(RoomSpots room, WorkerPlacement placement, CapacitySteps capacity)
{
    private GrowthTuning Growth => room.Economy.Tuning.Growth;

    /// <summary>A bought capacity step: more spots, the next camera and area.</summary>
    public void IncreaseSize()
    {
        if (TryPay(PurchaseKind.Capacity, room.capacityPrice))
        {
            capacity.Step();
        }
    }

    /// <summary>An income upgrade: the room's kind pays a step more per unit of base income.</summary>
    public void RunnerIncome()
    {
        if (!TryPay(PurchaseKind.Income, room.incomePrice))
        {
            return;
        }
        room.incomePrice = PriceGrowth.NextIncome(room.incomePrice, room.incomeUpgradedTimes, Growth);
        room.incomeUpgradedTimes++;
        room.Economy.UpgradeMultiplier(room.Kind);
    }

    /// <summary>A hire: a level-1 worker on the first free spot.</summary>
    public void AddRunner()
    {
        if (!TryPay(PurchaseKind.Hire, room.peoplePrice))
        {
            return;
        }
        var spot = placement.FirstFreeSpot();
        if (spot is null)
        {
            return;
        }
        var worker = placement.Place(spot);
        placement.ShowFigure(worker, 1);
        var state = room.State;
        PriceGrowth.Hire(ref state.PeoplePrice, ref state.PeoplePriceAddition, ref state.Hires, Growth);
        var prefs = room.Engine.Services.Prefs;
        var key = room.Profile.HireCounterKey;
        prefs.SetInt(key, prefs.GetInt(key, 0) + 1);
    }

    /// <summary>Three workers of the lowest level that has three become one of the next level.</summary>
    public void Merge()
    {
        if (!room.Economy.Wallet.Affords(room.mergePrice))
        {
            return;
        }
        var level = room.MergeableLevel();
        if (level == 0)
        {
            return;
        }
        TryPay(PurchaseKind.Merge, room.mergePrice);
        room.mergePrice = PriceGrowth.NextMerge(room.mergePrice, room.mergeUpgradedTimes, Growth);
        room.mergeUpgradedTimes++;
        placement.RemoveFirstThree(level);
        var spot = placement.FirstFreeSpot();
        if (spot is null)
        {
            return;
        }
        var worker = placement.Place(spot);
        room.OnMerged(worker.GameObject);
        var newLevel = level + 1;
        worker.level = newLevel;
        placement.ShowFigure(worker, newLevel);
        placement.ShowTools(worker, newLevel);
        BuildingEconomy.SetBaseOf(worker, room.Kind, room.BaseIncomeOf(newLevel));
    }

    /// <summary>Takes the price if the coins reach it and vibrates.</summary>
    private bool TryPay(PurchaseKind kind, double price)
    {
        if (!room.Economy.Wallet.TryBuy(kind, room.Kind, price))
        {
            return false;
        }
        // A bulk press makes several purchases; the hand feels the press once.
        if (!room.QuietPurchases)
        {
            GameManager.Instance.Vibrate(0);
        }
        return true;
    }
}

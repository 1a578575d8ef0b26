using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

// The purchases of the shop panel. Each checks the coins, pays, vibrates, acts and grows its price.
public abstract partial class RoomSpots
{
    public const int MaxCapacityLevel = BuildingEconomy.MaxCapacityLevel;

    /// <summary>A bought capacity step: more spots, the next camera and area.</summary>
    public void IncreaseSize()
    {
        if (TryPay(PurchaseKind.Capacity, capacityPrice))
        {
            StepCapacity();
        }
    }

    /// <summary>An income upgrade: the room's kind pays a step more per unit of base income.</summary>
    public void RunnerIncome()
    {
        if (!TryPay(PurchaseKind.Income, incomePrice))
        {
            return;
        }
        incomePrice = PriceGrowth.NextIncome(incomePrice, incomeUpgradedTimes, Wallet.tuning.Growth);
        incomeUpgradedTimes++;
        Economy.UpgradeMultiplier(Profile.Kind);
    }

    /// <summary>A hire: a level-1 worker on the first free spot.</summary>
    public void AddRunner()
    {
        if (!TryPay(PurchaseKind.Hire, peoplePrice))
        {
            return;
        }
        var spot = FirstFreeSpot();
        if (spot is null)
        {
            return;
        }
        var worker = PlaceWorker(spot);
        ShowFigure(worker, 1);
        PriceGrowth.Hire(ref peoplePrice, ref peoplePriceAddition, ref peopleUpgradedTimes, Wallet.tuning.Growth);
        var prefs = Engine.Services.Prefs;
        prefs.SetInt(Profile.HireCounterKey, prefs.GetInt(Profile.HireCounterKey, 0) + 1);
    }

    /// <summary>The multiplier one more income upgrade of <paramref name="step"/> gives.</summary>
    public static double NextMultiplier(double multiplier, double step) => BuildingEconomy.NextMultiplier(multiplier, step);

    /// <summary>The start-up's replay of one saved capacity step: no payment, no vibration.</summary>
    protected void ReplayCapacityStep() => StepCapacity();

    /// <summary>
    /// One capacity step, bought or replayed alike, so a restart rebuilds exactly what was bought: the
    /// same spots, scenery, camera, area and next price.
    /// </summary>
    private void StepCapacity()
    {
        var level = CapacityLevel;
        if (level > MaxCapacityLevel - 1)
        {
            return;
        }
        SetShown(Cameras, level, false);
        SetShown(Areas, level, false);
        level++;
        CapacityLevel = level;
        SetShown(Areas, level, true);
        SetShown(Cameras, level, true);
        if (level < Cameras.Count && Cameras[level] is { } camera)
        {
            OnCameraShown(camera);
        }
        var opened = false;
        foreach (var spotObject in spots)
        {
            var spot = spotObject.GetComponent<Spot>();
            if (spot is null || spot.spotLevel != level + 1)
            {
                continue;
            }
            spotObject.SetActive(true);
            opened = true;
            if (level == 1)
            {
                capacityPrice = Prices.CapacityPriceAfterStep1;
            }
            else if (level == 2)
            {
                capacityPrice = Prices.CapacityPriceAfterStep2;
            }
        }
        OnCapacityStep(level, opened);
    }

    /// <summary>
    /// Whether the coins reach the price (coins equal to it suffice). A price below zero or not a
    /// number is never paid: taking it would add coins, or take none.
    /// </summary>
    protected static bool Affords(double price) => Wallet.Affords(price);

    /// <summary>Takes the price if the coins reach it and vibrates.</summary>
    protected bool TryPay(PurchaseKind kind, double price)
    {
        if (!Wallet.TryBuy(kind, Profile.Kind, price))
        {
            return false;
        }
        VibrateUnlessQuiet(this);
        return true;
    }
}

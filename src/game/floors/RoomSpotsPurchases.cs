using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Floors;

// The purchases of the shop panel. Each checks the coins, pays, vibrates, acts and grows its price.
public abstract partial class RoomSpots
{
    public const int MaxCapacityLevel = 3;

    /// <summary>A bought capacity step: more spots, the next camera and area.</summary>
    public void IncreaseSize()
    {
        if (TryPay(capacityPrice))
        {
            StepCapacity();
        }
    }

    /// <summary>An income upgrade: the room's kind pays 0.1 more per unit of base income.</summary>
    public void RunnerIncome()
    {
        if (!TryPay(incomePrice))
        {
            return;
        }
        incomePrice += (incomeUpgradedTimes * 30) + 55;
        incomeUpgradedTimes++;
        RoomIncomeMultiplier += 0.1f;
    }

    /// <summary>A hire: a level-1 worker on the first free spot.</summary>
    public void AddRunner()
    {
        if (!TryPay(peoplePrice))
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
        double price = peoplePrice;
        PriceGrowth.Hire(ref price, ref peoplePriceAddition, ref peopleUpgradedTimes);
        peoplePrice = (int)price;
        var prefs = Engine.Services.Prefs;
        prefs.SetInt(Profile.HireCounterKey, prefs.GetInt(Profile.HireCounterKey, 0) + 1);
    }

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
            capacityUpgradedTimes = level;
            if (level == 1)
            {
                capacityPrice = Profile.CapacityPriceAfterStep1;
            }
            else if (level == 2)
            {
                capacityPrice = Profile.CapacityPriceAfterStep2;
            }
        }
        OnCapacityStep(level, opened);
    }

    /// <summary>Takes the price if the coins reach it (coins equal to the price suffice) and vibrates.</summary>
    protected bool TryPay(int price)
    {
        var wallet = Wallet;
        if (wallet.CollectedCoin < price)
        {
            return false;
        }
        wallet.AddCoin(-price);
        GameManager.Instance.Vibrate(0);
        return true;
    }
}

using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

// Merging: three workers of one level become one of the next level.
public abstract partial class RoomSpots
{
    public void Merge()
    {
        if (!Affords(mergePrice))
        {
            return;
        }
        var level = MergeableLevel();
        if (level == 0)
        {
            return;
        }
        TryPay(PurchaseKind.Merge, mergePrice);
        mergePrice = PriceGrowth.NextMerge(mergePrice, mergeUpgradedTimes, Wallet.tuning.Growth);
        mergeUpgradedTimes++;
        RemoveFirstThree(level);
        var spot = FirstFreeSpot();
        if (spot is null)
        {
            return;
        }
        var worker = PlaceWorker(spot);
        OnMerged(worker.GameObject);
        var newLevel = level + 1;
        worker.level = newLevel;
        ShowFigure(worker, newLevel);
        ShowTools(worker, newLevel);
        BuildingEconomy.SetBaseOf(worker, Profile.Kind, BaseIncomeOf(newLevel));
    }

    /// <summary>The lowest level from 1 to 7 with three workers, or 0; level 8 is the top and never merges.</summary>
    public int MergeableLevel()
    {
        Span<int> perLevel = stackalloc int[TopLevel + 1];
        BuildingEconomy.CountLevels(runners, perLevel);
        return BuildingEconomy.LowestTriple(perLevel);
    }

    // The three leave the list at once rather than at the next frame, so nothing in between (a save
    // raised by a pause, a second merge) can count them.
    private void RemoveFirstThree(int level)
    {
        var removed = 0;
        for (var i = 0; i < runners.Count && removed < 3;)
        {
            var go = runners[i];
            if (go is not null && go.IsAlive && go.GetComponent<Runner>() is { } r && r.level == level)
            {
                if (go.Transform.Parent?.GameObject.GetComponent<Spot>() is { } spot)
                {
                    spot.hasRunner = false;
                }
                Engine.Destroy(go);
                runners.RemoveAt(i);
                removed++;
                continue;
            }
            i++;
        }
    }
}

using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Persistence;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Tower;

/// <summary>What a sale of the tower would give now, and whether the game advises it.</summary>
public readonly record struct SaleOffer(bool Complete, int Stars, double FactorNow, double FactorAfter, bool Advised)
{
    /// <summary>Whether the card offers the sale: a complete building whose sale gives a star at least.</summary>
    public bool Offered => Complete && Stars > 0;
}

/// <summary>
/// Selling the tower: once the building is complete it can be given up for stars, which raise every
/// income for good. The new tower starts as a new game does; the settings, the statistics, the goals,
/// the crystals and the stars stay.
/// </summary>
public static class TowerSale
{
    /// <summary>Names the backup the sale keeps of the tower it gives up.</summary>
    public const string BackupKind = "sale";

    /// <summary>Whether both rooms are full at their last capacity step, every side room is bought and each room holds a worker of the tuned level.</summary>
    public static bool IsComplete(AreaManager area, RunnerSpots? treadmill, SpinnerSpots? bikes, TowerTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(tuning);
        return area.spinUnlocked
            && treadmill is not null && bikes is not null
            && RoomDone(treadmill, tuning.CompleteWorkerLevel) && RoomDone(bikes, tuning.CompleteWorkerLevel)
            && treadmill.meetingUnlocked >= 1 && treadmill.managerUnlocked == 1
            && bikes.meetingUnlocked >= 2 && bikes.managerUnlocked == 1;
    }

    /// <summary>The offer for the building and the wallet as they are now.</summary>
    public static SaleOffer Offer(AreaManager area, CollectManager wallet)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(wallet);
        var tuning = wallet.tuning.Tower;
        var treadmill = area.Rooms.Count > 0 ? area.Rooms[0].GetComponentInChildren<RunnerSpots>() : null;
        var bikes = area.floor2?.GetComponentInChildren<SpinnerSpots>();
        var complete = IsComplete(area, treadmill, bikes, tuning);
        var stars = tuning.StarsFor(wallet.statistics.EarnedSinceSale());
        var now = tuning.IncomeFactor(wallet.stars);
        var after = tuning.IncomeFactor(TowerStatistics.Stars(wallet.stars + stars));
        var advised = complete && stars > 0 && after >= now * (1 + tuning.AdviseIncomeGain);
        return new SaleOffer(complete, stars, now, after, advised);
    }

    /// <summary>
    /// The record of the new tower: a new game's building at the table's prices, its first worker on
    /// the treadmills, with the stars (the old and the new), the statistics (one tower more sold, the
    /// coins counted from here) and whatever else a sale keeps.
    /// </summary>
    public static SaveData NewTowerRecord(SaveData old, int starsGained, Tuning tuning)
    {
        ArgumentNullException.ThrowIfNull(old);
        ArgumentNullException.ThrowIfNull(tuning);
        var t = tuning.Treadmill;
        var b = tuning.Bikes;
        var record = new SaveData
        {
            // A record without the treadmill room would place nobody: a new game's first worker is written out.
            rooms = [new RoomData { roomType = RoomType.Runner, people = [1], incomeUpgrade = t.IncomeMultiplier }],
            runnerCapacityPrice = t.CapacityPrice,
            runnerIncomePrice = t.IncomePrice,
            runnerPeoplePrice = t.PeoplePrice,
            runnerMergePrice = t.MergePrice,
            runnerPeoplePriceAddition = t.PeoplePriceAddition,
            meetingPrice = t.MeetingRoomPrice,
            spinnerCapacityPrice = b.CapacityPrice,
            spinnerIncomePrice = b.IncomePrice,
            spinnerPeoplePrice = b.PeoplePrice,
            spinnerMergePrice = b.MergePrice,
            spinnerPeoplePriceAddition = b.PeoplePriceAddition,
            twoMeetingPrice = b.MeetingRoomPrice,
            stars = TowerStatistics.Stars(old.stars + Math.Max(0, starsGained)),
        };
        record.goalsReached.AddRange(old.goalsReached);
        record.crystalOffersTaken = old.crystalOffersTaken;
        var s = record.statistics;
        s.CopyFrom(old.statistics);
        s.towersSold = TowerStatistics.Bump(s.towersSold);
        s.coinsAtLastSale = s.coinsEarned;
        return record;
    }

    /// <summary>
    /// Sells the tower: keeps a copy of everything first and goes ahead only once it is on the disk, then
    /// puts the new tower's record in the store in the same frame, so a kill at any moment leaves the
    /// old tower or the new one. False, with the line that says why and nothing changed, when the sale
    /// may not go ahead. The caller starts the scene again on true.
    /// </summary>
    public static bool Sell(Engine engine, AreaManager area, CollectManager wallet, IProgressKeeper? keeper, out string stopped)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var offer = Offer(area, wallet);
        if (!offer.Offered)
        {
            stopped = "Sale stopped: the tower is not complete yet";
            return false;
        }
        var prefs = engine.Services.Prefs;
        // The copy and the new record both start from the very last purchase.
        keeper?.SaveNow();
        var label = keeper?.BackupLabel() ?? ProgressReset.BackupLabel(wallet.CollectedCoin, area.Rooms.Count);
        if (!prefs.TakeBackupNow(BackupKind, label, out var problem))
        {
            stopped = ProgressReset.StoppedLine("Sale", problem);
            engine.Services.Log.Warning($"saves: {stopped}");
            return false;
        }
        var old = SaveRecordWriter.Build(area, wallet);
        var record = NewTowerRecord(old, offer.Stars, wallet.tuning);
        prefs.SetString(StoredKeys.Save, SaveRecordWriter.Write(record));
        // The run mode's copy of the coins goes with them; its crystals are the player's, and kept.
        if (prefs.HasKey(StoredKeys.Coin))
        {
            prefs.SetFloat(StoredKeys.Coin, 0f);
        }
        prefs.SetInt(StoredKeys.Crystal, wallet.CollectedCrystal);
        keeper?.Stop();
        engine.Services.Log.Info($"tower sold for {offer.Stars} stars ({record.stars} in all)");
        stopped = "";
        return true;
    }

    private static bool RoomDone(RoomSpots room, int level) =>
        room.capacityUpgradedTimes >= RoomSpots.MaxCapacityPurchases && room.FreeSpotCount() == 0 && Holds(room, level);

    private static bool Holds(RoomSpots room, int level)
    {
        foreach (var go in room.runners)
        {
            if (GameObject.IsAliveObject(go) && go.GetComponent<Runner>() is { } r && r.level >= level)
            {
                return true;
            }
        }
        return false;
    }
}

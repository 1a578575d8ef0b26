using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Persistence;

/// <summary>Builds the save record from the live building and writes its text.</summary>
public static class SaveRecordWriter
{
    public static SaveData Build(AreaManager building, CollectManager wallet) => Build(building, wallet, null);

    /// <summary>
    /// The record written over <paramref name="kept"/>, one this method returned before, so that the
    /// saves every few seconds make no new objects. A building without both rooms' managers gets a
    /// new record, whose prices keep their defaults.
    /// </summary>
    public static SaveData Build(AreaManager building, CollectManager wallet, SaveData? kept)
    {
        var runner = building.Rooms.Count > 0 ? building.Rooms[0].GetComponentInChildren<RunnerSpots>() : null;
        var spinner = building.floor2?.GetComponentInChildren<SpinnerSpots>();
        var record = kept is not null && runner is not null && spinner is not null ? kept : new SaveData();
        // Held to the range the reader takes back, so a value run off in play is written as the nearest
        // one the game can read instead of failing every save from then on.
        record.money = Money.Coins(wallet.CollectedCoin);
        record.stars = wallet.stars;
        record.statistics.CopyFrom(wallet.statistics);
        var rooms = building.Rooms;
        for (var i = 0; i < rooms.Count; i++)
        {
            var roomObject = rooms[i];
            var kind = roomObject.GetComponent<Room>()?.roomType ?? RoomType.Runner;
            if (i == record.rooms.Count)
            {
                record.rooms.Add(new RoomData());
            }
            var entry = record.rooms[i];
            entry.roomType = kind;
            entry.people.Clear();
            // Any kind that is neither room's is saved as the bench, the third kind of the data.
            entry.incomeUpgrade = Multiplier(wallet.MultiplierOf(kind is RoomType.Runner or RoomType.Spinner ? kind : RoomType.Bench), kind);
            switch (kind)
            {
                case RoomType.Runner:
                    entry.level = building.runningCurrentLevel;
                    AddLevels(entry.people, roomObject.GetComponentInChildren<RunnerSpots>());
                    break;
                case RoomType.Spinner:
                    entry.level = building.spinningCurrentLevel;
                    AddLevels(entry.people, roomObject.GetComponentInChildren<SpinnerSpots>());
                    break;
                default:
                    entry.level = building.benchCurrentLevel;
                    break;
            }
        }
        record.rooms.RemoveRange(rooms.Count, record.rooms.Count - rooms.Count);
        if (runner is not null)
        {
            record.runnerCapacityPrice = Money.Price(runner.capacityPrice);
            record.runnerIncomePrice = Money.Price(runner.incomePrice);
            record.runnerPeoplePrice = Money.Price(runner.peoplePrice);
            record.runnerMergePrice = Money.Price(runner.mergePrice);
            record.runnerPeoplePriceAddition = Money.Amount(runner.peoplePriceAddition);
            record.meetingPrice = Money.Price(runner.meetingRoomPrice);
            record.meetingUnlocked = runner.meetingUnlocked;
            record.lobbyUnlocked = runner.lobbyUnlocked;
            record.managerUnlocked = runner.managerUnlocked;
            record.runnerIncomeUpgradedTimes = runner.incomeUpgradedTimes;
            record.runnerPeopleUpgradedTimes = runner.peopleUpgradedTimes;
            record.runnerMergeUpgradedTimes = runner.mergeUpgradedTimes;
        }
        // Also while the second floor is still locked: its room holds the prices all the same.
        if (spinner is not null)
        {
            record.spinnerCapacityPrice = Money.Price(spinner.capacityPrice);
            record.spinnerIncomePrice = Money.Price(spinner.incomePrice);
            record.spinnerPeoplePrice = Money.Price(spinner.peoplePrice);
            record.spinnerMergePrice = Money.Price(spinner.mergePrice);
            record.spinnerPeoplePriceAddition = Money.Amount(spinner.peoplePriceAddition);
            record.twoMeetingPrice = Money.Price(spinner.meetingRoomPrice);
            record.twoMeetingUnlocked = spinner.meetingUnlocked;
            record.twoManagerUnlocked = spinner.managerUnlocked;
            record.spinnerIncomeUpgradedTimes = spinner.incomeUpgradedTimes;
            record.spinnerPeopleUpgradedTimes = spinner.peopleUpgradedTimes;
            record.spinnerMergeUpgradedTimes = spinner.mergeUpgradedTimes;
        }
        wallet.goals.CopyTo(record);
        return record;
    }

    /// <summary>The compact JSON text, keys in the record's declared order.</summary>
    public static string Write(SaveData record) => JsonRecord.Serialize(record);

    private static double Multiplier(double value, RoomType kind) => Money.Multiplier(value, SaveRecordReader.FreshMultiplier(kind));

    private static void AddLevels(List<int> people, RoomSpots? room)
    {
        if (room is null)
        {
            return;
        }
        var runners = room.runners;
        for (var i = 0; i < runners.Count; i++)
        {
            var worker = runners[i];
            // A worker a merge removed this frame has not been dropped from the list yet.
            if (GameObject.IsAliveObject(worker) && worker.GetComponent<Runner>() is { } r)
            {
                people.Add(r.level);
            }
        }
    }
}

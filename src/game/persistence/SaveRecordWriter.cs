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
        record.money = wallet.CollectedCoin;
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
            switch (kind)
            {
                case RoomType.Runner:
                    entry.level = building.runningCurrentLevel;
                    entry.incomeUpgrade = wallet.runnerIncomeMultiplier;
                    AddLevels(entry.people, roomObject.GetComponentInChildren<RunnerSpots>());
                    break;
                case RoomType.Spinner:
                    entry.level = building.spinningCurrentLevel;
                    entry.incomeUpgrade = wallet.spinnerIncomeMultiplier;
                    AddLevels(entry.people, roomObject.GetComponentInChildren<SpinnerSpots>());
                    break;
                default:
                    entry.level = building.benchCurrentLevel;
                    entry.incomeUpgrade = wallet.bencherIncomeMultiplier;
                    break;
            }
        }
        record.rooms.RemoveRange(rooms.Count, record.rooms.Count - rooms.Count);
        if (runner is not null)
        {
            record.runnerCapacityPrice = runner.capacityPrice;
            record.runnerIncomePrice = runner.incomePrice;
            record.runnerPeoplePrice = runner.peoplePrice;
            record.runnerMergePrice = runner.mergePrice;
            record.runnerPeoplePriceAddition = runner.peoplePriceAddition;
            record.meetingPrice = runner.meetingRoomPrice;
            record.meetingUnlocked = runner.meetingUnlocked;
            record.lobbyUnlocked = runner.lobbyUnlocked;
            record.managerUnlocked = runner.managerUnlocked;
        }
        // Also while the second floor is still locked: its room holds the prices all the same.
        if (spinner is not null)
        {
            record.spinnerCapacityPrice = spinner.capacityPrice;
            record.spinnerIncomePrice = spinner.incomePrice;
            record.spinnerPeoplePrice = spinner.peoplePrice;
            record.spinnerMergePrice = spinner.mergePrice;
            record.spinnerPeoplePriceAddition = spinner.peoplePriceAddition;
            record.twoMeetingPrice = spinner.meetingRoomPrice;
            record.twoMeetingUnlocked = spinner.meetingUnlocked;
            record.twoManagerUnlocked = spinner.managerUnlocked;
        }
        return record;
    }

    /// <summary>The compact JSON text, keys in the record's declared order.</summary>
    public static string Write(SaveData record) => JsonRecord.Serialize(record);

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

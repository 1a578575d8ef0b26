using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Persistence;

/// <summary>Builds the save record from the live building and writes its text.</summary>
public static class SaveRecordWriter
{
    public static SaveData Build(AreaManager building, CollectManager wallet)
    {
        var record = new SaveData { money = wallet.CollectedCoin };
        foreach (var roomObject in building.Rooms)
        {
            var kind = roomObject.GetComponent<Room>()?.roomType ?? RoomType.Runner;
            var entry = new RoomData { roomType = kind };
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
            record.rooms.Add(entry);
        }
        if (building.Rooms.Count > 0 && building.Rooms[0].GetComponentInChildren<RunnerSpots>() is { } runner)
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
        if (building.floor2?.GetComponentInChildren<SpinnerSpots>() is { } spinner)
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
        foreach (var worker in room.runners)
        {
            // A worker a merge removed this frame has not been dropped from the list yet.
            if (GameObject.IsAliveObject(worker) && worker.GetComponent<Runner>() is { } r)
            {
                people.Add(r.level);
            }
        }
    }
}

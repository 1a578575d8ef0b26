using GymTower.Game.Core;

namespace GymTower.Game.Floors;

/// <summary>Rebuilding a room from the saved progress before its first frame.</summary>
internal sealed class RoomRestore(RoomSpots room, CapacitySteps capacity)
{
    public void Run(SaveData? record)
    {
        if (record is null)
        {
            room.OnNothingSaved();
            return;
        }
        var entry = record.FirstRoom(room.roomType);
        if (entry is null && !room.Profile.RestoresWithoutEntry)
        {
            return;
        }
        room.RestorePricesAndSideRooms(record);
        if (entry is null)
        {
            return;
        }
        room.OnEntryRestored();
        for (var i = 0; i < entry.level; i++)
        {
            capacity.Step();
        }
        // Lowest levels first, so when spots run short it is the highest that are left out. The record
        // is shared with the other readers, so it is sorted in a copy.
        var people = new List<int>(entry.people);
        people.Sort();
        foreach (var level in people)
        {
            room.PlayerInit(level);
        }
        room.OnWorkersRestored();
    }
}

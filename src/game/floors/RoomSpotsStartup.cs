using GymTower.Game.Core;

namespace GymTower.Game.Floors;

// Rebuilding the room from the saved record before its first frame.
public abstract partial class RoomSpots
{
    protected override void Start()
    {
        var record = SaveRecordReader.Read(Engine.Services);
        if (record is null)
        {
            OnNothingSaved();
            return;
        }
        var entry = record.FirstRoom(roomType);
        if (entry is null && !Profile.RestoresWithoutEntry)
        {
            return;
        }
        RestorePricesAndSideRooms(record);
        if (entry is null)
        {
            return;
        }
        OnEntryRestored();
        for (var i = 0; i < entry.level; i++)
        {
            ReplayCapacityStep();
        }
        // Lowest levels first, so when spots run short it is the highest that are left out.
        entry.people.Sort();
        foreach (var level in entry.people)
        {
            PlayerInit(level);
        }
        OnWorkersRestored();
    }
}

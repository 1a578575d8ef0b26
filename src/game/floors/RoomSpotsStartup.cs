using GymTower.Game.Core;

namespace GymTower.Game.Floors;

// Rebuilding the room from the saved record before its first frame.
public abstract partial class RoomSpots
{
    /// <summary>The progress the scene started from, shared with the wallet; the builder hands it in.</summary>
    public SavedProgress? saved;

    protected override void Start()
    {
        var record = (saved ??= Wallet.Saved).Record;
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
        // The record is shared with the other readers, so it is sorted in a copy.
        var people = new List<int>(entry.people);
        people.Sort();
        foreach (var level in people)
        {
            PlayerInit(level);
        }
        OnWorkersRestored();
    }
}

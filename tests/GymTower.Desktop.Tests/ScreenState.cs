using GymTower.Game.Core;

namespace GymTower.Desktop.Tests;

/// <summary>
/// One picture of the building a player can come to: a floor on screen, the capacity level of its room,
/// no side rooms or all of them, and a room fresh (one worker, no coins) or full (every spot taken,
/// coins for everything). "All side rooms" at a level below the step that offers them is what an odd
/// save can hold, and must show just as well.
/// </summary>
public sealed record ScreenState(int Floor, int Level, bool SideRooms, bool Full)
{
    public static IEnumerable<ScreenState> All()
    {
        for (var floor = 0; floor < 2; floor++)
        {
            for (var level = 0; level < 4; level++)
            {
                foreach (var rooms in new[] { false, true })
                {
                    foreach (var full in new[] { false, true })
                    {
                        yield return new ScreenState(floor, level, rooms, full);
                    }
                }
            }
        }
    }

    public static IEnumerable<object[]> Cases() => All().Select(s => new object[] { s });

    public string Name => $"floor{Floor + 1}-cap{Level}-{(SideRooms ? "rooms" : "norooms")}-{(Full ? "full" : "fresh")}";

    public override string ToString() => Name;

    public SaveData Save()
    {
        var save = new SaveData { money = Full ? 90_000_000f : 0f };
        if (Full)
        {
            // A player of months: the star counter shows, and a complete building offers its sale.
            save.stars = 12;
            save.statistics.coinsEarned = 5e10;
        }
        save.rooms.Add(Room(RoomType.Runner));
        // The floor above is open whenever it is the one on screen, and in a full game.
        if (Floor == 1 || Full)
        {
            save.rooms.Add(Room(RoomType.Spinner));
        }
        if (SideRooms)
        {
            save.meetingUnlocked = 1;
            save.lobbyUnlocked = 1;
            save.managerUnlocked = 1;
            save.twoMeetingUnlocked = 2;
            save.twoManagerUnlocked = 1;
        }
        return save;
    }

    private RoomData Room(RoomType kind)
    {
        var room = new RoomData { roomType = kind, level = Level, incomeUpgrade = kind == RoomType.Runner ? 1f : 2f };
        var spots = 6 + (3 * Level);
        // A full room holds one of every level and then pairs, so the merge button is offered too.
        room.people = Full ? Enumerable.Range(0, spots).Select(i => i < 8 ? i + 1 : 1 + (i % 3)).ToList() : [1];
        return room;
    }
}

using GymTower.Game.Core;
using GymTower.Game.Persistence;

namespace GymTower.Tests.Support;

/// <summary>
/// The save of a player at the end of the idle game: floor 2 bought, both rooms at capacity level 3,
/// every spot filled with levels 1 to 8, every side room owned. The benchmarks start from it too.
/// </summary>
public static class FullBuildingSave
{
    // Six starting spots and three per capacity step, in each room.
    public const int SpotsPerRoom = 15;

    public static string Text()
    {
        var record = new SaveData
        {
            money = 5_000_000f,
            meetingUnlocked = 1,
            lobbyUnlocked = 1,
            managerUnlocked = 1,
            twoMeetingUnlocked = 2,
            twoManagerUnlocked = 1,
        };
        foreach (var kind in new[] { RoomType.Runner, RoomType.Spinner })
        {
            var room = new RoomData { roomType = kind, level = 3, incomeUpgrade = 1f };
            for (var i = 0; i < SpotsPerRoom; i++)
            {
                room.people.Add(1 + (i % 8));
            }
            record.rooms.Add(room);
        }
        return SaveRecordWriter.Write(record);
    }
}

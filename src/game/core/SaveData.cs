
namespace GymTower.Game.Core;

/// <summary>
/// The idle game's progress as stored under "save". The field order is the key order of the stored
/// text; the defaults are what a text lacking a key reads as.
/// </summary>
public class SaveData
{
    public List<RoomData> rooms = [];
    public float money;
    public int runnerCapacityPrice = 5000;
    public int runnerIncomePrice = 20;
    public int runnerPeoplePrice = 20;
    public int runnerMergePrice = 50;
    public int runnerPeoplePriceAddition = 1;
    public int meetingPrice = 500000;
    public int meetingUnlocked;
    public int lobbyUnlocked;
    public int managerUnlocked;
    public int spinnerCapacityPrice = 250000;
    public int spinnerIncomePrice = 40;
    public int spinnerPeoplePrice = 40;
    public int spinnerMergePrice = 100;
    public int spinnerPeoplePriceAddition = 2;
    public int twoMeetingPrice = 500000;
    public int twoMeetingUnlocked;
    public int twoManagerUnlocked;

    /// <summary>The first room entry of a kind, or null.</summary>
    public RoomData? FirstRoom(RoomType kind)
    {
        foreach (var room in rooms)
        {
            if (room.roomType == kind)
            {
                return room;
            }
        }
        return null;
    }
}

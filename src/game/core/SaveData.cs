
namespace GymTower.Game.Core;

/// <summary>
/// The idle game's progress as stored under "save". The field order is the key order of the stored
/// text; the defaults are what a text lacking a key reads as.
/// </summary>
public class SaveData
{
    public List<RoomData> rooms = [];
    public double money;
    public double runnerCapacityPrice = 5000;
    public double runnerIncomePrice = 20;
    public double runnerPeoplePrice = 20;
    public double runnerMergePrice = 50;
    public double runnerPeoplePriceAddition = 1;
    public double meetingPrice = 500000;
    public int meetingUnlocked;
    public int lobbyUnlocked;
    public int managerUnlocked;
    public double spinnerCapacityPrice = 250000;
    public double spinnerIncomePrice = 40;
    public double spinnerPeoplePrice = 40;
    public double spinnerMergePrice = 100;
    public double spinnerPeoplePriceAddition = 2;
    public double twoMeetingPrice = 500000;
    public int twoMeetingUnlocked;
    public int twoManagerUnlocked;

    // How far each room's price growth has come. Written after the keys above, so a record without them
    // reads as growth begun again, as it did before they were kept; kept, a restart cannot make the
    // next income upgrade or merge cheaper.
    public int runnerIncomeUpgradedTimes;
    public int runnerPeopleUpgradedTimes;
    public int runnerMergeUpgradedTimes;
    public int spinnerIncomeUpgradedTimes;
    public int spinnerPeopleUpgradedTimes;
    public int spinnerMergeUpgradedTimes;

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

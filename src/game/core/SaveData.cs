
namespace GymTower.Game.Core;

/// <summary>
/// The idle game's progress as stored under "save". The field order is the key order of the stored
/// text; the defaults, a new game's prices from the tuning table, are what a text lacking a key reads as.
/// </summary>
public class SaveData
{
    public List<RoomData> rooms = [];
    public double money;
    public double runnerCapacityPrice = Tuning.Embedded.Treadmill.CapacityPrice;
    public double runnerIncomePrice = Tuning.Embedded.Treadmill.IncomePrice;
    public double runnerPeoplePrice = Tuning.Embedded.Treadmill.PeoplePrice;
    public double runnerMergePrice = Tuning.Embedded.Treadmill.MergePrice;
    public double runnerPeoplePriceAddition = Tuning.Embedded.Treadmill.PeoplePriceAddition;
    public double meetingPrice = Tuning.Embedded.Treadmill.MeetingRoomPrice;
    public int meetingUnlocked;
    public int lobbyUnlocked;
    public int managerUnlocked;
    public double spinnerCapacityPrice = Tuning.Embedded.Bikes.CapacityPrice;
    public double spinnerIncomePrice = Tuning.Embedded.Bikes.IncomePrice;
    public double spinnerPeoplePrice = Tuning.Embedded.Bikes.PeoplePrice;
    public double spinnerMergePrice = Tuning.Embedded.Bikes.MergePrice;
    public double spinnerPeoplePriceAddition = Tuning.Embedded.Bikes.PeoplePriceAddition;
    public double twoMeetingPrice = Tuning.Embedded.Bikes.MeetingRoomPrice;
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

    // Goals reached and crystal offers taken, after every key above: an older record reads as none.
    public List<GoalReached> goalsReached = [];
    public int crystalOffersTaken;
    // What a sale of the tower keeps, after the building's keys: an older record reads as no stars and
    // no statistics.
    public int stars;
    public TowerStatistics statistics = new();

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

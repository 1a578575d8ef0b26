namespace GymTower.Game.Floors;

// Side rooms of the treadmill room; filled in by the side-rooms work.
public partial class RunnerSpots
{
    public void AddMeetingRoom()
    {
    }

    public void AddManagerRoom()
    {
    }

    public void AddLobby()
    {
    }
}

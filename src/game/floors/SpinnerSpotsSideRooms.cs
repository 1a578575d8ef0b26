namespace GymTower.Game.Floors;

// Side rooms of the spinning-bike room; filled in by the side-rooms work.
public partial class SpinnerSpots
{
    public void AddMeetingRoom()
    {
    }

    public void AddSecondMeetingRoom()
    {
    }

    public void AddManagerRoom()
    {
    }
}

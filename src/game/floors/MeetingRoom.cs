namespace GymTower.Game.Floors;

/// <summary>A meeting room: once shown, pays a fixed income on the wallet's timer.</summary>
public class MeetingRoom : SideRoomEarner
{
    public double meetingIncome = 150;

    protected override double RoomIncome => meetingIncome;
}

namespace GymTower.Game.Floors;

/// <summary>A meeting room: once shown, pays a fixed income on the wallet's timer.</summary>
public class MeetingRoom : SideRoomEarner
{
    public int meetingIncome = 150;

    protected override int RoomIncome => meetingIncome;
}

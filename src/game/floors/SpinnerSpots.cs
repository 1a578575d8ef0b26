namespace GymTower.Game.Floors;

public partial class SpinnerSpots : RoomSpots
{
}

namespace GymTower.Game.Floors;

public partial class RunnerSpots : RoomSpots
{
}

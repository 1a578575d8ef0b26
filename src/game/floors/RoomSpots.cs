using GymTower.Platform;

namespace GymTower.Game.Floors;

public abstract partial class RoomSpots : Component
{
}

using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>Marks a floor's root object with the kind of its room.</summary>
public class Room : Component
{
    public RoomType roomType;
}

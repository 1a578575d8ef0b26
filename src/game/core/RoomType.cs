namespace GymTower.Game.Core;

/// <summary>Kind of a room; stored as its number in the save record.</summary>
public enum RoomType
{
    Runner = 0,
    Spinner = 1,
    Bench = 2,
}

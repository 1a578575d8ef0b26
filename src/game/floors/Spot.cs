using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>A place for one worker; <see cref="spotLevel"/> 2 to 4 names the capacity step that opens it.</summary>
public class Spot : Component
{
    public bool hasRunner;
    public int spotLevel;
}

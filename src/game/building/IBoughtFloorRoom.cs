namespace GymTower.Game.Building;

/// <summary>
/// The room of a floor the player has just bought: it greets the purchase with its first worker. The
/// room answers it, so the building needs no reference to the rooms it shows.
/// </summary>
public interface IBoughtFloorRoom
{
    void AddDefaultRunner();
}

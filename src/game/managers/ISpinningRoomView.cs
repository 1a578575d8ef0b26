namespace GymTower.Game.Managers;

/// <summary>
/// What the game state's spinning-bike room puts on screen: the building's second floor. The building
/// answers it, so the game manager below it needs no reference to the building.
/// </summary>
public interface ISpinningRoomView
{
    void switchToSpinningRoom();
}

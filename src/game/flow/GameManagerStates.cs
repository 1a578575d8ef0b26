using GymTower.Game.Flow;

namespace GymTower.Game.Core;

// The game-state dispatch; until the run mode lands it only records the state.
public partial class GameManager
{
    public void UpdateGameState(GameState newState) => State = newState;
}

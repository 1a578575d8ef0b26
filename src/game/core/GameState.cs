/*
 * Types GameManager.State, which has no initialiser and so starts at the zero member, RunningRoom.
 */
namespace GymTower.Game.Core;

public enum GameState
{
    RunningRoom = 0,
    SpinningRoom = 1,
    BenchRoom = 2,
    RestartGame = 3,
}

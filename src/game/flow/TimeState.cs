/*
 * Tells three time operations apart by number; AddTime, at 0, is the default.
 */
namespace GymTower.Game.Flow;

public enum TimeState
{
    AddTime = 0,
    DecreaseTime = 1,
    HandleSetMaxTime = 2,
}

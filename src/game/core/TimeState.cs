/*
 * Types GameManager.StateTime, which starts as AddTime, the zero member, until assigned.
 */
namespace GymTower.Game.Core;

public enum TimeState
{
    AddTime = 0,
    DecreaseTime = 1,
    HandleSetMaxTime = 2,
}

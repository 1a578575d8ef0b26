/*
 * Gives a choice of two sides, where an unset value reads as Left.
 */
namespace GymTower.Game.Core;

public enum RotateOptions
{
    Left = 0,
    Right = 1,
}

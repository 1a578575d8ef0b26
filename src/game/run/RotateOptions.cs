/*
 * Names the two turning directions; Left, being 0, is the default.
 */
namespace GymTower.Game.Run;

public enum RotateOptions
{
    Left = 0,
    Right = 1,
}

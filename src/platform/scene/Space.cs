/*
 * Chooses whether Transform.Rotate and Translate follow the object's own axes or the world's.
 */
namespace GymTower.Platform;

public enum Space
{
    Self,
    World,
}

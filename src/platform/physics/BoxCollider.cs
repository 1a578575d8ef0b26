/*
 * Gives a box's half size to the base Collider, which scales and places it.
 */
using System.Numerics;

namespace GymTower.Platform;

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    protected override Vector3 LocalHalfExtents => Size / 2f;
}

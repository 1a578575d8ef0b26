/*
 * Uses the cube around the sphere, so its corners count in overlaps too.
 */
using System.Numerics;

namespace GymTower.Platform;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    protected override Vector3 LocalHalfExtents => new(Radius);
}

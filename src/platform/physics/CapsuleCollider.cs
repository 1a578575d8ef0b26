/*
 * Reduces a capsule to its enclosing box; the half height is at least Radius, so Height 0.6 with
 * Radius 0.5 gives 0.5, not 0.3.
 */
using System.Numerics;

namespace GymTower.Platform;

/// <summary>An upright capsule.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    protected override Vector3 LocalHalfExtents => new(Radius, Math.Max(Height / 2f, Radius), Radius);
}

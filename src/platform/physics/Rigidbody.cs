namespace GymTower.Platform;

/// <summary>Marks an object as one that moves: only colliders at or under a rigidbody are tested against the rest.</summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic = true;
    public bool UseGravity;
}

using System.Numerics;

namespace GymTower.Platform;

/// <summary>
/// A volume for trigger tests. Overlaps are tested as world-aligned boxes, which is all a lane
/// game of boxes and pickups needs.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    public Vector3 Center;

    /// <summary>Half extents in local units, before the object's scale.</summary>
    protected abstract Vector3 LocalHalfExtents { get; }

    public (Vector3 Min, Vector3 Max) WorldBounds()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var center = Transform.TransformPoint(Center);
        var half = LocalHalfExtents * scale;
        return (center - half, center + half);
    }

    internal bool Participates => Enabled && !IsRemoved && GameObject.ActiveInHierarchy;

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}

using System.Numerics;

namespace GymTower.Platform;

/// <summary>
/// Placement of an object: local position, rotation and scale under its parent. The world is
/// left-handed with y up and +z forward; Euler angles are degrees applied z, then x, then y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The world placement, kept until this or a parent moves: the renderer and the per-frame poses
    // read it for thousands of objects that mostly stand still. Dirty implies every descendant dirty.
    private Matrix4x4 _world;
    private Quaternion _worldRotation;
    private bool _worldDirty = true;
    private bool _worldRotationStale = true;
    private Matrix4x4 _worldInverse;
    private bool _inverseValid;
    private bool _askedSinceMoved;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, for the engine's walks: no interface calls per child.</summary>
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value != _localPosition)
            {
                _localPosition = value;
                Moved();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (rotation != _localRotation)
            {
                _localRotation = rotation;
                Moved();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value != _localScale)
            {
                _localScale = value;
                Moved();
            }
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set
        {
            _localRotation = EulerMath.FromEuler(value);
            Moved();
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set
        {
            _localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            Moved();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_worldDirty)
            {
                UpdateWorld();
            }
            if (_worldRotationStale)
            {
                _worldRotation = Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
                _worldRotationStale = false;
            }
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring the shear that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if (!_inverseValid || _worldDirty)
        {
            var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
            var unrotated = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
            var local = unrotated / SafeScale(_localScale);
            // A placement asked again without moving (a rider's hips, every frame) keeps its inverse;
            // one that moves between asks never pays for it.
            if (_askedSinceMoved)
            {
                _inverseValid = Matrix4x4.Invert(LocalToWorldMatrix, out _worldInverse);
            }
            _askedSinceMoved = true;
            return local;
        }
        return Vector3.Transform(world, _worldInverse);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>Moves the object under a new parent; by default it keeps its place, turn and size in the world.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.RefreshShownInHierarchy();
        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            _localScale = parent is null ? worldScale : worldScale / SafeScale(parent.LossyScale);
        }
        Moved();
        GameObject.OnHierarchyChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Turns the object so that its forward axis points at the target, keeping world up as up.</summary>
    public void LookAt(Vector3 worldTarget)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var delta = EulerMath.FromEuler(eulerDegrees);
        if (space == Space.Self)
        {
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        if (space == Space.Self)
        {
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void Translate(Vector3 translation, Space space = Space.Self)
    {
        Position += space == Space.Self ? TransformDirection(translation) : translation;
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Local-to-world matrix for the renderer (row vectors, as System.Numerics composes them).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                UpdateWorld();
            }
            return _world;
        }
    }

    internal void DetachForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        GameObject.RefreshShownInHierarchy();
        Moved();
    }

    // The engine's placement clock when this transform's own placement or parent last changed. The newest
    // stamp along the chain moves whenever anything above moves, so a renderer can tell a still object
    // from a moved one cheaply; the clock belongs to the engine, so engines never share a counter.
    private long _changedAt;

    /// <summary>A number that grows whenever this object's world placement may have changed.</summary>
    internal long ChangedAtInChain
    {
        get
        {
            var newest = 0L;
            for (var t = this; t is not null; t = t.Parent)
            {
                newest = Math.Max(newest, t._changedAt);
            }
            return newest;
        }
    }

    private void Moved()
    {
        _changedAt = GameObject.Engine.NextPlacementStamp();
        MarkMoved();
    }

    private void MarkMoved()
    {
        _askedSinceMoved = false;
        if (_worldDirty)
        {
            return;
        }
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkMoved();
        }
    }

    private void UpdateWorld()
    {
        // Scale, turn and move written straight into one matrix: what the three matrices multiplied give,
        // without two full products for every placement that moved.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        if (s.X != 1f || s.Y != 1f || s.Z != 1f)
        {
            local.M11 *= s.X;
            local.M12 *= s.X;
            local.M13 *= s.X;
            local.M21 *= s.Y;
            local.M22 *= s.Y;
            local.M23 *= s.Y;
            local.M31 *= s.Z;
            local.M32 *= s.Z;
            local.M33 *= s.Z;
        }
        local.M41 = _localPosition.X;
        local.M42 = _localPosition.Y;
        local.M43 = _localPosition.Z;
        _world = Parent is null ? local : local * Parent.LocalToWorldMatrix;
        // Most placements are asked for their matrix only (drawing, points): the turn waits until asked.
        _worldRotationStale = true;
        _worldDirty = false;
        _inverseValid = false;
    }

    private static Vector3 SafeScale(Vector3 s) => new(
        MathF.Abs(s.X) < 1e-9f ? 1e-9f : s.X,
        MathF.Abs(s.Y) < 1e-9f ? 1e-9f : s.Y,
        MathF.Abs(s.Z) < 1e-9f ? 1e-9f : s.Z);
}

using System.Numerics;

namespace GymTower.Desktop;

/// <summary>What a perspective camera can see, for throwing away shapes wholly outside it before they are drawn.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _secX;
    private readonly float _secY;
    private readonly float _near;
    private readonly float _far;

    public ViewFrustum(Vector3 eye, Vector3 target, Vector3 up, float fovYDegrees, float aspect, float near, float far)
    {
        _eye = eye;
        _forward = Vector3.Normalize(target - eye);
        _right = Vector3.Normalize(Vector3.Cross(_forward, up));
        _up = Vector3.Cross(_right, _forward);
        _tanY = MathF.Tan(fovYDegrees * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _secX = MathF.Sqrt(1f + (_tanX * _tanX));
        _secY = MathF.Sqrt(1f + (_tanY * _tanY));
        _near = near;
        _far = far;
    }

    /// <summary>How far ahead of the eye a point lies.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - _eye, _forward);

    /// <summary>False only when the whole sphere lies outside the view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z < _near - radius || z > _far + radius)
        {
            return false;
        }
        return MathF.Abs(Vector3.Dot(d, _right)) <= (z * _tanX) + (radius * _secX)
            && MathF.Abs(Vector3.Dot(d, _up)) <= (z * _tanY) + (radius * _secY);
    }

    /// <summary>
    /// The rows of the view a sphere may cover, as shares of the view's height from its top (0) to its
    /// bottom (1): the box round the sphere, seen from its nearest and farthest depth. All of them when the
    /// sphere reaches the near plane.
    /// </summary>
    public (float Top, float Bottom) Rows(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z - radius <= _near)
        {
            return (0f, 1f);
        }
        var u = Vector3.Dot(d, _up);
        var (near, far) = ((z - radius) * _tanY, (z + radius) * _tanY);
        var high = MathF.Max((u + radius) / near, (u + radius) / far);
        var low = MathF.Min((u - radius) / near, (u - radius) / far);
        return (Math.Clamp((1f - high) / 2f, 0f, 1f), Math.Clamp((1f - low) / 2f, 0f, 1f));
    }
}

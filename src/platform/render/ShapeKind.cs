namespace GymTower.Platform;

public enum ShapeKind
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    /// <summary>A flat disc facing up (coins, plates).</summary>
    Disc,
    /// <summary>A ring lying flat (a torus seen from above).</summary>
    Torus,
}

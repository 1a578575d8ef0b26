using System.Numerics;

namespace GymTower.Platform;

/// <summary>
/// A solid primitive drawn at its object's placement. Size is in local units: a cube's edges; a
/// sphere's, cylinder's, capsule's or disc's diameter in x and height in y; a plane's x by z.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Shape = ShapeKind.Cube;
    public Vector3 Size = Vector3.One;
    public Vector3 Offset;
    public Color Color = Color.White;
    public SurfacePattern Pattern;
    public Color PatternColor = Color.Black;
    public float PatternScale = 1f;

    /// <summary>Distance a belt pattern has moved; the owner of the belt advances it.</summary>
    public float PatternScroll;

    /// <summary>0 for a lit surface, up to 1 for one that glows in its own colour.</summary>
    public float Emission;

    /// <summary>Drawn without depth test and after the rest (outlines, highlights).</summary>
    public bool Overlay;

    /// <summary>The desktop renderer's slot for what it keeps of this shape between frames; a clone gets its own.</summary>
    [NotCloned]
    internal int RenderSlot = -1;
}

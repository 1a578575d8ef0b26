namespace GymTower.Platform;

/// <summary>A drawn pattern over a shape's colour, in its secondary colour.</summary>
public enum SurfacePattern
{
    None,
    /// <summary>Diagonal hazard stripes.</summary>
    Stripes,
    Checker,
    /// <summary>Thin grid lines, like the rubber floor tiles of a gym.</summary>
    Grid,
    /// <summary>Lines moving along the shape's local z with <see cref="ShapeRenderer.PatternScroll"/> (a belt).</summary>
    ScrollingBelt,
}

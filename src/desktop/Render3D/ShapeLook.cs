using System.Numerics;
using GymTower.Platform;
using GColor = GymTower.Platform.Color;

namespace GymTower.Desktop;

/// <summary>Everything of a shape, besides where it stands, that changes what is drawn; equal looks need no new instance.</summary>
internal readonly record struct ShapeLook(
    ShapeKind Shape,
    Vector3 Size,
    Vector3 Offset,
    GColor Color,
    SurfacePattern Pattern,
    GColor PatternColor,
    float PatternScale,
    float PatternScroll,
    float Emission,
    bool Overlay)
{
    public static ShapeLook Of(ShapeRenderer s) =>
        new(s.Shape, s.Size, s.Offset, s.Color, s.Pattern, s.PatternColor, s.PatternScale, s.PatternScroll, s.Emission, s.Overlay);
}

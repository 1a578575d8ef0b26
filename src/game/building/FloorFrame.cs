using System.Numerics;

namespace GymTower.Game.Building;

/// <summary>Where a floor's camera stands to frame what the player owns there in the portrait view.</summary>
public static class FloorFrame
{
    public const float FieldOfView = 55f;

    /// <summary>The portrait view: nine across for sixteen up.</summary>
    public const float Aspect = 9f / 16f;

    /// <summary>A floor's ceiling over its slab: the cameras stay under it.</summary>
    public const float Ceiling = 5.6f;

    /// <summary>From a floor's open front to the inside of its back wall.</summary>
    public const float Depth = 8.6f;

    /// <summary>
    /// Where a camera stands to frame a floor from x <paramref name="left"/> to <paramref name="right"/>,
    /// its slab to <paramref name="keepAbove"/> over it.
    /// </summary>
    public static (Vector3 Position, Vector3 Target) CameraPlacement(float left, float right, float baseY, float keepAbove) =>
        Fit([(new Vector3(left - 0.3f, baseY - 0.4f, 0f), new Vector3(right + 0.4f, baseY + keepAbove, Depth))], baseY);

    /// <summary>
    /// Where a camera stands so that every box lies whole in the part of the picture between the coin
    /// counter and the shop panel: straight on, as close as it can, under the floor above so the room is
    /// seen whole. Up and down, a ground floor's front edge sits just above the panel, so what is left
    /// over shows the floor above; a floor that stands over another puts what it holds under the
    /// counter instead and shows the floor below, though never so far that the street comes out
    /// from behind the panel.
    /// </summary>
    public static (Vector3 Position, Vector3 Target) Fit(IReadOnlyList<(Vector3 Min, Vector3 Max)> boxes, float baseY)
    {
        var (left, right) = (float.MaxValue, float.MinValue);
        foreach (var (min, max) in boxes)
        {
            (left, right) = (Math.Min(left, min.X), Math.Max(right, max.X));
        }
        var centre = (left + right) / 2f;
        // The nearest stand that fits: farther always fits too, so halve the gap until it is found.
        var (near, far) = (1f, 500f);
        for (var i = 0; i < 40; i++)
        {
            var distance = (near + far) / 2f;
            if (Fits(boxes, centre, baseY, distance, out _))
            {
                far = distance;
            }
            else
            {
                near = distance;
            }
        }
        Fits(boxes, centre, baseY, far, out var elevation);
        var position = new Vector3(centre, baseY + EyeHeight(far), -far);
        var forward = new Vector3(0f, MathF.Sin(elevation), MathF.Cos(elevation));
        return (position, position + (forward * far));
    }

    /// <summary>
    /// High enough to look into the room and under its ceiling; from far back, as a wide frame stands,
    /// a little over it, so the floors and offices above are seen from nearer their own height.
    /// </summary>
    private static float EyeHeight(float distance) => Math.Min(4.4f + (0.04f * distance), Ceiling - 0.3f) + Math.Clamp((distance - 22f) * 0.1f, 0f, 1.5f);

    private static bool Fits(IReadOnlyList<(Vector3 Min, Vector3 Max)> boxes, float centre, float baseY, float distance, out float elevation)
    {
        elevation = 0f;
        var eye = baseY + EyeHeight(distance);
        var (lowest, highest) = (float.MaxValue, float.MinValue);
        foreach (var (min, max) in boxes)
        {
            foreach (var y in (ReadOnlySpan<float>)[min.Y, max.Y])
            {
                foreach (var z in (ReadOnlySpan<float>)[min.Z, max.Z])
                {
                    if (z + distance < 0.5f)
                    {
                        return false;
                    }
                    var angle = MathF.Atan2(y - eye, z + distance);
                    (lowest, highest) = (Math.Min(lowest, angle), Math.Max(highest, angle));
                }
            }
        }
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var (top, bottom) = (MathF.Atan((1f - (2f * UnderCounter)) * tanHalf), MathF.Atan((1f - (2f * AbovePanel)) * tanHalf));
        if (highest - lowest > top - bottom)
        {
            return false;
        }
        // A point seen at angle a above the level shows at a - elevation from the middle of the picture.
        var (lowestAllowed, highestAllowed) = (highest - top, lowest - bottom);
        if (baseY <= 0f)
        {
            elevation = highestAllowed;
        }
        else
        {
            var street = MathF.Atan2(-eye, distance);
            elevation = Math.Max(lowestAllowed, Math.Min(street - bottom, highestAllowed));
        }
        var (sin, cos) = MathF.SinCos(elevation);
        var across = Margin * tanHalf * Aspect;
        foreach (var (min, max) in boxes)
        {
            var side = Math.Max(MathF.Abs(min.X - centre), MathF.Abs(max.X - centre));
            foreach (var y in (ReadOnlySpan<float>)[min.Y, max.Y])
            {
                foreach (var z in (ReadOnlySpan<float>)[min.Z, max.Z])
                {
                    var depth = ((y - eye) * sin) + ((z + distance) * cos);
                    if (side > across * depth)
                    {
                        return false;
                    }
                }
            }
        }
        return true;
    }

    /// <summary>The share of the half-width that what is framed may take; the rest is a little air at the edges.</summary>
    private const float Margin = 0.94f;

    /// <summary>The share of the picture from its top that the coin counter and floor buttons take.</summary>
    public const float UnderCounter = 0.17f;

    /// <summary>The share of the picture from its top where the Run button and the side-room pills begin.</summary>
    public const float AbovePanel = 0.74f;
}

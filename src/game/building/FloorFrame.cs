using System.Numerics;

namespace GymTower.Game.Building;

/// <summary>Where a floor's camera stands to frame a stretch of the floor in the portrait view.</summary>
public static class FloorFrame
{
    // Portrait view: a vertical field of view of 55 degrees sees 0.293 of the distance to each side.
    public const float FieldOfView = 55f;
    private const float HalfWidthPerDistance = 0.2928f;

    /// <summary>A floor's ceiling over its slab: the cameras stay under it.</summary>
    public const float Ceiling = 5.6f;

    /// <summary>
    /// Where a camera stands to frame the floor from x <paramref name="left"/> to <paramref name="right"/>:
    /// the whole width across the open front, pulled back as it grows, and under the floor above so
    /// the room is seen whole. Up and down, the floor's front edge sits just above the shop panel,
    /// unless it stands over another floor and the frame is tall enough to lift it: then it rises
    /// until the <paramref name="keepAbove"/> over its slab sits under the coin counter, though never
    /// so far that the ground comes out from behind the panel. So a wide frame of the top floor
    /// shows the floor below under it, not a tall sky over it.
    /// </summary>
    public static (Vector3 Position, Vector3 Target) CameraPlacement(float left, float right, float baseY, float keepAbove)
    {
        var centre = (left + right) / 2f;
        var halfWidth = ((right - left) / 2f) + 0.6f;
        var distance = halfWidth / HalfWidthPerDistance;
        var height = Math.Min(4.4f + (0.04f * distance), Ceiling - 0.3f);
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        // Where the floor's front edge sits, as a share of the picture from its top.
        var viewHeight = 2f * distance * tanHalf;
        var underCounter = UnderCounter + (keepAbove / viewHeight);
        var groundBehindPanel = AbovePanel - (baseY / viewHeight);
        var edge = Math.Min(Math.Max(underCounter, groundBehindPanel), AbovePanel);
        var edgeBelowMiddle = MathF.Atan(((2f * edge) - 1f) * tanHalf);
        var pitch = MathF.Atan(height / distance) - edgeBelowMiddle;
        var target = new Vector3(centre, baseY + height - (MathF.Tan(pitch) * (distance + 3.5f)), 3.5f);
        return (new Vector3(centre, baseY + height, -distance), target);
    }

    /// <summary>The share of the picture from its top that the coin counter and floor buttons take.</summary>
    private const float UnderCounter = 0.17f;

    /// <summary>The share of the picture from its top where the Run button and the side-room pills begin.</summary>
    private const float AbovePanel = 0.74f;
}

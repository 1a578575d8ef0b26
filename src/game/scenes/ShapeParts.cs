using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// Shapes that ride on an object instead of on one of their own: a worker is drawn from a few dozen
/// parts, and only the joints that move, or a turn that several parts share, need an object.
/// </summary>
internal static class ShapeParts
{
    /// <summary>A shape carried by an object, placed in that object's own frame.</summary>
    public static ShapeRenderer Part(GameObject owner, ShapeKind kind, Vector3 offset, Vector3 size, Color color) =>
        owner.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = kind;
            s.Offset = offset;
            s.Size = size;
            s.Color = color;
        });

    /// <summary>
    /// Where a point, given in a node's frame before the node is turned by <paramref name="euler"/>,
    /// lies in the turned node's own frame: shapes that shared that turn then ride on the one node.
    /// </summary>
    public static Vector3 Unturned(Vector3 euler, Vector3 point) =>
        Vector3.Transform(point, Quaternion.Inverse(EulerMath.FromEuler(euler)));

    /// <summary>The size of a cylinder or capsule: diameter across, height up.</summary>
    public static Vector3 Rod(float diameter, float height) => new(diameter, height, diameter);
}

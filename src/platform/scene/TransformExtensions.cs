/*
 * Climbs the Parent links to the topmost transform; one without a parent returns itself.
 */
namespace GymTower.Platform;

public static class TransformExtensions
{
    public static Transform Root(this Transform transform)
    {
        var t = transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }
        return t;
    }
}

using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// Keeps each capacity camera of a floor framed on what the player owns there: the open part of the
/// gym and every side room that is shown. A room bought in play widens the frames as soon as it
/// shows, so after its camera shot the normal view still has it; a save with side rooms at a low
/// capacity gets frames that take them in all the same.
/// </summary>
public class FloorFraming : Component
{
    public List<GameObject> cameras = [];

    /// <summary>The side rooms of this floor and the left and right x of each.</summary>
    public List<GameObject> rooms = [];
    public List<Vector2> roomSpans = [];

    /// <summary>Height of the floor's slab and the point the cameras' parent stands at before any drag.</summary>
    public float baseY;
    public Vector3 rigOrigin;

    /// <summary>How much over the floor's slab the frames keep in view under the coin counter.</summary>
    public float keepAbove;

    private int _framedMask = -1;

    protected override void Start() => Frame();

    protected override void LateUpdate() => Frame();

    private void Frame()
    {
        var mask = 0;
        for (var i = 0; i < rooms.Count; i++)
        {
            if (rooms[i].IsAlive && rooms[i].ActiveSelf)
            {
                mask |= 1 << i;
            }
        }
        if (mask == _framedMask)
        {
            return;
        }
        _framedMask = mask;
        for (var level = 0; level < cameras.Count; level++)
        {
            var (left, right) = (RoomLayout.Left, RoomLayout.OpenRight(level));
            for (var i = 0; i < rooms.Count; i++)
            {
                if ((mask & (1 << i)) != 0)
                {
                    left = Math.Min(left, roomSpans[i].X);
                    right = Math.Max(right, roomSpans[i].Y);
                }
            }
            var (position, target) = RoomLayout.CameraPlacement(left, right, baseY, keepAbove);
            var camera = cameras[level].Transform;
            camera.LocalPosition = position - rigOrigin;
            camera.LocalRotation = EulerMath.LookRotation(target - position, Vector3.UnitY);
        }
    }
}

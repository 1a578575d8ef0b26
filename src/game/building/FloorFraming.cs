using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>
/// Keeps each capacity camera of a floor framed on what the player owns there: the open part of the
/// gym up to its barrier and every side room that is shown, fitted by the real perspective so the far
/// end is never cut. A room bought in play widens the frames as soon as it shows, so after its camera
/// shot the normal view still has it; a save with side rooms at a low capacity gets frames that take
/// them in all the same.
/// </summary>
[Cosmetic]
public class FloorFraming : Component
{
    public List<GameObject> cameras = [];

    /// <summary>The side rooms of this floor, and the box each fills in the world.</summary>
    public List<GameObject> rooms = [];
    public List<Vector3> roomMins = [];
    public List<Vector3> roomMaxs = [];

    /// <summary>The gym's walls and, per capacity level, the right edge of its open part.</summary>
    public float gymLeft;
    public float gymRight;
    public List<float> openRights = [];

    /// <summary>Height of the floor's slab and the point the cameras' parent stands at before any drag.</summary>
    public float baseY;
    public Vector3 rigOrigin;

    /// <summary>How much over the floor's slab the frames keep in view, and how deep the floor is.</summary>
    public float keepAbove;
    public float depth = FloorFrame.Depth;

    private int _framedMask = -1;
    private readonly List<(Vector3 Min, Vector3 Max)> _boxes = [];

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
            _boxes.Clear();
            // The frame ends a little past the barrier, where the gym grows next, with or without side
            // rooms: the part still to open would only push the gym and its workers smaller.
            var right = Math.Min(openRights[level] + 0.4f, gymRight);
            _boxes.Add((new Vector3(gymLeft, baseY - 0.4f, 0f), new Vector3(right, baseY + keepAbove, depth)));
            for (var i = 0; i < rooms.Count; i++)
            {
                if ((mask & (1 << i)) != 0)
                {
                    _boxes.Add((roomMins[i], roomMaxs[i]));
                }
            }
            var (position, target) = FloorFrame.Fit(_boxes, baseY);
            var camera = cameras[level].Transform;
            camera.LocalPosition = position - rigOrigin;
            camera.LocalRotation = EulerMath.LookRotation(target - position, Vector3.UnitY);
        }
    }
}

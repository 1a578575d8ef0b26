using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>
/// Keeps each capacity camera of a floor framed on what the player owns there: the open part of the
/// gym and every side room that is shown. The side rooms stand in columns beside the gym, and the
/// columns that hold a shown room are packed against it in their order, so no empty slot is left
/// between the gym and a room bought out of turn. A room bought in play widens the frames as soon as
/// it shows, so after its camera shot the normal view still has it; a save with side rooms at a low
/// capacity gets frames that take them in all the same.
/// </summary>
public class FloorFraming : Component
{
    public List<GameObject> cameras = [];

    /// <summary>The side rooms of this floor, the column each stands in and the camera of its opening shot.</summary>
    public List<GameObject> rooms = [];
    public List<int> roomColumns = [];
    public List<GameObject?> roomCameras = [];

    /// <summary>The left x of the column next to the gym, and how far each further column stands to its left.</summary>
    public float firstColumnLeft;
    public float columnStep = 5f;
    public float roomWidth = 4.6f;

    /// <summary>The gym's left wall and, per capacity level, the right edge of its open part.</summary>
    public float gymLeft;
    public List<float> openRights = [];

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
        var left = Pack(mask);
        for (var level = 0; level < cameras.Count; level++)
        {
            var (position, target) = FloorFrame.CameraPlacement(Math.Min(gymLeft, left), openRights[level], baseY, keepAbove);
            var camera = cameras[level].Transform;
            camera.LocalPosition = position - rigOrigin;
            camera.LocalRotation = EulerMath.LookRotation(target - position, Vector3.UnitY);
        }
    }

    /// <summary>Stands the columns with a shown room next to the gym, the others beyond; answers the leftmost shown wall.</summary>
    private float Pack(int mask)
    {
        var columnCount = 0;
        foreach (var column in roomColumns)
        {
            columnCount = Math.Max(columnCount, column + 1);
        }
        var slot = 0;
        var leftmost = float.MaxValue;
        foreach (var wanted in new[] { true, false })
        {
            for (var column = 0; column < columnCount; column++)
            {
                var shown = false;
                for (var i = 0; i < rooms.Count; i++)
                {
                    shown |= roomColumns[i] == column && (mask & (1 << i)) != 0;
                }
                if (shown != wanted)
                {
                    continue;
                }
                var x = firstColumnLeft - (slot++ * columnStep);
                for (var i = 0; i < rooms.Count; i++)
                {
                    if (roomColumns[i] == column)
                    {
                        Place(i, x);
                    }
                }
                if (shown)
                {
                    leftmost = Math.Min(leftmost, x - 0.2f);
                }
            }
        }
        return leftmost;
    }

    private void Place(int room, float x)
    {
        var t = rooms[room].Transform;
        t.Position = new Vector3(x, t.Position.Y, t.Position.Z);
        if (room < roomCameras.Count && roomCameras[room] is { } camera)
        {
            var c = camera.Transform;
            c.Position = new Vector3(x + (roomWidth / 2f), c.Position.Y, c.Position.Z);
        }
    }
}

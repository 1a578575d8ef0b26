using System.Numerics;
using GymTower.Game.Building;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// How an income pop-up shows: only while its floor is the one on screen (the labels are drawn over
/// the picture, so one from another floor would float over the slab and the panel), and moved clear
/// of the pop-ups already in the air, of the way those still have to rise and of the gym's sign, so
/// a room paying all at once reads as rows of amounts, not one smudge. It goes up a row at most, so
/// it stays under the ceiling, else down over the workers; where no row is free it is not drawn
/// rather than cover another. As it fades, its dark outline goes first: the
/// outline is drawn in layers that stay dark long after the gold has thinned, which read as grey.
/// </summary>
[Cosmetic]
public class IncomePopupView : Component
{
    public Text? label;
    public AreaManager? area;

    /// <summary>How far a label is moved per row, in its own heights, and how many rows it may go up and down.</summary>
    public float liftStep = 1.05f;
    public int maxLifts = 1;
    public int maxDrops = 3;

    /// <summary>How far a pop-up rises under its anchor in its life, and the side gap kept between labels, in label heights.</summary>
    public float riseHeight = 0.75f;
    public float sideGap = 0.35f;

    /// <summary>
    /// Seen from farther than this (a wide frame), a label grows with the distance, up to so many
    /// times, so the amounts read at about the size they have in a near frame.
    /// </summary>
    public float readableDepth = 20f;
    public float maxGrowth = 1.4f;

    private bool _placed;
    private bool _staggered;
    private bool _crowdedOut;
    private int _floor;
    private Color _outline;

    // A pop-up shown again starts from where the template put its label. It stays hidden until its
    // first late update has placed it: a payout that resumes after that pass in its frame would
    // otherwise draw it once unplaced, whatever floor it floats on.
    protected override void OnEnable()
    {
        _placed = false;
        _staggered = false;
        _crowdedOut = false;
        if (label is not null)
        {
            label.Transform.LocalPosition = Vector3.Zero;
            label.Transform.LocalScale = Vector3.One;
            _outline = label.OutlineColor;
            label.Enabled = false;
        }
    }

    // Placed in the frame it is first shown, after the payout has set its text and before it is drawn:
    // the frame it is raised, or, raised while its floor was not in view, the frame its floor comes
    // into view, among the labels already shown there.
    protected override void LateUpdate()
    {
        if (!_placed)
        {
            _floor = FloorOf(Transform);
            _placed = true;
        }
        Gate();
        if (!_staggered && label is { Enabled: true })
        {
            _staggered = true;
            Stagger();
        }
        if (label is not null && label.Color.A < 255)
        {
            var a = label.Color.A / 255f;
            label.OutlineColor = _outline.WithAlpha(_outline.A / 255f * a * a * a);
        }
    }

    private void Gate()
    {
        if (label is not null && area is not null)
        {
            label.Enabled = !_crowdedOut && _floor == area.currentRoom;
        }
    }

    /// <summary>The floor of the room or side room that raised the pop-up: the one it belongs to, wherever it floats.</summary>
    private static int FloorOf(Transform popup)
    {
        for (var t = popup.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<SideRoomEarner>() is { } side)
            {
                return (int)side.roomType;
            }
            if (t.GameObject.GetComponent<Room>() is { } room)
            {
                return (int)room.roomType;
            }
        }
        return 0;
    }

    private void Stagger()
    {
        var camera = ViewCamera();
        if (label is null || camera is null || !label.Enabled)
        {
            return;
        }
        var growth = Math.Clamp(Depth(camera, label) / readableDepth, 1f, maxGrowth);
        label.Transform.LocalScale = new Vector3(growth);
        var others = Engine.Registry<IncomePopupView>();
        var keepOuts = Engine.Registry<PopupKeepOut>();
        var step = label.FontSize * MathF.Abs(label.Transform.LossyScale.Y) * liftStep;
        var start = label.Transform.Position;
        var startLocal = label.Transform.LocalPosition;
        // Where it would rise first, then a row up, then rows down; where it is free from the start it
        // is left exactly where the template put it.
        for (var row = 0; row <= maxLifts + maxDrops; row++)
        {
            var offset = row == 0 ? 0 : row <= maxLifts ? row : maxLifts - row;
            if (offset == 0)
            {
                label.Transform.LocalPosition = startLocal;
            }
            else
            {
                label.Transform.Position = start + new Vector3(0f, offset * step, 0f);
            }
            if (!Crowded(camera, others, keepOuts))
            {
                return;
            }
        }
        // No free row near: it is not drawn at all rather than over another amount.
        label.Transform.LocalPosition = startLocal;
        _crowdedOut = true;
        label.Enabled = false;
    }

    /// <summary>
    /// The camera the player looks through: a side room's opening shot while it plays (a label sized
    /// and placed for the floor's far camera would show huge and low in the near shot), else the floor's.
    /// </summary>
    private Camera? ViewCamera()
    {
        if (Camera.Active(Engine) is { } active && IsShot(active.GameObject))
        {
            return active;
        }
        return FloorCamera();
    }

    private bool IsShot(GameObject camera)
    {
        foreach (var room in Engine.Registry<RunnerSpots>())
        {
            if (camera == room.meetingCamera || camera == room.managerCamera)
            {
                return true;
            }
        }
        foreach (var room in Engine.Registry<SpinnerSpots>())
        {
            if (camera == room.meetingCamera || camera == room.meetingCamera2 || camera == room.managerCamera)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The camera of the floor on screen at its capacity level.</summary>
    private Camera? FloorCamera()
    {
        var (cameras, level) = area!.currentRoom == 0 ? (area.runningCameras, area.runningCurrentLevel) : (area.spinningCameras, area.spinningCurrentLevel);
        return level >= 0 && level < cameras.Count ? cameras[level].GetComponent<Camera>() : null;
    }

    /// <summary>Whether this label's box in the view leaves the picture between counter and panel, or meets a sign or a label already shown.</summary>
    private bool Crowded(Camera camera, ComponentRegistry<IncomePopupView> others, ComponentRegistry<PopupKeepOut> keepOuts)
    {
        var mine = Box(camera, label!);
        // Only between the coin counter and the shop panel: nothing of the room draws over the interface.
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var risesTo = riseHeight / Math.Max(0.1f, Depth(camera, label!));
        if (mine.Y + (mine.W / 2f) + risesTo > (1f - (2f * FloorFrame.UnderCounter)) * tanHalf
            || mine.Y - (mine.W / 2f) < (1f - (2f * FloorFrame.AbovePanel)) * tanHalf
            || MathF.Abs(mine.X) + (mine.Z / 2f) > tanHalf * FloorFrame.Aspect)
        {
            return true;
        }
        foreach (var keepOut in keepOuts)
        {
            var depth = Math.Max(0.1f, Vector3.Dot(keepOut.Transform.Position - camera.Transform.Position, camera.Transform.Forward));
            var offset = keepOut.Transform.Position - camera.Transform.Position;
            var (x, y) = (Vector3.Dot(offset, camera.Transform.Right) / depth, Vector3.Dot(offset, camera.Transform.Up) / depth);
            // The label still rises over its life: the sign must stay clear of the whole way.
            if (MathF.Abs(mine.X - x) < (mine.Z + (keepOut.size.X / depth)) / 2f && MathF.Abs(mine.Y + (risesTo / 2f) - y) < (mine.W + risesTo + (keepOut.size.Y / depth)) / 2f)
            {
                return true;
            }
        }
        foreach (var element in Engine.Registry<UiKeepOut>())
        {
            if (element.GameObject.ActiveInHierarchy && element.GetComponent<RectTransform>() is { } rect && Meets(mine, risesTo, tanHalf, rect.GetCanvasRect()))
            {
                return true;
            }
        }
        foreach (var other in others)
        {
            if (other == this || !other._staggered || other.label is not { Enabled: true } text || !other.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var theirs = Box(camera, text);
            // What the other still rises before it goes, stretched over the top of its box.
            var risen = text.Transform.Parent is { } root ? root.LocalPosition.Y : 0f;
            var still = Math.Max(0f, riseHeight - risen) / Math.Max(0.1f, Depth(camera, text));
            var (theirMiddle, theirHeight) = (theirs.Y + (still / 2f), theirs.W + still);
            var gap = sideGap * (mine.W + theirs.W) / 2f;
            if (MathF.Abs(mine.X - theirs.X) < ((mine.Z + theirs.Z) / 2f) + gap && MathF.Abs(mine.Y - theirMiddle) < (mine.W + theirHeight) / 2f)
            {
                return true;
            }
        }
        return false;
    }

    private static float Depth(Camera camera, Text text) => Vector3.Dot(text.Transform.Position - camera.Transform.Position, camera.Transform.Forward);

    /// <summary>A label's middle and size as seen from the camera, in units of distance.</summary>
    /// <summary>Whether the label's box, over the whole of its rise, meets a rect of the canvas, as the view maps it.</summary>
    private static bool Meets(Vector4 mine, float risesTo, float tanHalf, UiRect rect)
    {
        var across = tanHalf * FloorFrame.Aspect;
        var left = ((2f * rect.X / Canvas.ReferenceWidth) - 1f) * across;
        var right = ((2f * rect.Right / Canvas.ReferenceWidth) - 1f) * across;
        var top = (1f - (2f * rect.Y / Canvas.ReferenceHeight)) * tanHalf;
        var bottom = (1f - (2f * rect.Bottom / Canvas.ReferenceHeight)) * tanHalf;
        return mine.X + (mine.Z / 2f) > left && mine.X - (mine.Z / 2f) < right
            && mine.Y - (mine.W / 2f) < top && mine.Y + (mine.W / 2f) + risesTo > bottom;
    }

    private static Vector4 Box(Camera camera, Text text)
    {
        var eye = camera.Transform;
        var offset = text.Transform.Position - eye.Position;
        var depth = Math.Max(0.1f, Depth(camera, text));
        var height = text.FontSize * MathF.Abs(text.Transform.LossyScale.Y) / depth;
        // Bold digits run a little over half their height wide.
        var width = height * 0.62f * Math.Max(1, text.Chars.Length);
        return new Vector4(Vector3.Dot(offset, eye.Right) / depth, Vector3.Dot(offset, eye.Up) / depth, width, height);
    }
}

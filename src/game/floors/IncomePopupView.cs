using System.Numerics;
using GymTower.Game.Building;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// How an income pop-up shows: only while its floor is the one on screen (the labels are drawn over
/// the picture, so one from another floor would float over the slab and the panel), and lifted clear
/// of the pop-ups already in the air and of the way those still have to rise, so a room paying all at
/// once reads as rows of amounts, not one smudge. As it fades, its dark outline goes first: the
/// outline is drawn in layers that stay dark long after the gold has thinned, which read as grey.
/// </summary>
[Cosmetic]
public class IncomePopupView : Component
{
    public Text? label;
    public AreaManager? area;

    /// <summary>How far a label is lifted per step, in its own heights.</summary>
    public float liftStep = 1.05f;
    public int maxLifts = 6;

    /// <summary>The height from one floor's slab to the next: which floor a label floats on.</summary>
    public float floorHeight = 6f;

    /// <summary>How far a pop-up rises under its anchor in its life, and the side gap kept between labels, in label heights.</summary>
    public float riseHeight = 0.75f;
    public float sideGap = 0.35f;

    private bool _placed;
    private Color _outline;

    // A pop-up shown again starts from where the template put its label. It stays hidden until its
    // first late update has placed it: a payout that resumes after that pass in its frame would
    // otherwise draw it once unplaced, whatever floor it floats on.
    protected override void OnEnable()
    {
        _placed = false;
        if (label is not null)
        {
            label.Transform.LocalPosition = Vector3.Zero;
            _outline = label.OutlineColor;
            label.Enabled = false;
        }
    }

    // Placed in the frame it is raised, after the payout has set its text and before it is drawn.
    protected override void LateUpdate()
    {
        if (!_placed)
        {
            Gate();
            Stagger();
            _placed = true;
            return;
        }
        Gate();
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
            label.Enabled = FloorOf(label.Transform.Position.Y) == area.currentRoom;
        }
    }

    private int FloorOf(float y) => (int)MathF.Floor(y / floorHeight);

    private void Stagger()
    {
        var camera = FloorCamera();
        if (label is null || camera is null || !label.Enabled)
        {
            return;
        }
        var others = Engine.Registry<IncomePopupView>();
        var height = label.FontSize * MathF.Abs(label.Transform.LossyScale.Y);
        for (var lift = 0; lift < maxLifts && Crowded(camera, others); lift++)
        {
            label.Transform.Position += new Vector3(0f, height * liftStep, 0f);
        }
    }

    /// <summary>The camera of the floor on screen at its capacity level: the one the player looks through.</summary>
    private Camera? FloorCamera()
    {
        var (cameras, level) = area!.currentRoom == 0 ? (area.runningCameras, area.runningCurrentLevel) : (area.spinningCameras, area.spinningCurrentLevel);
        return level >= 0 && level < cameras.Count ? cameras[level].GetComponent<Camera>() : null;
    }

    /// <summary>Whether this label's box in the view meets that of a label already shown.</summary>
    private bool Crowded(Camera camera, ComponentRegistry<IncomePopupView> others)
    {
        var mine = Box(camera, label!);
        foreach (var other in others)
        {
            if (other == this || !other._placed || other.label is not { Enabled: true } text || !other.GameObject.ActiveInHierarchy)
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

using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>
/// How the player steers the avatar: by dragging (the default) or with the floating stick, and whether
/// either takes input at all. The two steer differently: the stick turns the avatar and lets go of the
/// camera, the drag runs straight with the camera on its back, so a switch puts back what the other took.
/// </summary>
public class RunSteering : Component
{
    public required PlayerMovementController DragControl;
    public PlayerMovementJoypadController? JoystickControl;
    public GameObject? JoystickArea;

    /// <summary>The start card's line on how to steer; it follows the steering the player chose.</summary>
    public Text? SteerHint;

    public const string DragHint = "Drag to steer";
    public const string StickHint = "Press and push the stick to steer";

    public bool JoystickSteering;

    private Vector3 _followerLocalPosition;
    private Quaternion _followerLocalRotation;

    protected override void Awake()
    {
        if (DragControl?.PlayerFollower is { } follower)
        {
            _followerLocalPosition = follower.Transform.LocalPosition;
            _followerLocalRotation = follower.Transform.LocalRotation;
        }
    }

    /// <summary>Switches to the stick or back to the drag; false when there is no stick or nothing changes.</summary>
    public bool Switch(bool on)
    {
        if (JoystickControl is null || on == JoystickSteering)
        {
            return false;
        }
        JoystickSteering = on;
        if (SteerHint is not null)
        {
            SteerHint.Value = on ? StickHint : DragHint;
        }
        if (on)
        {
            // The stick lets go of the camera only once, before its first frame; on every later switch
            // to it the camera is let go of here, or it would turn with the avatar.
            DragControl.PlayerFollower.Transform.SetParent(null);
        }
        if (!on)
        {
            // The stick turned the avatar and took the camera off it; running straight needs both back.
            JoystickControl.Enabled = false;
            var root = DragControl.Transform;
            root.LocalRotation = Quaternion.Identity;
            if (DragControl.GetComponent<CharacterController>() is { } controller)
            {
                controller.Enabled = false;
            }
            var follower = DragControl.PlayerFollower.Transform;
            follower.SetParent(root, false);
            follower.LocalPosition = _followerLocalPosition;
            follower.LocalRotation = _followerLocalRotation;
        }
        return true;
    }

    public void SetActive(bool active)
    {
        if (JoystickControl is not null)
        {
            JoystickControl.Enabled = active && JoystickSteering;
        }
        JoystickArea?.SetActive(active && JoystickSteering);
        if (DragControl is not null)
        {
            DragControl.Enabled = !JoystickSteering;
        }
    }

    /// <summary>
    /// Holds or frees the steering the player chose, leaving the stick's area as it is: a card over the
    /// go stops the runner's steering without taking the stick off the screen.
    /// </summary>
    public void Hold(bool held)
    {
        DragControl.Enabled = !held && !JoystickSteering;
        if (JoystickControl is { } stick)
        {
            stick.Enabled = !held && JoystickSteering;
        }
    }

    /// <summary>The avatar is back at the start: with the stick idle behind the card nothing else would bring the detached camera after it.</summary>
    public void PlaceFollower()
    {
        if (JoystickSteering)
        {
            JoystickControl?.PlaceFollower();
        }
    }
}

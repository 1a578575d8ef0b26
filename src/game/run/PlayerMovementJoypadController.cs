using System.Numerics;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>
/// Joystick steering: the avatar walks or runs the way the stick points and stands still when it
/// is let go; the follower (the camera) keeps its offset from the avatar.
/// </summary>
public class PlayerMovementJoypadController : Component
{
    public bool isCharacterControllerEnabled;
    public float Speed;
    private float _speed;
    public bool PlayerisRunning;
    public GameObject PlayerFollower = null!;
    public float OffsetY;
    public float OffsetX;
    public float OffsetZ;
    public FloatingJoystick floatingJoystick = null!;
    private PlayerManager? _playerManager;
    private CharacterController? _characterController;

    /// <summary>The part of the avatar that must stay on the track (its body); the avatar itself when unset.</summary>
    public GameObject? PlayerHolder;

    /// <summary>Half the track's width the body may use, in the frame of the world the avatar runs in.</summary>
    public float RestirictionX = 3.5f;

    /// <summary>How far behind the start the body may walk before the track's end.</summary>
    public float RestirictionBackZ = -6f;

    protected override void Awake()
    {
        _playerManager = PlayerManager.Instance;
        _characterController = GetComponent<CharacterController>();
        _speed = Speed;
    }

    protected override void Start()
    {
        PlayerFollower?.Transform.SetParent(null);
        if (_characterController is not null)
        {
            _characterController.Enabled = isCharacterControllerEnabled;
        }
    }

    protected override void FixedUpdate()
    {
        var player = _playerManager!;
        var v = floatingJoystick.Vertical;
        var h = floatingJoystick.Horizontal;
        var direction = (Vector3.UnitZ * v) + (Vector3.UnitX * h);
        PlaceFollower();
        if (v == 0f && h == 0f)
        {
            Speed = 0f;
            player.IdleStatePlayer();
            return;
        }
        player.StartPlayer(!PlayerisRunning);
        Speed = _speed;
        Transform.Rotation = EulerMath.LookRotation(direction, Vector3.UnitY);
        var dt = Engine.Time.DeltaTime;
        if (isCharacterControllerEnabled && _characterController is not null)
        {
            _characterController.Move(direction * dt * Speed);
        }
        else
        {
            Transform.Translate(new Vector3(0f, 0f, Speed * dt));
        }
        KeepOnTrack();
    }

    /// <summary>Keeps the follower at the avatar plus the offsets; also for when the avatar was moved with the stick idle.</summary>
    public void PlaceFollower()
    {
        if (PlayerFollower is not null)
        {
            PlayerFollower.Transform.Position = Transform.Position + new Vector3(OffsetX, OffsetY, OffsetZ);
        }
    }

    // The stick walks the avatar anywhere it points; past the kerbs or the start it would walk off
    // the track into the sky, so it is held at the edge as the drag steering holds it in its lane.
    private void KeepOnTrack()
    {
        var frame = Transform.Parent;
        var body = (PlayerHolder ?? GameObject).Transform.Position;
        var place = frame is null ? body : frame.InverseTransformPoint(body);
        var held = new Vector3(Math.Clamp(place.X, -RestirictionX, RestirictionX), place.Y, Math.Max(place.Z, RestirictionBackZ));
        if (held == place)
        {
            return;
        }
        var root = frame is null ? Transform.Position : frame.InverseTransformPoint(Transform.Position);
        root += held - place;
        Transform.Position = frame is null ? root : frame.TransformPoint(root);
    }
}

using System.Numerics;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>
/// Drag steering: the avatar runs forward on its own, a horizontal drag moves its body within the
/// lane and turns it a little towards the side it moves to.
/// </summary>
public class PlayerMovementController : Component
{
    /// <summary>Screen pixels of drag that make one unit of sideways travel at a side speed of 1 per second.</summary>
    public const float DragPixelsPerUnit = 188f;

    public float? lastMousePoint;
    public float RestirictionX = 3.5f;
    public GameObject PlayerHolder = null!;
    public GameObject PlayerFollower = null!;
    public Vector3 oldPos;
    public Quaternion oldRot;
    public bool mouseControl;
    private PlayerManager? _playerManager;
    public bool PlayerRotateEnabled;
    public float RotatationDegree;
    public float RotationSpeed;
    private float _oldPosition;
    private CharacterController? _characterController;

    private Tween? _turn;

    private float _turnAngle;

    protected override void Awake()
    {
        _playerManager = PlayerManager.Instance;
        _characterController = GetComponent<CharacterController>();
    }

    protected override void Start()
    {
        PlayerFollower?.Transform.SetParent(Transform);
        if (_characterController is not null)
        {
            _characterController.Enabled = false;
        }
    }

    protected override void Update()
    {
        var player = _playerManager!;
        var dt = Engine.Time.DeltaTime;
        Transform.Translate(new Vector3(0f, 0f, player.PlayerSpeed * dt));
        if (mouseControl)
        {
            return;
        }
        var input = Engine.Input;
        var pointerX = input.PointerPosition.X;
        if (input.PointerWentDown)
        {
            lastMousePoint = pointerX;
        }
        else if (input.PointerWentUp)
        {
            lastMousePoint = null;
        }
        var holder = PlayerHolder.Transform;
        // The lane is measured in the frame of the world the avatar runs in (its own parent), which is
        // the world itself when the avatar stands at the root.
        var frame = Transform.Parent;
        var place = frame is null ? holder.Position : frame.InverseTransformPoint(holder.Position);
        if (lastMousePoint is { } last)
        {
            place.X += (pointerX - last) / DragPixelsPerUnit * dt * player.PlayerSideSpeed;
            lastMousePoint = pointerX;
        }
        place.X = Math.Clamp(place.X, -RestirictionX, RestirictionX);
        holder.Position = frame is null ? place : frame.TransformPoint(place);
        if (PlayerRotateEnabled)
        {
            Turn(holder);
        }
    }

    protected override void LateUpdate() => _oldPosition = PlayerHolder.Transform.LocalPosition.X;

    private void Turn(Transform holder)
    {
        var x = holder.LocalPosition.X;
        var angle = x > _oldPosition ? -RotatationDegree : x < _oldPosition ? RotatationDegree : 0f;
        // A turn already under way to the same angle is left to run: one begun afresh every frame
        // would start from where the last one stood each time and never get anywhere. A turn to where
        // the body already faces changes nothing and is not begun at all.
        var running = _turn is { IsActive: true };
        if (!(running && angle == _turnAngle))
        {
            var target = EulerMath.FromEuler(0f, angle, 0f);
            var settled = MathF.Abs(Quaternion.Dot(holder.Rotation, target)) > 0.999999f;
            _turn?.Kill();
            _turn = settled ? null : Engine.Tweens.Rotate(holder, new Vector3(0f, angle, 0f), RotationSpeed);
            _turnAngle = angle;
        }
        _oldPosition = x;
    }
}

using System.Numerics;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

// The avatar: a root that runs forward with the camera behind it, and a body (its first child) that
// moves sideways in the lanes, carries the trigger and wears a capsule figure like the workers'.
internal static partial class RunModeContent
{
    public sealed record AvatarParts(GameObject Root, GameObject Body, Camera Camera, RunCameraFollow Follow, RunnerFlash Flash);

    public static readonly Vector3 CameraOffset = new(0f, 4.6f, -7.6f);

    private static AvatarParts Avatar(Engine engine, GameObject world, PlayerManager player)
    {
        var root = engine.CreateObject("Player", world.Transform);
        root.Transform.LocalPosition = PlayerManager.StartPosition;
        var body = engine.CreateObject("Body", root.Transform);
        body.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, -0.1f, 0f);
        });
        body.AddComponent<Rigidbody>();
        var animator = body.AddComponent<Animator>();
        var figure = Figure(engine, body, animator);
        body.AddComponent<HitDetection>();
        body.AddComponent<FinishSensor>();
        var flash = body.AddComponent<RunnerFlash>(f => f.FlashColor = Palette.Danger);

        // The steering carries the rig (forward with the avatar, or after it with the stick); the
        // camera inside it slides sideways after the body on its own.
        var rig = engine.CreateObject("RunCameraRig", root.Transform);
        rig.Transform.LocalPosition = CameraOffset;
        var cameraObject = engine.CreateObject("RunCamera", rig.Transform);
        cameraObject.Transform.LookAt(root.Transform.Position + new Vector3(0f, 0.4f, 6f));
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 58f;
            c.Background = SkyTop;
            c.BackgroundBottom = SkyBottom;
            c.FarClip = 220f;
        });
        var follow = cameraObject.AddComponent(new RunCameraFollow
        {
            Runner = body.Transform,
            World = world.Transform,
            View = camera,
        });

        root.AddComponent<CharacterController>();
        root.AddComponent<PlayerMovementController>(m =>
        {
            m.PlayerHolder = body;
            m.PlayerFollower = rig;
            m.RestirictionX = 3.5f;
            m.PlayerRotateEnabled = true;
            m.RotatationDegree = 18f;
            m.RotationSpeed = 0.25f;
        });
        root.AddComponent<PlayerMovementJoypadController>(j =>
        {
            j.Enabled = false;
            j.PlayerFollower = rig;
            j.PlayerHolder = body;
            // The kerbs' inner edge, as the drag steering's lane.
            j.RestirictionX = 3.5f;
            j.Speed = 6f;
            j.PlayerisRunning = true;
            j.OffsetX = CameraOffset.X;
            j.OffsetY = CameraOffset.Y;
            j.OffsetZ = CameraOffset.Z;
        });

        player.Player = root;
        player.PlayerAnimationController = animator;
        player.HavePlayerAnimations = true;
        // Still until the play button; a steering speed that turns one lane into a third of the screen's width.
        player.PlayerSpeed = 0f;
        player.DefaultPlayerSpeed = 6f;
        player.PlayerSideSpeed = 150f;
        player.PlayerMaxDeadCount = 3;
        _ = figure;
        return new AvatarParts(root, body, camera, follow, flash);
    }

    private static AvatarMotion Figure(Engine engine, GameObject body, Animator animator)
    {
        // The root stands 1 above the track, so the feet are at -1.
        var figure = Shapes.Node(engine, "Figure", body, Vector3.Zero);
        var shirt = Palette.Teal;
        var shorts = Palette.Charcoal;
        var skin = Palette.Skin[0];
        Shapes.Pill(engine, "Torso", figure, new Vector3(0f, 0.05f, 0f), 0.62f, 0.85f, shirt);
        Shapes.Ball(engine, "Head", figure, new Vector3(0f, 0.72f, 0f), 0.46f, skin);
        Shapes.Ball(engine, "Hair", figure, new Vector3(0f, 0.8f, 0.04f), 0.44f, Palette.Hair[0]);
        Shapes.Box(engine, "Band", figure, new Vector3(0f, 0.8f, 0f), new Vector3(0.48f, 0.08f, 0.48f), Palette.Danger);
        var leftLeg = Limb(engine, figure, "LeftLeg", new Vector3(-0.16f, -0.35f, 0f), 0.62f, shorts, skin);
        var rightLeg = Limb(engine, figure, "RightLeg", new Vector3(0.16f, -0.35f, 0f), 0.62f, shorts, skin);
        var leftArm = Limb(engine, figure, "LeftArm", new Vector3(-0.4f, 0.35f, 0f), 0.55f, shirt, skin);
        var rightArm = Limb(engine, figure, "RightArm", new Vector3(0.4f, 0.35f, 0f), 0.55f, shirt, skin);
        return body.AddComponent<AvatarMotion>(m =>
        {
            m.animator = animator;
            m.figure = figure.Transform;
            m.leftLeg = leftLeg;
            m.rightLeg = rightLeg;
            m.leftArm = leftArm;
            m.rightArm = rightArm;
        });
    }

    /// <summary>A limb hangs from its pivot (hip or shoulder): the upper part in the outfit, the end in skin.</summary>
    private static Transform Limb(Engine engine, GameObject figure, string name, Vector3 pivot, float length, Color upper, Color end)
    {
        var limb = Shapes.Node(engine, name, figure, pivot);
        Shapes.Pill(engine, "Upper", limb, new Vector3(0f, -length * 0.3f, 0f), 0.2f, length * 0.6f, upper);
        Shapes.Pill(engine, "Lower", limb, new Vector3(0f, -length * 0.75f, 0f), 0.17f, length * 0.5f, end);
        return limb.Transform;
    }
}

using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// Runs or pedals the figure a worker shows, at the tempo of the animator's "runSpeed": legs and arms
/// swing, treadmill belts scroll under the feet, bike cranks turn and the feet follow the pedals.
/// A worker that arrives during play lands with a little bounce.
/// </summary>
[Cosmetic]
public class WorkerMotion : Component
{
    public const string SpeedParameter = "runSpeed";

    public Animator? animator;
    public bool pedalling;
    public List<WorkerFigure> figures = [];
    public List<ShapeRenderer> belts = [];

    /// <summary>The bike cranks, preferred first: the one shown decides where the feet go.</summary>
    public List<Pedal> cranks = [];

    /// <summary>Strides (or crank turns) per second at a "runSpeed" of 1.</summary>
    public float cadence = 1.35f;

    /// <summary>Belt travel in metres per second at a "runSpeed" of 1.</summary>
    public float beltSpeed = 2.6f;

    public float restSpeed = 0.75f;
    public float landSettleSeconds = 0.3f;

    private float _phase;

    protected override void Start()
    {
        _phase = Engine.Services.Random.Value() * MathF.Tau;
        if (Engine.Time.Time >= landSettleSeconds)
        {
            var rest = Transform.LocalScale;
            Transform.LocalScale = rest * 0.4f;
            Engine.Tweens.Scale(Transform, rest, 0.4f).SetEase(Ease.OutBack);
        }
    }

    protected override void LateUpdate()
    {
        var speed = animator is null ? restSpeed : animator.GetFloat(SpeedParameter, restSpeed);
        var dt = Engine.Time.DeltaTime;
        _phase += dt * speed * cadence * MathF.Tau;
        if (_phase > MathF.Tau * 64f)
        {
            _phase -= MathF.Tau * 64f;
        }
        for (var i = 0; i < belts.Count; i++)
        {
            belts[i].PatternScroll += dt * speed * beltSpeed;
        }
        Pedal? crank = null;
        for (var i = 0; i < cranks.Count; i++)
        {
            var c = cranks[i];
            // A full turn a stride: the pedal turns 90 × pedalSpeed degrees a second.
            c.pedalSpeed = speed * cadence * 4f;
            if (crank is null && c.GameObject.ActiveInHierarchy)
            {
                crank = c;
            }
        }
        for (var i = 0; i < figures.Count; i++)
        {
            var figure = figures[i];
            // Undressed first: it reads the figure alone, and most figures wait undressed for their level.
            if (!figure.IsDressed || !figure.GameObject.ActiveSelf)
            {
                continue;
            }
            if (pedalling && crank is not null)
            {
                PedalPose(figure, crank);
            }
            else
            {
                Run(figure);
            }
        }
    }

    // The poses that never change with the stride, turned once.
    private static readonly Quaternion RunTorso = EulerMath.FromEuler(new Vector3(8f, 0f, 0f));
    private static readonly Quaternion RideTorso = EulerMath.FromEuler(new Vector3(24f, 0f, 0f));
    private static readonly Quaternion RideLeftArm = EulerMath.FromEuler(new Vector3(-62f, 0f, 6f));
    private static readonly Quaternion RideRightArm = EulerMath.FromEuler(new Vector3(-62f, 0f, -6f));
    private static readonly (float Sin, float Cos) ArmTilt = MathF.SinCos(4f * MathF.PI / 360f);

    private void Run(WorkerFigure f)
    {
        var (s, c) = MathF.SinCos(_phase);
        const float hip = 38f;
        // Both legs swing by the same angle, one forward and one back.
        var swing = EulerMath.FromEuler(new Vector3(hip * s, 0f, 0f));
        f.leftLeg!.LocalRotation = new Quaternion(-swing.X, 0f, 0f, swing.W);
        f.rightLeg!.LocalRotation = swing;
        // The knee folds most as its leg swings through to the front.
        f.leftKnee!.LocalEulerAngles = new Vector3(12f + (62f * MathF.Max(0f, c)), 0f, 0f);
        f.rightKnee!.LocalEulerAngles = new Vector3(12f + (62f * MathF.Max(0f, -c)), 0f, 0f);
        f.leftArm!.LocalRotation = Tilted((42f * s) - 12f, ArmTilt.Sin);
        f.rightArm!.LocalRotation = Tilted((-42f * s) - 12f, -ArmTilt.Sin);
        f.torso!.LocalRotation = RunTorso;
        var bob = 0.05f * MathF.Abs(s);
        f.Transform.LocalPosition = f.restPosition + new Vector3(0f, bob, 0f);
    }

    /// <summary>An arm swung about x and tilted out about z by the fixed arm tilt: Euler (pitch, 0, ±4).</summary>
    private static Quaternion Tilted(float pitchDegrees, float tiltSin)
    {
        var (sp, cp) = MathF.SinCos(pitchDegrees * MathF.PI / 360f);
        var cr = ArmTilt.Cos;
        return new Quaternion(sp * cr, -sp * tiltSin, cp * tiltSin, cp * cr);
    }

    private static void PedalPose(WorkerFigure f, Pedal crank)
    {
        f.torso!.LocalRotation = RideTorso;
        f.leftArm!.LocalRotation = RideLeftArm;
        f.rightArm!.LocalRotation = RideRightArm;
        var pedals = crank.Transform;
        if (pedals.ChildCount < 2)
        {
            return;
        }
        Reach(f, f.leftLeg!, f.leftKnee!, pedals.GetChild(0).Position);
        Reach(f, f.rightLeg!, f.rightKnee!, pedals.GetChild(1).Position);
    }

    /// <summary>Bends the leg so the ankle meets the pedal, knee forward (two-bone reach in the leg's plane).</summary>
    private static void Reach(WorkerFigure f, Transform leg, Transform knee, Vector3 pedalWorld)
    {
        var target = f.Transform.InverseTransformPoint(pedalWorld);
        var hip = leg.LocalPosition;
        var dy = target.Y - hip.Y;
        var dz = target.Z - hip.Z;
        var a = f.thigh;
        var b = f.shin;
        var d = Math.Clamp(MathF.Sqrt((dy * dy) + (dz * dz)), MathF.Abs(a - b) + 0.01f, a + b - 0.005f);
        var towards = MathF.Atan2(-dz, -dy);
        var atHip = MathF.Acos(Math.Clamp(((a * a) + (d * d) - (b * b)) / (2f * a * d), -1f, 1f));
        var atKnee = MathF.Acos(Math.Clamp(((a * a) + (b * b) - (d * d)) / (2f * a * b), -1f, 1f));
        const float deg = 180f / MathF.PI;
        leg.LocalEulerAngles = new Vector3((towards - atHip) * deg, 0f, 0f);
        knee.LocalEulerAngles = new Vector3((MathF.PI - atKnee) * deg, 0f, 0f);
    }
}

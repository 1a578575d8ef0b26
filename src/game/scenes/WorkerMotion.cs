using System.Numerics;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// Runs or pedals the figure a worker shows, at the tempo of the animator's "runSpeed": legs and arms
/// swing, treadmill belts scroll under the feet, bike cranks turn and the feet follow the pedals.
/// A worker that arrives during play lands with a little bounce.
/// </summary>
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
            if (!figure.GameObject.ActiveSelf || !figure.IsDressed)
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

    private void Run(WorkerFigure f)
    {
        var s = MathF.Sin(_phase);
        var c = MathF.Cos(_phase);
        const float hip = 38f;
        f.leftLeg!.LocalEulerAngles = new Vector3(-hip * s, 0f, 0f);
        f.rightLeg!.LocalEulerAngles = new Vector3(hip * s, 0f, 0f);
        // The knee folds most as its leg swings through to the front.
        f.leftKnee!.LocalEulerAngles = new Vector3(12f + (62f * MathF.Max(0f, c)), 0f, 0f);
        f.rightKnee!.LocalEulerAngles = new Vector3(12f + (62f * MathF.Max(0f, -c)), 0f, 0f);
        f.leftArm!.LocalEulerAngles = new Vector3((42f * s) - 12f, 0f, 4f);
        f.rightArm!.LocalEulerAngles = new Vector3((-42f * s) - 12f, 0f, -4f);
        f.torso!.LocalEulerAngles = new Vector3(8f, 0f, 0f);
        var bob = 0.05f * MathF.Abs(MathF.Sin(_phase));
        f.Transform.LocalPosition = f.restPosition + new Vector3(0f, bob, 0f);
    }

    private static void PedalPose(WorkerFigure f, Pedal crank)
    {
        f.torso!.LocalEulerAngles = new Vector3(24f, 0f, 0f);
        f.leftArm!.LocalEulerAngles = new Vector3(-62f, 0f, 6f);
        f.rightArm!.LocalEulerAngles = new Vector3(-62f, 0f, -6f);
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

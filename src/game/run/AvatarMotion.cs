/*
 * Poses a figure afresh each frame from the animator flags that PlayerManager names, only reading
 * those flags. Update advances one shared phase, passes the resulting angles to Swing for each
 * limb, then sets the figure's own offset and tilt. A win outranks a loss, and either one stops
 * the stride.
 */
using System.Numerics;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>
/// Moves the avatar's capsule figure from its animator's states: legs and arms swing while it runs or
/// walks, both arms go up for a win, and it slumps for a loss.
/// </summary>
public class AvatarMotion : Component
{
    public Animator? animator;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? leftArm;
    public Transform? rightArm;
    public Transform? figure;

    /// <summary>Strides per second while running.</summary>
    public float cadence = 2.6f;
    public float swingDegrees = 38f;

    /// <summary>
    /// Stride angle in radians, shared by the limb swing, the bob and the win hops. It holds its
    /// value while the avatar stands, so the next stride resumes from there.
    /// </summary>
    private float _phase;

    protected override void Update()
    {
        if (animator is null || figure is null)
        {
            return;
        }
        var dt = Engine.Time.DeltaTime;
        var running = animator.GetBool(PlayerManager.IsRuning);
        var walking = animator.GetBool(PlayerManager.IsWalking);
        var won = animator.GetBool(PlayerManager.IsWin) || animator.GetBool(PlayerManager.IsWinDance);
        var lost = animator.GetBool(PlayerManager.IsLose);
        var moving = (running || walking) && !won && !lost;
        if (moving)
        {
            // Tau turns strides into radians: at 2.6 strides per second, 0.1 s of running adds
            // about 1.63, and walking 0.6 of that.
            _phase += dt * cadence * (running ? 1f : 0.6f) * MathF.Tau;
        }
        var swing = moving ? MathF.Sin(_phase) * swingDegrees * (running ? 1f : 0.6f) : 0f;
        Swing(leftLeg, swing, 0f);
        Swing(rightLeg, -swing, 0f);
        if (won)
        {
            _phase += dt * 3f * MathF.Tau;
            Swing(leftArm, 0f, 160f);
            Swing(rightArm, 0f, -160f);
            // The absolute sine peaks twice per cycle, so 3 cycles a second give 6 hops.
            figure.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(_phase)) * 0.25f, 0f);
            figure.LocalEulerAngles = Vector3.Zero;
            return;
        }
        Swing(leftArm, -swing, 8f);
        Swing(rightArm, swing, -8f);
        figure.LocalPosition = moving ? new Vector3(0f, MathF.Abs(MathF.Sin(_phase)) * 0.06f, 0f) : Vector3.Zero;
        figure.LocalEulerAngles = lost ? new Vector3(-18f, 0f, 0f) : new Vector3(running ? 8f : 0f, 0f, 0f);
    }

    private static void Swing(Transform? limb, float pitch, float roll)
    {
        if (limb is not null)
        {
            limb.LocalEulerAngles = new Vector3(pitch, 0f, roll);
        }
    }
}

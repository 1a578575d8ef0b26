using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>
/// On the run's camera, a child of the follower the steering moves: slides the camera sideways after
/// the runner and shakes it on a hit. The camera takes only a share of the runner's sideways place, so
/// the track's edges stay in the picture, but never lets the runner drift out of the view's safe middle,
/// however wide the lanes or fast the drag.
/// </summary>
public class RunCameraFollow : Component
{
    /// <summary>The runner's body, the part that moves across the lanes.</summary>
    public required Transform Runner;

    /// <summary>The world the track is laid out in: its x 0 is the middle of the track.</summary>
    public required Transform World;

    public Camera? View;

    /// <summary>How much of the runner's sideways place the camera takes when nothing hurries it.</summary>
    public float FollowShare = 0.65f;

    /// <summary>How quickly the camera closes on where it wants to be, per second (exponential).</summary>
    public float FollowRate = 8f;

    /// <summary>Half the runner's width with its arms out, in world units.</summary>
    public float RunnerHalfWidth = 0.6f;

    /// <summary>The share of the room beside the runner that it may use: the rest is a safety margin.</summary>
    public float MarginShare = 0.55f;

    [NotCloned]
    private float _x;

    [NotCloned]
    private bool _placed;

    [NotCloned]
    private float _shakeStart;

    [NotCloned]
    private float _shakeSeconds;

    [NotCloned]
    private float _shakeAmplitude;

    /// <summary>The camera's sideways place in the world's frame, after the last frame.</summary>
    public float CameraX => _x;

    /// <summary>Shakes the view for a moment; a stronger shake under way is not cut short by a weaker one.</summary>
    public void Shake(float amplitude, float seconds)
    {
        var now = Engine.Time.Time;
        if (ShakeLeft(now) > amplitude)
        {
            return;
        }
        _shakeStart = now;
        _shakeSeconds = seconds;
        _shakeAmplitude = amplitude;
    }

    /// <summary>The next frame puts the camera straight where it wants to be, without sliding there.</summary>
    public void Snap() => _placed = false;

    /// <summary>
    /// Where the camera stands sideways: a share of the runner's place, pulled towards the runner so that
    /// it stays within <paramref name="margin"/> of the view's middle.
    /// </summary>
    public static float Framed(float runnerX, float cameraX, float margin) =>
        Math.Clamp(cameraX, runnerX - margin, runnerX + margin);

    protected override void LateUpdate()
    {
        if (Runner is null || World is null || Transform.Parent is not { } rig)
        {
            return;
        }
        var runnerX = World.InverseTransformPoint(Runner.Position).X;
        var margin = Margin();
        var wanted = Framed(runnerX, runnerX * FollowShare, margin);
        if (!_placed)
        {
            _x = wanted;
            _placed = true;
        }
        else
        {
            var dt = Engine.Time.DeltaTime;
            _x += (wanted - _x) * (1f - MathF.Exp(-FollowRate * dt));
        }
        _x = Framed(runnerX, _x, margin);
        var place = World.InverseTransformPoint(rig.Position);
        place.X = _x;
        Transform.Position = World.TransformPoint(place + ShakeOffset(Engine.Time.Time));
    }

    /// <summary>How far off the view's middle the runner may stand and still be wholly in the picture.</summary>
    private float Margin()
    {
        if (View is null)
        {
            return 0f;
        }
        var depth = Vector3.Dot(Runner.Position - Transform.Position, Transform.Forward);
        var screen = Engine.Screen;
        var aspect = screen.Height > 0 ? screen.Width / (float)screen.Height : 1f;
        var halfWidth = MathF.Max(0f, depth) * MathF.Tan(View.FieldOfView * MathF.PI / 360f) * aspect;
        return MathF.Max(0f, (halfWidth - RunnerHalfWidth) * MarginShare);
    }

    private float ShakeLeft(float now)
    {
        var t = now - _shakeStart;
        return _shakeSeconds <= 0f || t < 0f || t >= _shakeSeconds ? 0f : _shakeAmplitude * (1f - (t / _shakeSeconds));
    }

    private Vector3 ShakeOffset(float now)
    {
        var fade = ShakeLeft(now);
        var t = now - _shakeStart;
        return fade <= 0f ? Vector3.Zero : new Vector3(MathF.Sin(t * 53f) * fade, MathF.Sin(t * 71f) * fade * 0.6f, 0f);
    }
}

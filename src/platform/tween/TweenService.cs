using System.Numerics;

namespace GymTower.Platform;

/// <summary>Timed moves, scales, turns and fades, advanced by scaled time after the coroutines.</summary>
public sealed class TweenService
{
    private readonly List<Tween> _active = [];
    private readonly Engine _engine;

    internal TweenService(Engine engine) => _engine = engine;

    public int Count => _active.Count;

    public Tween Move(Transform transform, Vector3 to, float duration) => Add(new PositionTween(transform, to, duration, local: false));

    public Tween LocalMove(Transform transform, Vector3 to, float duration) => Add(new PositionTween(transform, to, duration, local: true));

    public Tween LocalMoveX(Transform transform, float to, float duration) => Add(new LocalAxisTween(transform, 0, to, duration));

    public Tween LocalMoveY(Transform transform, float to, float duration) => Add(new LocalAxisTween(transform, 1, to, duration));

    public Tween LocalMoveZ(Transform transform, float to, float duration) => Add(new LocalAxisTween(transform, 2, to, duration));

    public Tween Scale(Transform transform, Vector3 to, float duration) => Add(new ScaleTween(transform, to, duration));

    public Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Turns to the world Euler angles (degrees) the shortest way.</summary>
    public Tween Rotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        Add(new RotationTween(transform, EulerMath.FromEuler(eulerDegrees), duration, local: false));

    public Tween LocalRotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        Add(new RotationTween(transform, EulerMath.FromEuler(eulerDegrees), duration, local: true));

    /// <summary>Fades a text or image to the alpha (0 transparent, 1 opaque).</summary>
    public Tween Fade(Graphic graphic, float toAlpha, float duration) => Add(new TextFadeTween(graphic, toAlpha, duration));

    public Tween AnchorX(RectTransform rect, float to, float duration) => Add(new AnchorXTween(rect, to, duration));

    public Tween Float(GameObject owner, Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(new FloatTween(owner, getter, setter, to, duration));

    /// <summary>
    /// Plays a tween that has ended or was killed again, from where its value is now, with its ease, loops
    /// and completion; one still running starts over. A pop-up that comes back again and again keeps its
    /// tweens this way instead of making new ones each time.
    /// </summary>
    public Tween Replay(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Rewind();
        return Add(tween);
    }

    /// <summary>Stops every running tween of the target (a transform, rect or graphic); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        // Tweens a completion starts meanwhile join the end of the list and are left running; none leave it before the next advance.
        var count = _active.Count;
        for (var i = 0; i < count && i < _active.Count; i++)
        {
            var tween = _active[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public bool IsTweening(object target)
    {
        foreach (var tween in _active)
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    internal void Advance()
    {
        var now = _engine.Time.TimeAsDouble;
        var count = _active.Count;
        var anyEnded = false;
        for (var i = 0; i < count; i++)
        {
            var tween = _active[i];
            try
            {
                if (!tween.Advance(now))
                {
                    anyEnded = true;
                }
            }
            catch (Exception e)
            {
                tween.IsActive = false;
                anyEnded = true;
                _engine.Services.Log.Write(Services.LogLevel.Error, $"tween failed: {e}");
            }
        }
        if (anyEnded)
        {
            _active.RemoveAll(static t =>
            {
                t.Listed = t.IsActive;
                return !t.IsActive;
            });
        }
    }

    internal void Clear()
    {
        foreach (var tween in _active)
        {
            tween.Listed = false;
        }
        _active.Clear();
    }

    private Tween Add(Tween tween)
    {
        // Start from where the value is now, so a tween started mid-slide continues from there.
        tween.Begin(_engine.Time.TimeAsDouble);
        if (!tween.Listed)
        {
            tween.Listed = true;
            _active.Add(tween);
        }
        return tween;
    }
}

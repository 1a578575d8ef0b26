/*
 * Supplies the concrete tweens that TweenService creates, each changing one value of a transform,
 * graphic, rect or caller-supplied setter. Begin calls Capture to store the start value when a
 * tween is added or replayed, and the base class then passes an eased fraction to Apply, which
 * writes the blend of start and end. Timing, loops and the owner's lifetime stay in Tween, so
 * these types hold no clock.
 */
using System.Numerics;

namespace GymTower.Platform;

internal sealed class PositionTween(Transform transform, Vector3 to, float duration, bool local) : Tween(transform, transform.GameObject, duration)
{
    private Vector3 _from;

    /// <summary>
    /// Reads the same space that Apply writes; mixing local and world would make a parented object
    /// jump on the first update.
    /// </summary>
    protected override void Capture() => _from = local ? transform.LocalPosition : transform.Position;

    protected override void Apply(float fraction)
    {
        var value = Vector3.Lerp(_from, to, fraction);
        if (local)
        {
            transform.LocalPosition = value;
        }
        else
        {
            transform.Position = value;
        }
    }
}

internal sealed class LocalAxisTween(Transform transform, int axis, float to, float duration) : Tween(transform, transform.GameObject, duration)
{
    private float _from;

    protected override void Capture() => _from = Component(transform.LocalPosition);

    protected override void Apply(float fraction)
    {
        // Read afresh on each update so that only one axis is overwritten, which lets X, Y and Z
        // tweens run together on one transform.
        var p = transform.LocalPosition;
        // From 2 to 6 at fraction 0.25 gives 3.
        var v = _from + ((to - _from) * fraction);
        transform.LocalPosition = axis switch
        {
            0 => p with { X = v },
            1 => p with { Y = v },
            _ => p with { Z = v },
        };
    }

    /// <summary>
    /// Must pick the same axis as the switch in Apply; anything but 0 or 1 means Z.
    /// </summary>
    private float Component(Vector3 p) => axis switch
    {
        0 => p.X,
        1 => p.Y,
        _ => p.Z,
    };
}

internal sealed class ScaleTween(Transform transform, Vector3 to, float duration) : Tween(transform, transform.GameObject, duration)
{
    private Vector3 _from;

    protected override void Capture() => _from = transform.LocalScale;

    protected override void Apply(float fraction) => transform.LocalScale = Vector3.Lerp(_from, to, fraction);
}

internal sealed class RotationTween(Transform transform, Quaternion to, float duration, bool local) : Tween(transform, transform.GameObject, duration)
{
    private Quaternion _from;

    protected override void Capture() => _from = local ? transform.LocalRotation : transform.Rotation;

    // Slerp between unit quaternions takes the shorter arc.
    protected override void Apply(float fraction)
    {
        var value = Quaternion.Slerp(_from, to, fraction);
        if (local)
        {
            transform.LocalRotation = value;
        }
        else
        {
            transform.Rotation = value;
        }
    }
}

internal sealed class TextFadeTween(Graphic graphic, float toAlpha, float duration) : Tween(graphic, graphic.GameObject, duration)
{
    private float _from;

    /// <summary>
    /// Brings the stored alpha to the 0 to 1 scale of toAlpha: 51 becomes 0.2.
    /// </summary>
    protected override void Capture() => _from = graphic.Color.A / 255f;

    protected override void Apply(float fraction) =>
        graphic.Color = graphic.Color.WithAlpha(_from + ((toAlpha - _from) * fraction));
}

internal sealed class AnchorXTween(RectTransform rect, float to, float duration) : Tween(rect, rect.GameObject, duration)
{
    private float _from;

    protected override void Capture() => _from = rect.AnchoredPosition.X;

    /// <summary>
    /// Keeps the current Y, so other code may move the rect vertically meanwhile.
    /// </summary>
    protected override void Apply(float fraction) =>
        rect.AnchoredPosition = rect.AnchoredPosition with { X = _from + ((to - _from) * fraction) };
}

/// <summary>
/// The setter is the Target, so Kill and IsTweening find this tween only by that same delegate
/// instance, not by the owner, which just bounds its life.
/// </summary>
internal sealed class FloatTween(GameObject owner, Func<float> getter, Action<float> setter, float to, float duration) : Tween(setter, owner, duration)
{
    private float _from;

    protected override void Capture() => _from = getter();

    protected override void Apply(float fraction) => setter(_from + ((to - _from) * fraction));
}

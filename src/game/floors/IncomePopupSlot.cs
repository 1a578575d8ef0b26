using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// A pop-up kept under its anchor once its fade is over, to be raised again at the next payout: a
/// busy building pays dozens of times a second, and a new clone, its tweens and its closing action
/// each time were the frame's only garbage. Raised again, it starts as a fresh clone of its template
/// would: under the anchor at the same place, turn and scale, with the template's colours.
/// </summary>
public sealed class IncomePopupSlot : Component
{
    private GameObject? _template;
    private Text? _label;
    private Color _color;
    private Color _outline;
    private Tween? _rise;
    private Tween? _fade;

    /// <summary>Between its raise and the end of its fade; a pop-up whose exit never started stays in use, as a clone would stay.</summary>
    internal bool InUse { get; private set; }

    /// <summary>The text control the payout writes to, the first in the pop-up's children.</summary>
    internal Text? Label => _label;

    /// <summary>A pop-up of this template under the anchor that has finished its fade, if any.</summary>
    internal static IncomePopupSlot? FreeUnder(GameObject anchor, GameObject template)
    {
        var children = anchor.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<IncomePopupSlot>() is { InUse: false } slot && slot._template == template && slot.IsAlive)
            {
                return slot;
            }
        }
        return null;
    }

    /// <summary>Marks a new clone of the template as one that comes back, remembering the colours it starts with.</summary>
    internal static IncomePopupSlot Attach(GameObject popup, GameObject template)
    {
        var slot = popup.AddComponent<IncomePopupSlot>();
        slot._template = template;
        slot._label = popup.GetComponentInChildren<Text>();
        if (slot._label is not null)
        {
            slot._color = slot._label.Color;
            slot._outline = slot._label.OutlineColor;
        }
        slot.InUse = true;
        return slot;
    }

    /// <summary>
    /// Puts a finished pop-up back as a new clone arrives: the template's colours (the fade and the view
    /// changed them), no turn in the world, and the template's scale in the world whatever the anchor's
    /// scale is now. Shown afterwards, so its view starts from those colours.
    /// </summary>
    internal void Reuse()
    {
        InUse = true;
        if (_label is not null)
        {
            _label.Color = _color;
            _label.OutlineColor = _outline;
        }
        var t = Transform;
        t.Rotation = Quaternion.Identity;
        t.LocalScale = _template!.Transform.LocalScale / NonZero(t.Parent!.LossyScale);
        GameObject.SetActive(true);
    }

    /// <summary>Rises and fades over <paramref name="seconds"/>; hidden and free again at the end.</summary>
    internal void Leave(float height, float seconds)
    {
        var tweens = Engine.Tweens;
        if (_label is null)
        {
            Finish();
            return;
        }
        _rise = _rise is null ? tweens.LocalMoveY(Transform, height, seconds) : tweens.Replay(_rise);
        // Eased in, the label keeps its full gold for most of the rise and clears only at the end.
        _fade = _fade is null ? tweens.Fade(_label, 0f, seconds).SetEase(Ease.InQuad).OnComplete(Finish) : tweens.Replay(_fade);
    }

    private void Finish()
    {
        InUse = false;
        GameObject.SetActive(false);
    }

    // As a clone's reparenting does: a flat anchor would otherwise divide by zero.
    private static Vector3 NonZero(Vector3 s) => new(
        MathF.Abs(s.X) < 1e-9f ? 1e-9f : s.X,
        MathF.Abs(s.Y) < 1e-9f ? 1e-9f : s.Y,
        MathF.Abs(s.Z) < 1e-9f ? 1e-9f : s.Z);
}

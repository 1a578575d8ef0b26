using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Economy;

/// <summary>
/// The short word a refused press gets over its button ("need 1.2K more", "no free spot"), on the
/// economy's canvas above every other one, so a neighbouring button never covers it. One bubble serves
/// every button: a new refusal moves it.
/// </summary>
[Cosmetic]
public class RefusalBubble : Component
{
    public required RectTransform bubble;
    public required Text label;

    /// <summary>Seconds the word stays (unscaled: a paused run does not keep it up).</summary>
    public float seconds = 1.5f;

    /// <summary>Clear of the canvas's edges by this much.</summary>
    public float margin = 12f;

    private float _hideAt = float.NegativeInfinity;

    /// <summary>What the bubble says now, or null while it is hidden.</summary>
    public string? Shown => bubble is not null && bubble.GameObject.ActiveSelf ? label.Value : null;

    /// <summary>Shows the text just above the button's rectangle on the canvas.</summary>
    public void Show(UiRect over, string text)
    {
        label.Value = text;
        var size = bubble.SizeDelta;
        var x = Math.Clamp(over.Center.X, (size.X / 2f) + margin, Canvas.ReferenceWidth - (size.X / 2f) - margin);
        // Overlapping the button's top edge: it reads as the button's own, not the pill above's.
        var y = Math.Max(size.Y + margin, over.Y + (size.Y * 0.4f));
        bubble.AnchoredPosition = new Vector2(x, y);
        bubble.GameObject.SetActive(true);
        _hideAt = Engine.Time.UnscaledTime + seconds;
    }

    protected override void Update()
    {
        if (bubble.GameObject.ActiveSelf && Engine.Time.UnscaledTime >= _hideAt)
        {
            bubble.GameObject.SetActive(false);
        }
    }
}

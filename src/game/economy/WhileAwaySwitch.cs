using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Economy;

/// <summary>The "While away" switch: whether the time the game is closed earns coins. Stored; on unless switched off.</summary>
public class WhileAwaySwitch : Component
{
    public const string Caption = "While away";

    public required Button button;
    public required Image track;
    public required RectTransform knob;
    public Color onColor = Color.White;
    public Color offColor = Color.White;

    /// <summary>The knob's anchored x at either end of the track.</summary>
    public float knobTravel = 22f;

    public bool IsOn => OfflineEarnings.IsSwitchedOn(Engine.Services.Prefs);

    protected override void Awake() => button?.OnClick.AddListener(Toggle);

    protected override void Start() => Show();

    public void Toggle()
    {
        Engine.Services.Prefs.SetInt(EconomyKeys.WhileAwayOffKey, IsOn ? 1 : 0);
        Show();
    }

    private void Show()
    {
        var on = IsOn;
        if (track is not null)
        {
            track.Color = on ? onColor : offColor;
        }
        if (knob is not null)
        {
            knob.AnchoredPosition = new Vector2(on ? knobTravel : -knobTravel, 0f);
        }
    }
}

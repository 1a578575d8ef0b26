namespace GymTower.Platform;

/// <summary>A pressable control: a click fires on release over the button that was pressed.</summary>
public sealed class Button : Component
{
    public ButtonClickedEvent OnClick = new();

    /// <summary>A disabled button still catches presses (nothing behind it gets them) but never clicks.</summary>
    public bool Interactable = true;

    /// <summary>The graphic that shows the pressed and disabled looks; the renderer reads these.</summary>
    public Image? TargetGraphic;

    /// <summary>True from the press until the release, while the press belongs to this button.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Counts clicks, for the pressed look's bounce and for tests.</summary>
    public int ClickCount { get; private set; }

    internal void Click()
    {
        ClickCount++;
        OnClick.Invoke();
    }

    protected internal override void OnDisable() => IsPressed = false;
}

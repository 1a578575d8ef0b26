using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>
/// A label that stays readable over its button's lock overlay: dark on the open face, white on the
/// darkened one.
/// </summary>
public class LockedLabel : Component
{
    public GameObject? overlay;
    public Text? label;
    public Color openColour;
    public Color lockedColour = Color.White;

    protected override void LateUpdate()
    {
        if (overlay is not null && label is not null)
        {
            label.Color = overlay.ActiveSelf ? lockedColour : openColour;
        }
    }
}

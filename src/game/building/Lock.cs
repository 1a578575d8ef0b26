using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>A purchase button's lock: the overlay drawn over it and the control that takes the taps.</summary>
public class Lock : Component
{
    public GameObject locked = null!;
    public Button button = null!;

    /// <summary>Locked: overlay shown, control disabled; open: the reverse.</summary>
    public void SetLocked(bool isLocked)
    {
        locked.SetActive(isLocked);
        button.Interactable = !isLocked;
    }
}

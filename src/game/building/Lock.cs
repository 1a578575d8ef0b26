using GymTower.Platform;

namespace GymTower.Game.Building;

/// <summary>A purchase button's lock: the overlay drawn over it and the control that takes the taps.</summary>
public class Lock : Component
{
    public GameObject locked = null!;
    public Button button = null!;

    /// <summary>The face a button wears once it has nothing left to sell; none on buttons that never finish.</summary>
    public GameObject? finishedFace;

    /// <summary>Locked: overlay shown, control disabled; open: the reverse.</summary>
    public void SetLocked(bool isLocked) => Set(isLocked, finished: false);

    /// <summary>
    /// Finished ("MAX"): the control stays disabled, but the button wears its finished face instead of the
    /// padlock, so a maxed purchase reads as done rather than as one still to be paid.
    /// </summary>
    public void SetFinished() => Set(true, finished: finishedFace is not null);

    private void Set(bool isLocked, bool finished)
    {
        SetShown(locked, isLocked && !finished);
        SetShown(finishedFace, finished);
        button.Interactable = !isLocked;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target is not null && target.ActiveSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}

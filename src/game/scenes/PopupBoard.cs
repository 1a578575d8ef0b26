using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>The income pop-ups in the air, so a new one can keep clear of them without a search of the scene.</summary>
public class PopupBoard : Component
{
    [NotCloned]
    public readonly List<IncomePopupView> shown = [];
}

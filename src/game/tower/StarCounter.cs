using System.Globalization;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Tower;

/// <summary>The stars on the building's screen, with what they add to every income; hidden until there is one.</summary>
public sealed class StarCounter : Component
{
    public GameObject chip = null!;
    public Text label = null!;
    public CollectManager wallet = null!;

    private int _shown = -1;

    protected override void LateUpdate()
    {
        var stars = wallet.stars;
        if (stars == _shown)
        {
            return;
        }
        _shown = stars;
        chip.SetActive(stars > 0);
        if (stars > 0)
        {
            label.Value = TextFor(stars, wallet.tuning.Tower.StarIncomeShare);
        }
    }

    /// <summary>"12 · +120 %".</summary>
    public static string TextFor(int stars, double share) =>
        stars.ToString("N0", CultureInfo.InvariantCulture) + " · +" + StatisticsText.Percent(stars * share);
}

using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// A line above the shop panel for a player's first minutes: first that tapping makes the gym sprint,
/// then that a second runner can be hired. It goes for good once the treadmill room has three runners
/// or its first capacity step, so it never talks to a player who already knows the game.
/// </summary>
public class FirstStepsHint : Component
{
    public const string TapText = "Tap the gym quickly to make it sprint!";
    public const string HireText = "Hire another runner!";

    public GameObject hint = null!;
    public Text label = null!;
    public RunnerSpots room = null!;

    /// <summary>Runners at which the hints have done their job.</summary>
    public int doneAtRunners = 3;

    private bool _sprinted;

    private bool _done;

    protected override void Update()
    {
        if (_done)
        {
            return;
        }
        var wallet = CollectManager.Instance;
        // A sprint is the only tempo that halves the payout delay.
        _sprinted |= wallet.incomeDelay <= 0.5f;
        var runners = 0;
        foreach (var worker in room.runners)
        {
            if (GameObject.IsAliveObject(worker))
            {
                runners++;
            }
        }
        if (runners >= doneAtRunners || room.capacityUpgradedTimes > 0 || AreaManager.Instance.spinUnlocked)
        {
            _done = true;
            hint.SetActive(false);
            return;
        }
        var text = !_sprinted ? TapText : wallet.CollectedCoin >= room.peoplePrice ? HireText : null;
        if (text is null)
        {
            if (hint.ActiveSelf)
            {
                hint.SetActive(false);
            }
            return;
        }
        label.Value = text;
        if (!hint.ActiveSelf)
        {
            hint.SetActive(true);
        }
    }
}

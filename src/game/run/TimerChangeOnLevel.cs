/*
 * Sends a level's own time budget to the game manager on enable and again on start, and passes on
 * fixed time steps on request.
 */
using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>Gives a level its own time budget when it comes into play.</summary>
public class TimerChangeOnLevel : Component
{
    public const float StepSeconds = 5f;

    private GameManager? _gameManager;
    public float SetLevelTime = 10f;
    public bool isLevelTimeEnabled;
    public float MaxLevelTime;

    protected override void Awake() => _gameManager = GameManager.Instance;

    protected override void OnEnable() => ApplyBudget();

    protected override void Start() => ApplyBudget();

    public void AddTime() => Game.UpdateGameTimeState(TimeState.AddTime, StepSeconds);

    public void DecreaseTime() => Game.UpdateGameTimeState(TimeState.DecreaseTime, StepSeconds);

    /// <summary>
    /// Null until Awake has run, so the budget sent from OnEnable relies on Awake coming first.
    /// </summary>
    private GameManager Game => _gameManager!;

    private void ApplyBudget()
    {
        if (!isLevelTimeEnabled)
        {
            return;
        }
        // Overwritten from SetLevelTime at each apply, so a value set here by hand lasts only
        // while the flag is off.
        MaxLevelTime = SetLevelTime;
        Game.UpdateGameMaxTimeState(TimeState.HandleSetMaxTime, SetLevelTime);
    }
}

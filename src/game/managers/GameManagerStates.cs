using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Managers;

// The game-state dispatch: every change of state acts once, also when the state stays the same, and
// every change of the level timer reaches the run's timer bar through here.
public partial class GameManager
{
    public void UpdateGameState(GameState newState)
    {
        State = newState;
        switch (newState)
        {
            case GameState.RunningRoom:
                handleStartGame();
                break;
            case GameState.SpinningRoom:
                // With no such view in the scene only State changes; the timer bar still halts, as
                // its per-frame step needs RunningRoom.
                Engine.FindObjectOfType<ISpinningRoomView>()?.switchToSpinningRoom();
                break;
            case GameState.RestartGame:
                handleRestartGame();
                break;
        }
    }

    public void UpdateGameTimeState(TimeState newState, float amount)
    {
        StateTime = newState;
        switch (newState)
        {
            case TimeState.AddTime:
                handleAddTime(amount);
                break;
            case TimeState.DecreaseTime:
                handleDecreaseTime(amount);
                break;
        }
    }

    public void UpdateGameMaxTimeState(TimeState newState, float amount)
    {
        StateTime = newState;
        if (newState == TimeState.HandleSetMaxTime)
        {
            handleSetMaxTime(amount);
        }
    }

    internal void handleStartGame()
    {
        _uiManager!.UpdatePanelState(PanelCode.GamePanel, true);
        SetTimerBar(0f);
    }

    internal void handleRestartGame()
    {
        _uiManager!.UpdatePanelState(PanelCode.GamePanel, true);
        _playerManager!.RestartPlayer();
        var wallet = _collectManager!;
        wallet.ActiveCollectedObject();
        wallet.ActiveObstacleObject();
        SetTimerBar(0f);
    }

    internal void handleAddTime(float amount)
    {
        if (TimerBar is { } bar)
        {
            bar.Value += amount;
        }
    }

    internal void handleDecreaseTime(float amount)
    {
        if (TimerBar is { } bar)
        {
            bar.Value -= amount;
        }
    }

    internal void handleSetMaxTime(float amount) => _componentManager!.TimerSliderTime = amount;

    /// <summary>
    /// Runs the current state's handler again, so in RestartGame the avatar is sent back once more.
    /// </summary>
    internal void OnValueChangedCallback() => UpdateGameState(State);

    // A scene without the run's heads-up display (the building on its own) has no timer bar to move.
    private Slider? TimerBar => _componentManager!.TimerSliderComponent;

    private void SetTimerBar(float value)
    {
        if (TimerBar is { } bar)
        {
            bar.Value = value;
        }
    }
}

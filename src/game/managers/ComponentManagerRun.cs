using System.Globalization;
using GymTower.Game.Core;

namespace GymTower.Game.Managers;

// The run's side of the heads-up display: the level number, the distance and timer bars, and the
// play, retry and next-level handlers.
public partial class ComponentManager
{
    public const string FinishTag = "Finish";
    public const string LevelTextPrefix = "Level : ";

    // The level label is rebuilt only when the number changes, so a frame of play builds no text.
    private int _shownLevelNumber = int.MinValue;

    protected override void Start()
    {
        if (isCrystalHolder)
        {
            CrystalHolder?.SetActive(true);
        }
    }

    partial void UpdateRunHud()
    {
        var levels = _levelManager!;
        if (_shownLevelNumber != levels.DisplayLevelNumer)
        {
            _shownLevelNumber = levels.DisplayLevelNumer;
            var text = LevelTextPrefix + levels.DisplayLevelNumer.ToString(CultureInfo.InvariantCulture);
            if (LevelNumberTextTimerSlider is not null)
            {
                LevelNumberTextTimerSlider.Value = text;
            }
            if (LevelNumberTextDistanceSlider is not null)
            {
                LevelNumberTextDistanceSlider.Value = text;
            }
        }
        if (isDistanceSlider)
        {
            UpdateDistance();
        }
        var game = _gameManager!;
        if (isTimerSlider && game.State == GameState.RunningRoom && TimerSliderComponent is not null)
        {
            var step = TimerSliderAmount * Engine.Time.DeltaTime;
            TimerSliderComponent.Value += isIncrase ? step : -step;
        }
    }

    /// <summary>How far the avatar is towards the finish; with no finish, or one at z 0 that the share cannot be taken of, the bar shows 0.</summary>
    private void UpdateDistance()
    {
        FinishLine = Engine.FindWithTag(FinishTag);
        var player = _playerManager!.Player;
        if (FinishLine is null || player is null)
        {
            dist = 0f;
            SetDistance(0f);
            return;
        }
        var p = player.Transform.Position.Z;
        var f = FinishLine.Transform.Position.Z;
        dist = p + ((f - p) * 0.1f);
        SetDistance(f == 0f ? 0f : dist / f);
    }

    private void SetDistance(float value)
    {
        if (DistanceSliderComponent is not null)
        {
            DistanceSliderComponent.Value = value;
        }
    }

    public void HandlePlayButton()
    {
        _gameManager!.UpdateGameState(GameState.RunningRoom);
        handleSetMaxTime(TimerSliderTime);
        HandleDistanceSlider();
    }

    public void HandleRetryButton()
    {
        _gameManager!.UpdateGameState(GameState.RestartGame);
        handleSetMaxTime(TimerSliderTime);
        HandleDistanceSlider();
    }

    public void HandleNextButton()
    {
        _levelManager!.NextLevel();
        _gameManager!.UpdateGameState(GameState.RestartGame);
        // Read after the new level is placed: a level that sets its own budget as it comes in starts with it.
        handleSetMaxTime(TimerSliderTime);
        HandleDistanceSlider();
    }

    public void handleSetMaxTime(float amount)
    {
        if (!isTimerSlider)
        {
            DistanceSlider?.SetActive(false);
            return;
        }
        TimerSlider?.SetActive(true);
        LevelNumberTextNoSlider?.SetActive(false);
        TimerSliderTime = amount;
        if (TimerSliderComponent is not null)
        {
            TimerSliderComponent.MaxValue = amount;
            TimerSliderComponent.Value = isIncrase ? 0f : amount;
        }
    }

    internal void HandleDistanceSlider()
    {
        if (!isDistanceSlider)
        {
            return;
        }
        DistanceSlider?.SetActive(true);
        LevelNumberTextNoSlider?.SetActive(false);
    }

    public void TimerSliderReset()
    {
        if (TimerSliderComponent is not null)
        {
            TimerSliderComponent.Value = 0f;
        }
    }
}

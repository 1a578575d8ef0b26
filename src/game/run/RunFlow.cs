using System.Globalization;
using GymTower.Game.Core;
using GymTower.Game.Flow;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Run;

/// <summary>
/// The run mode as the player meets it: a go from the start card through play to the win or lose card,
/// and what ends it — the finish, the last life, or the timer running out. Which screen is up is
/// <see cref="RunScreens"/>'s, how the avatar is steered <see cref="RunSteering"/>'s.
/// </summary>
public class RunFlow : Component
{
    public required RunScreens Screens;
    public required RunSteering Steering;
    public required RunTimerBar TimerBar;
    public DebugGame? Debug;
    public FinishSensor? Sensor;
    public RunFeedback? Feedback;
    public RunCameraFollow? CameraFollow;

    /// <summary>The lose card's line, which says what ended the go.</summary>
    public Text? LoseLine;

    public const string OutOfLivesText = "Out of lives";
    public const string OutOfTimeText = "Out of time";

    /// <summary>A counting-down timer bar that runs out ends the run as a loss.</summary>
    public bool LoseOnTimeOut = true;

    private static readonly AudioClip WinClip = new("win");
    private static readonly AudioClip LoseClip = new("lose");

    public RunPhase Phase;

    public required LevelManager Levels;
    public required PlayerManager Player;
    public required GameManager Game;
    public required UIManager Ui;

    /// <summary>The Saves card, whose question holds the go like the reset's; a scene may have none.</summary>
    public SaveHealthPanel? Saves;
    private int _restartsPending;

    public bool InRunMode => Phase != RunPhase.Off;

    /// <summary>Hears how each go ended, for the player's statistics.</summary>
    public IRunStatistics? Statistics;

    // When the go now playing began, in game time: the level timer's own clock, which a pause stops too.
    private double _goStarted;

    /// <summary>Whether a question waits for the player's answer: the progress reset's or the Saves card.</summary>
    public bool Asking => Ui.ResetConfirmOpen || Saves is { CardOpen: true };

    protected override void Awake()
    {
        if (Sensor is not null)
        {
            Sensor.flow = this;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (InRunMode)
        {
            Levels.SaveLevel();
        }
    }

    protected override void Start()
    {
        Screens.Prepare();
        // Where the player is in the sequence comes back, and the crystals (kept nowhere else); the
        // coins stored with them are the run's copy, and the idle game's own save is the wallet's truth.
        var levels = Levels;
        levels.RestoreLevelPosition();
        levels.RestoreCrystals();
        if (levels.LevelNumber != 0)
        {
            levels.NetLevelCall();
        }
        ShowBuilding();
    }

    protected override void Update()
    {
        if (!InRunMode)
        {
            Screens.ShowRunButton(!Asking);
            return;
        }
        var input = Engine.Input;
        if (input.IsKeyPressed(Key.J))
        {
            SetJoystickSteering(!Steering.JoystickSteering);
        }
        if (input.IsKeyPressed(Key.F9))
        {
            Debug?.GoToFinish();
        }
        if (input.IsKeyPressed(Key.F10))
        {
            Debug?.DeleteTimeData();
        }
        Feedback?.Observe();
        if (Phase == RunPhase.Ready && _restartsPending == 0)
        {
            TimerBar.HoldFull();
        }
        if (Phase != RunPhase.Playing || _restartsPending > 0)
        {
            return;
        }
        var player = Player;
        if (player.PlayerCurrentDeadCount >= player.PlayerMaxDeadCount)
        {
            Lose(OutOfLivesText);
        }
        else if (LoseOnTimeOut && TimerBar.RanOut)
        {
            Lose(OutOfTimeText);
        }
    }

    /// <summary>The "Run" button: the run's view, at the start of the level in play.</summary>
    public void EnterRunMode()
    {
        if (InRunMode)
        {
            return;
        }
        Screens.ShowRun();
        Player.StopPlayer(false, false, false);
        Restart();
        GetReady();
    }

    /// <summary>The "Back" button: the building again; the run waits at its start for the next visit.</summary>
    public void ShowBuilding()
    {
        // Crystals picked up in a level left unfinished are kept nowhere else.
        if (InRunMode)
        {
            Levels.SaveLevel();
        }
        Phase = RunPhase.Off;
        Player.StopPlayer(false, false, false);
        Steering.SetActive(false);
        Screens.ShowBuilding();
    }

    /// <summary>After the HUD's play handler: the run begins.</summary>
    public void OnPlay()
    {
        if (Phase != RunPhase.Ready)
        {
            return;
        }
        Screens.ShowCard(null);
        Run();
    }

    /// <summary>
    /// After the HUD's retry or next-level handler, which have already sent the avatar back: the level
    /// waits behind the start card, as every level does, until the player starts it.
    /// </summary>
    public void OnRestart()
    {
        if (Phase is not (RunPhase.Won or RunPhase.Lost))
        {
            return;
        }
        WaitForRestart();
        GetReady();
    }

    public void FinishReached()
    {
        // A pickup in the finish's own step belongs to this go's tally.
        Feedback?.Observe();
        if (Phase != RunPhase.Playing || _restartsPending > 0)
        {
            return;
        }
        var player = Player;
        player.StopPlayer(false, player.PlayerWinDance, true);
        Steering.SetActive(false);
        Phase = RunPhase.Won;
        Screens.ShowCard(Ui.WinPanel);
        Game.PlayAudio(WinClip);
        // A won level is worth a few minutes of the building's income, counted up with the go's takings.
        if (Engine.FindObjectOfType<IRunWinBonus>()?.PayWin() is > 0 and var bonus)
        {
            Feedback?.Tally?.Add(bonus, 0);
        }
        EndOfGo(true);
    }

    public void SetJoystickSteering(bool on)
    {
        if (!Steering.Switch(on))
        {
            return;
        }
        Steering.SetActive(Phase == RunPhase.Playing);
        if (Phase == RunPhase.Playing && !on)
        {
            Player.StartPlayer(false);
        }
    }

    private void Lose(string why)
    {
        if (LoseLine is not null)
        {
            LoseLine.Value = why;
        }
        Player.StopPlayer(true, false, false);
        Steering.SetActive(false);
        Phase = RunPhase.Lost;
        Screens.ShowCard(Ui.LosePanel);
        Game.PlayAudio(LoseClip);
        EndOfGo(false);
    }

    private void GetReady()
    {
        Phase = RunPhase.Ready;
        Screens.ShowCard(Ui.StartPanel);
        Feedback?.Begin();
        CameraFollow?.Snap();
        Steering.PlaceFollower();
    }

    // The card counts the go's takings up; the log keeps them, so a look at a played session can
    // tell what each level paid.
    private void EndOfGo(bool won)
    {
        Statistics?.RunEnded(Levels.DisplayLevelNumer, won, Engine.Time.TimeAsDouble - _goStarted);
        var tally = Feedback?.Tally;
        if (tally is null)
        {
            return;
        }
        tally.ShowResult(won);
        var level = Levels.DisplayLevelNumer.ToString(CultureInfo.InvariantCulture);
        Engine.Services.Log.Info($"Level {level} {(won ? "won" : "lost")}: {RunTally.TallyText(tally.Coins, tally.Crystals)}");
    }

    private void Run()
    {
        Phase = RunPhase.Playing;
        _goStarted = Engine.Time.TimeAsDouble;
        Steering.SetActive(true);
        if (!Steering.JoystickSteering)
        {
            Player.StartPlayer(false);
        }
    }

    private void Restart()
    {
        Game.UpdateGameState(GameState.RestartGame);
        WaitForRestart();
    }

    // The avatar's restart re-enters the running state 100 ms on, and entering it empties the timer
    // bar; the bar is set to the level's budget again once the last restart under way is through.
    private async void WaitForRestart()
    {
        _restartsPending++;
        await Delay(PlayerManager.RestartColliderOffMs);
        _restartsPending--;
        if (_restartsPending > 0)
        {
            return;
        }
        if (Phase is RunPhase.Playing or RunPhase.Ready)
        {
            TimerBar.Refill();
        }
        if (Phase == RunPhase.Playing)
        {
            Run();
        }
    }
}

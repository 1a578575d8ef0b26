using System.Globalization;
using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Flow;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Run;

/// <summary>
/// The run mode as the player meets it: the switch between the building and the run, the start, win
/// and lose panels, and what ends a run — the finish, the last life, or the timer running out. The
/// building keeps earning behind it; the wallet is the same.
/// </summary>
public class RunFlow : Component
{
    public required GameObject RunWorld;
    public required Camera RunCamera;
    public required GameObject RunHud;
    public Text? RunCoinText;
    public required GameObject RunButton;
    public GameObject? BuildingHud;
    public required PlayerMovementController DragControl;
    public PlayerMovementJoypadController? JoystickControl;
    public GameObject? JoystickArea;
    public DebugGame? Debug;
    public FinishSensor? Sensor;
    public RunFeedback? Feedback;
    public RunCameraFollow? CameraFollow;

    /// <summary>
    /// The building's canvas, which also carries the settings strip and its questions: in the run it goes
    /// above the run's HUD, so they are not hidden under the HUD's cards and pills.
    /// </summary>
    public Canvas? BuildingCanvas;
    public int BuildingCanvasOrderInRun;

    /// <summary>The gym's tap surface; the gym cannot be tapped from the run, and it would cover the HUD.</summary>
    public GameObject? TapSurface;

    private int _buildingCanvasOrder;

    /// <summary>The start card's line on how to steer; it follows the steering the player chose.</summary>
    public Text? SteerHint;

    public const string DragHint = "Drag to steer";
    public const string StickHint = "Press and push the stick to steer";

    /// <summary>The lose card's line, which says what ended the go.</summary>
    public Text? LoseLine;

    public const string OutOfLivesText = "Out of lives";
    public const string OutOfTimeText = "Out of time";

    /// <summary>Above every camera of the building, so the run's view wins while it is on.</summary>
    public int CameraPriority = 100;

    /// <summary>A counting-down timer bar that runs out ends the run as a loss.</summary>
    public bool LoseOnTimeOut = true;

    private static readonly AudioClip WinClip = new("win");
    private static readonly AudioClip LoseClip = new("lose");

    public RunPhase Phase;
    public bool JoystickSteering;

    public required LevelManager Levels;
    public required PlayerManager Player;
    public required GameManager Game;
    public required ComponentManager Hud;
    public required UIManager Ui;
    public required CollectManager Wallet;

    /// <summary>The Saves card, whose question holds the go like the reset's; a scene may have none.</summary>
    public SaveHealthPanel? Saves;
    private Text? _buildingCoinText;
    private int _restartsPending;
    private Vector3 _followerLocalPosition;
    private Quaternion _followerLocalRotation;

    private Action? _afterRestart;

    public bool InRunMode => Phase != RunPhase.Off;

    /// <summary>Hears how each go ended, for the player's statistics.</summary>
    public IRunStatistics? Statistics;

    // When the go now playing began, in game time: the level timer's own clock, which a pause stops too.
    private double _goStarted;

    /// <summary>Whether a question waits for the player's answer: the progress reset's or the Saves card.</summary>
    public bool Asking => Ui.ResetConfirmOpen || Saves is { CardOpen: true };

    protected override void Awake()
    {
        _buildingCoinText = Hud.CoinNumberText;
        if (Sensor is not null)
        {
            Sensor.flow = this;
        }
        if (DragControl?.PlayerFollower is { } follower)
        {
            _followerLocalPosition = follower.Transform.LocalPosition;
            _followerLocalRotation = follower.Transform.LocalRotation;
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
        _buildingCanvasOrder = BuildingCanvas?.SortOrder ?? 0;
        // Where the player is in the sequence comes back, and the crystals (kept nowhere else); the
        // coins stored with them are the run's copy, and the idle game's own save is the wallet's truth.
        var levels = Levels;
        levels.RestoreLevelPosition();
        levels.RestoreCrystals();
        if (levels.LevelNumber != 0)
        {
            levels.NetLevelCall();
        }
        RunCamera.Priority = CameraPriority;
        ShowBuilding();
    }

    protected override void Update()
    {
        if (!InRunMode)
        {
            // The run canvas lies above the building's; a question the player must answer first
            // (the progress reset, the saves card) must not have the Run button over it.
            var asking = Asking;
            if (RunButton.ActiveSelf == asking)
            {
                RunButton.SetActive(!asking);
            }
            return;
        }
        var input = Engine.Input;
        if (input.IsKeyPressed(Key.J))
        {
            SetJoystickSteering(!JoystickSteering);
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
            HoldTimerBarFull();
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
        else if (LoseOnTimeOut && TimerRanOut())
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
        BuildingHud?.SetActive(false);
        TapSurface?.SetActive(false);
        if (BuildingCanvas is not null)
        {
            BuildingCanvas.SortOrder = BuildingCanvasOrderInRun;
        }
        RunButton.SetActive(false);
        RunWorld.SetActive(true);
        RunHud.SetActive(true);
        RunCamera.Enabled = true;
        ShowCoinsOn(RunCoinText);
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
        SetSteeringActive(false);
        RunCamera.Enabled = false;
        RunHud.SetActive(false);
        RunWorld.SetActive(false);
        RunButton.SetActive(true);
        BuildingHud?.SetActive(true);
        TapSurface?.SetActive(true);
        if (BuildingCanvas is not null)
        {
            BuildingCanvas.SortOrder = _buildingCanvasOrder;
        }
        ShowCoinsOn(_buildingCoinText);
    }

    /// <summary>After the HUD's play handler: the run begins.</summary>
    public void OnPlay()
    {
        if (Phase != RunPhase.Ready)
        {
            return;
        }
        ShowOnly(null);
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
        SetSteeringActive(false);
        Phase = RunPhase.Won;
        ShowOnly(Ui.WinPanel);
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
        if (JoystickControl is null || on == JoystickSteering)
        {
            return;
        }
        JoystickSteering = on;
        if (SteerHint is not null)
        {
            SteerHint.Value = on ? StickHint : DragHint;
        }
        if (on)
        {
            // The stick lets go of the camera only once, before its first frame; on every later switch
            // to it the camera is let go of here, or it would turn with the avatar.
            DragControl.PlayerFollower.Transform.SetParent(null);
        }
        if (!on)
        {
            // The stick turned the avatar and took the camera off it; running straight needs both back.
            JoystickControl.Enabled = false;
            var root = DragControl.Transform;
            root.LocalRotation = Quaternion.Identity;
            if (DragControl.GetComponent<CharacterController>() is { } controller)
            {
                controller.Enabled = false;
            }
            var follower = DragControl.PlayerFollower.Transform;
            follower.SetParent(root, false);
            follower.LocalPosition = _followerLocalPosition;
            follower.LocalRotation = _followerLocalRotation;
        }
        SetSteeringActive(Phase == RunPhase.Playing);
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
        SetSteeringActive(false);
        Phase = RunPhase.Lost;
        ShowOnly(Ui.LosePanel);
        Game.PlayAudio(LoseClip);
        EndOfGo(false);
    }

    private void GetReady()
    {
        Phase = RunPhase.Ready;
        ShowOnly(Ui.StartPanel);
        Feedback?.Begin();
        CameraFollow?.Snap();
        // The avatar is back at the start; with the stick idle behind the card nothing else would
        // bring the detached camera after it.
        if (JoystickSteering)
        {
            JoystickControl?.PlaceFollower();
        }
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

    // Behind the start card the level's timer waits full, as the play button will set it.
    private void HoldTimerBarFull()
    {
        var hud = Hud;
        if (hud.isTimerSlider && hud.TimerSliderComponent is { } bar)
        {
            bar.Value = hud.isIncrase ? 0f : bar.MaxValue;
        }
    }

    private void Run()
    {
        Phase = RunPhase.Playing;
        _goStarted = Engine.Time.TimeAsDouble;
        SetSteeringActive(true);
        if (!JoystickSteering)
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
        var hud = Hud;
        if (Phase is RunPhase.Playing or RunPhase.Ready)
        {
            hud.handleSetMaxTime(hud.TimerSliderTime);
            hud.HandleDistanceSlider();
        }
        if (Phase == RunPhase.Playing)
        {
            Run();
        }
    }

    private bool TimerRanOut()
    {
        var hud = Hud;
        return hud.isTimerSlider && !hud.isIncrase && hud.TimerSliderComponent is { } bar && bar.Value <= bar.MinValue;
    }

    private void SetSteeringActive(bool active)
    {
        if (JoystickControl is not null)
        {
            JoystickControl.Enabled = active && JoystickSteering;
        }
        JoystickArea?.SetActive(active && JoystickSteering);
        if (DragControl is not null)
        {
            DragControl.Enabled = !JoystickSteering;
        }
    }

    // The HUD keeps one coin counter up to date: the one of the screen that is on. It is written at
    // the hand-over, since the HUD rewrites it only when the coins change.
    private void ShowCoinsOn(Text? counter)
    {
        var hud = Hud;
        hud.CoinNumberText = counter!;
        if (counter is not null)
        {
            counter.Value = ComponentManager.CoinText(Wallet.CollectedCoin, Numbers.Of(Engine.Services.Prefs));
        }
    }

    private void ShowOnly(GameObject? panel)
    {
        var ui = Ui;
        ui.StartPanel?.SetActive(panel == ui.StartPanel);
        ui.WinPanel?.SetActive(panel == ui.WinPanel);
        ui.LosePanel?.SetActive(panel == ui.LosePanel);
    }
}

using System.Numerics;
using GymTower.Game.Core;
using GymTower.Game.Flow;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The level run mode inside the game scene: a three-lane track floating in the sky far to the side
/// of the tower, its avatar and camera, the level templates, and its own canvas with the "Run"
/// button for the building screen. The tower keeps earning while the run is on screen.
/// </summary>
internal static class RunModeContent
{
    /// <summary>
    /// The run world sits beside the tower along x only: the run measures its distance along world z
    /// from a start at z 0, so the track starts there and runs towards +z.
    /// </summary>
    public static readonly Vector3 WorldOrigin = new(1000f, 0f, 0f);

    public const int MaxLevel = 4;

    public static readonly Color SkyTop = Color.FromHex("#7CC6F0");
    public static readonly Color SkyBottom = Color.FromHex("#FDE8D4");

    public static RunFlow Build(Engine engine, GameSceneRefs refs)
    {
        var flow = Build(engine, refs.Managers, refs.BuildingHud, refs.Progress, refs.Saves);
        // The settings and the questions they open live on the building's canvas and serve the run too.
        flow.Screens.BuildingCanvas = refs.Canvas.GetComponent<Canvas>();
        flow.Screens.BuildingCanvasOrderInRun = RunHudContent.CanvasSortOrder + 1;
        flow.Screens.TapSurface = refs.Clicker.GameObject;
        return flow;
    }

    /// <summary>Builds the run mode beside whatever is in the scene; <paramref name="managers"/> carries the scene singletons.</summary>
    public static RunFlow Build(Engine engine, GameObject managers, GameObject? buildingHud, IProgressKeeper? progress = null, SaveHealthPanel? saves = null)
    {
        var runManagers = engine.CreateObject("RunManagers");
        var levels = runManagers.AddComponent<LevelManager>(l =>
        {
            l.progress = progress;
            l.saved = managers.GetComponent<CollectManager>()?.saved;
        });
        var player = runManagers.AddComponent<PlayerManager>();
        var idle = runManagers.AddComponent<idleFinishController>();
        var debug = runManagers.AddComponent<DebugGame>();

        var world = engine.CreateObject("RunWorld");
        world.Transform.Position = WorldOrigin;
        RunSceneryContent.Scenery(engine, world);
        var templates = engine.CreateObject("RunLevelTemplates", world.Transform);
        templates.SetActive(false);
        levels.Levels = RunLevelContent.LevelTemplates(engine, templates);
        levels.MaxLevel = MaxLevel;
        levels.LevelHolder = engine.CreateObject("LevelHolder", world.Transform);
        engine.Instantiate(levels.Levels[0], levels.LevelHolder.Transform);

        var avatar = RunAvatarContent.Avatar(engine, world, player);
        debug.Player = avatar.Root;

        var components = managers.GetComponent<ComponentManager>()!;
        var ui = managers.GetComponent<UIManager>()!;
        var hud = RunHudContent.Hud(engine, components, ui, player);
        idle.DebugCubeTimer = RunSceneryContent.GiftIsland(engine, world);
        idle.isWaitHour = true;
        idle.CompleteTimeHours = 4;

        var joystick = avatar.Root.GetComponent<PlayerMovementJoypadController>()!;
        joystick.floatingJoystick = hud.Joystick;

        var wallet = managers.GetComponent<CollectManager>()!;
        var game = managers.GetComponent<GameManager>()!;
        var screens = runManagers.AddComponent(new RunScreens
        {
            RunWorld = world,
            RunCamera = avatar.Camera,
            RunHud = hud.Root,
            RunCoinText = hud.CoinText,
            RunButton = hud.RunButton,
            BuildingHud = buildingHud,
            Hud = components,
            Wallet = wallet,
            Ui = ui,
        });
        var steering = runManagers.AddComponent(new RunSteering
        {
            DragControl = avatar.Root.GetComponent<PlayerMovementController>()!,
            JoystickControl = joystick,
            JoystickArea = hud.Joystick.GameObject,
            SteerHint = hud.SteerHint,
        });
        var flow = runManagers.AddComponent(new RunFlow
        {
            Screens = screens,
            Steering = steering,
            TimerBar = runManagers.AddComponent(new RunTimerBar { Hud = components }),
            Debug = debug,
            Sensor = avatar.Body.GetComponent<FinishSensor>(),
            CameraFollow = avatar.Follow,
            LoseLine = hud.LoseLine,
            Levels = levels,
            Player = player,
            Game = game,
            Ui = ui,
            Saves = saves,
        });
        runManagers.AddComponent<RunPause>(p => p.flow = flow);
        flow.Feedback = Feedback(runManagers, avatar, hud, components, wallet, game);
        Bind(hud, flow, managers.GetComponent<ComponentManager>()!);
        return flow;
    }

    // The HUD's handler goes first: the run flow acts on the state it leaves behind.
    private static void Bind(RunHudContent.HudParts hud, RunFlow flow, ComponentManager components)
    {
        components.PlayButton.OnClick.AddListener(components.HandlePlayButton);
        components.PlayButton.OnClick.AddListener(flow.OnPlay);
        components.WinButton.OnClick.AddListener(components.HandleNextButton);
        components.WinButton.OnClick.AddListener(flow.OnRestart);
        components.RetryButton.OnClick.AddListener(components.HandleRetryButton);
        components.RetryButton.OnClick.AddListener(flow.OnRestart);
        hud.RunButtonControl.OnClick.AddListener(flow.EnterRunMode);
        hud.BackButtonControl.OnClick.AddListener(flow.ShowBuilding);
    }

    private static RunFeedback Feedback(GameObject runManagers, RunAvatarContent.AvatarParts avatar, RunHudContent.HudParts hud, ComponentManager components, CollectManager wallet, GameManager game)
    {
        var tally = runManagers.AddComponent<RunTally>(t =>
        {
            t.CoinGainText = hud.CoinGain;
            t.CrystalGainText = hud.CrystalGain;
            t.WinTallyText = hud.WinTally;
            t.LoseTallyText = hud.LoseTally;
        });
        return runManagers.AddComponent(new RunFeedback
        {
            Flash = avatar.Flash,
            CameraFollow = avatar.Follow,
            Tally = tally,
            Hits = avatar.Body.GetComponent<HitDetection>(),
            PopupAnchor = avatar.Root,
            TimerPopup = hud.TimerPopup,
            TimerBar = components.TimerSliderComponent,
            Wallet = wallet,
            Game = game,
        });
    }
}

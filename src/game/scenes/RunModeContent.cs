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
internal static partial class RunModeContent
{
    /// <summary>
    /// The run world sits beside the tower along x only: the run measures its distance along world z
    /// from a start at z 0, so the track starts there and runs towards +z.
    /// </summary>
    public static readonly Vector3 WorldOrigin = new(1000f, 0f, 0f);

    public const int MaxLevel = 4;
    public const float LaneWidth = 2.4f;

    public static readonly Color SkyTop = Color.FromHex("#7CC6F0");
    public static readonly Color SkyBottom = Color.FromHex("#FDE8D4");

    public static RunFlow Build(Engine engine, GameSceneRefs refs)
    {
        var flow = Build(engine, refs.Managers, refs.BuildingHud, refs.Progress, refs.Saves);
        // The settings and the questions they open live on the building's canvas and serve the run too.
        flow.BuildingCanvas = refs.Canvas.GetComponent<Canvas>();
        flow.BuildingCanvasOrderInRun = CanvasSortOrder + 1;
        flow.TapSurface = refs.Clicker.GameObject;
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
        Scenery(engine, world);
        var templates = engine.CreateObject("RunLevelTemplates", world.Transform);
        templates.SetActive(false);
        levels.Levels = LevelTemplates(engine, templates);
        levels.MaxLevel = MaxLevel;
        levels.LevelHolder = engine.CreateObject("LevelHolder", world.Transform);
        engine.Instantiate(levels.Levels[0], levels.LevelHolder.Transform);

        var avatar = Avatar(engine, world, player);
        debug.Player = avatar.Root;

        var components = managers.GetComponent<ComponentManager>()!;
        var ui = managers.GetComponent<UIManager>()!;
        var hud = Hud(engine, components, ui, player);
        idle.DebugCubeTimer = GiftIsland(engine, world);
        idle.isWaitHour = true;
        idle.CompleteTimeHours = 4;

        var joystick = avatar.Root.GetComponent<PlayerMovementJoypadController>()!;
        joystick.floatingJoystick = hud.Joystick;

        var wallet = managers.GetComponent<CollectManager>()!;
        var game = managers.GetComponent<GameManager>()!;
        var flow = runManagers.AddComponent(new RunFlow
        {
            RunWorld = world,
            RunCamera = avatar.Camera,
            RunHud = hud.Root,
            RunCoinText = hud.CoinText,
            RunButton = hud.RunButton,
            BuildingHud = buildingHud,
            DragControl = avatar.Root.GetComponent<PlayerMovementController>()!,
            JoystickControl = joystick,
            JoystickArea = hud.Joystick.GameObject,
            Debug = debug,
            Sensor = avatar.Body.GetComponent<FinishSensor>(),
            CameraFollow = avatar.Follow,
            SteerHint = hud.SteerHint,
            LoseLine = hud.LoseLine,
            Levels = levels,
            Player = player,
            Game = game,
            Hud = components,
            Ui = ui,
            Wallet = wallet,
            Saves = saves,
        });
        runManagers.AddComponent<RunPause>(p => p.flow = flow);
        flow.Feedback = Feedback(runManagers, avatar, hud, components, wallet, game);
        Bind(hud, flow, managers.GetComponent<ComponentManager>()!);
        return flow;
    }

    // The HUD's handler goes first: the run flow acts on the state it leaves behind.
    private static void Bind(HudParts hud, RunFlow flow, ComponentManager components)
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

    private static RunFeedback Feedback(GameObject runManagers, AvatarParts avatar, HudParts hud, ComponentManager components, CollectManager wallet, GameManager game)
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

    /// <summary>
    /// The idle timer's marker: a gift on its own little floating island beside the start, in sight
    /// behind the start card; it starts to turn once the idle wait is complete.
    /// </summary>
    private static GameObject GiftIsland(Engine engine, GameObject world)
    {
        var island = Shapes.Node(engine, "GiftIsland", world, new Vector3(5.8f, 0f, 13f));
        Shapes.Box(engine, "Top", island, new Vector3(0f, -0.2f, 0f), new Vector3(1.8f, 0.4f, 1.8f), Palette.Lawn);
        Shapes.Box(engine, "Rock", island, new Vector3(0f, -0.65f, 0f), new Vector3(1.3f, 0.5f, 1.3f), Palette.SlabEdge);
        var marker = Shapes.Node(engine, "DebugCubeTimer", island, new Vector3(0f, 0.45f, 0f));
        marker.AddComponent<RotateObject>(r =>
        {
            r.Enabled = false;
            r.RotateSpeed = 120f;
            r.RotateState = RotateOptions.Right;
        });
        Shapes.Box(engine, "Box", marker, Vector3.Zero, new Vector3(0.8f), Palette.Purple);
        Shapes.Box(engine, "Ribbon", marker, Vector3.Zero, new Vector3(0.84f, 0.84f, 0.18f), Palette.Gold);
        Shapes.Box(engine, "RibbonSide", marker, Vector3.Zero, new Vector3(0.18f, 0.84f, 0.84f), Palette.Gold);
        Shapes.Ball(engine, "Bow", marker, new Vector3(0f, 0.5f, 0f), 0.3f, Palette.Gold);
        return marker;
    }

    /// <summary>Soft clouds around and below the track, so it floats.</summary>
    private static void Scenery(Engine engine, GameObject world)
    {
        var sky = Shapes.Node(engine, "Clouds", world, Vector3.Zero);
        for (var i = 0; i < 14; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (9f + (i * 37 % 11));
            var y = -6f + (i * 13 % 9);
            var z = -10f + (i * 17f);
            var cloud = Shapes.Node(engine, "Cloud", sky, new Vector3(x, y, z));
            var size = 3f + (i * 7 % 4);
            Puff(engine, cloud, Vector3.Zero, size);
            Puff(engine, cloud, new Vector3(size * 0.45f, -0.3f, 0.4f), size * 0.7f);
            Puff(engine, cloud, new Vector3(-size * 0.5f, -0.4f, -0.3f), size * 0.65f);
        }
    }

    private static void Puff(Engine engine, GameObject cloud, Vector3 at, float size)
    {
        var puff = Shapes.Ball(engine, "Puff", cloud, at, size, Color.White);
        puff.Emission = 0.35f;
    }
}

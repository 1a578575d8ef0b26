using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Flow;
using GymTower.Game.Managers;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The game scene: the managers, the two-floor tower with its rooms, side rooms and templates, and
/// the building screen's interface, all wired together.
/// </summary>
public static class GameScene
{
    public static void Build(Engine engine) => Build(engine, GameSceneOptions.Game);

    public static void Build(Engine engine, GameSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var managers = engine.CreateObject("Managers");
        var audio = managers.AddComponent<AudioSource>(a => a.Volume = 0.6f);
        var area = managers.AddComponent<AreaManager>();
        var tuning = options.Tuning;
        managers.AddComponent<CollectManager>(w =>
        {
            w.tuning = tuning;
            w.incomeDelay = (float)tuning.Payout.RestingDelay;
            w.runnerIncomeMultiplier = tuning.Treadmill.IncomeMultiplier;
            w.spinnerIncomeMultiplier = tuning.Bikes.IncomeMultiplier;
        });
        managers.AddComponent<GameManager>(g => g.audioSource = audio);
        var ui = managers.AddComponent<UIManager>();
        var components = managers.AddComponent<ComponentManager>();
        managers.AddComponent<SoundCues>();
        managers.AddComponent<Persistence.Autosave>();

        var building = BuildingContent.Build(engine, area);
        var holder = WorkerTemplates.Holder(engine);
        var popup = WorkerTemplates.Popup(engine, holder);
        var treadmillWorker = WorkerTemplates.Treadmill(engine, holder, popup, tuning.Treadmill, options.FiguresPerLevel);
        var bikeWorker = WorkerTemplates.Bike(engine, holder, popup, tuning.Bikes, options.FiguresPerLevel);

        var treadmill = TreadmillRoomContent.Build(engine, building, area, treadmillWorker, tuning, options.StartingSpots, options.SpotsPerStep);
        var bikes = BikeRoomContent.Build(engine, building, area, bikeWorker, tuning.Bikes, options.StartingSpots, options.SpotsPerStep);
        SideRoomContent.Build(engine, building, area, treadmill, bikes, popup, tuning.SideRooms);
        var shell = BuildingContent.LockedShell(engine, building);
        var burst = BuildingContent.UnlockBurst(engine, building);
        building.AddComponent<LockedFloorShell>(s =>
        {
            s.floor = area.floor2;
            s.shell = shell;
            s.burst = burst;
        });

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var tap = UiKit.Stretch(engine, "TapSurface", canvas);
        // Behind everything else on the canvas: only presses that no control takes reach it.
        UiKit.Fill(tap, Color.Clear, ImageShape.Rectangle);
        var hud = UiKit.Stretch(engine, "BuildingHud", canvas).GameObject;
        var hudParts = HudContent.Build(engine, hud, area, tuning.Floor2Price);
        tap.GameObject.AddComponent<Clicker>(c => c.moneyPerSec = hudParts.MoneyPerSec);
        var runnerPanel = ShopPanelContent.Treadmill(engine, hud, treadmill);
        var spinnerPanel = ShopPanelContent.Bike(engine, hud, bikes);
        FirstSteps(engine, hud, treadmill);
        var settings = SettingsContent.Build(engine, SettingsContent.Layer(engine));
        var (cursor, cursorClick) = HudContent.Cursor(engine, canvas);

        area.runningButtons = runnerPanel;
        area.spinningButtons = spinnerPanel;
        area.unlockNextRoomButton = hudParts.UnlockFloor;
        area.nextRoomButton = hudParts.NextFloor;
        area.prevRoomButton = hudParts.PrevFloor;
        area.unlockPrice = hudParts.UnlockPrice;
        area.cursor = cursor;
        area.cursorClickPart = cursorClick;

        components.CoinNumberText = hudParts.CoinNumber;

        ui.GamePanel = hud;
        ui.settingsButton = settings.SettingsButton;
        ui.settingsIcon = settings.SettingsIcon;
        ui.settingsBG = settings.SettingsStrip;
        ui.muteButton = settings.MuteButton;
        ui.mutedImage = settings.MutedImage;
        ui.hapticButton = settings.HapticButton;
        ui.hapticImage = settings.HapticImage;
        ui.resetButton = settings.ResetButton;
        ui.resetConfirmPanel = settings.ResetConfirm;
        ui.resetConfirmButton = settings.ResetConfirmButton;
        ui.resetCancelButton = settings.ResetCancelButton;

        var refs = new GameSceneRefs
        {
            Canvas = canvas,
            Managers = managers,
            BuildingHud = hud,
            CoinCounter = hudParts.CoinCounter,
            Settings = settings.Root,
            Building = building,
            TreadmillRoom = treadmill,
            BikeRoom = bikes,
        };
        var run = RunModeContent.Build(engine, refs);
        EconomyContent.Build(engine, refs);
        KeysContent.Shortcuts(engine, refs, run, tap.GameObject);
    }

    /// <summary>The first-minutes hint, a pill just above the side-room pills, clear of the Run button.</summary>
    private static void FirstSteps(Engine engine, GameObject hud, Floors.RunnerSpots treadmill)
    {
        var pill = UiKit.Element(engine, "FirstStepsHint", hud, UiKit.BottomCentre, new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(90f, -480f), new System.Numerics.Vector2(760f, 96f));
        UiKit.Fill(pill, Palette.Charcoal, roundness: 1f, raycast: false).Shadow = true;
        var label = UiKit.Label(engine, "FirstStepsText", pill.GameObject, UiKit.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(720f, 80f), "", 40f, Color.White);
        pill.GameObject.SetActive(false);
        hud.AddComponent<FirstStepsHint>(h =>
        {
            h.hint = pill.GameObject;
            h.label = label;
            h.room = treadmill;
        });
    }
}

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
    /// <summary>
    /// Has the same shape as the other scenes' Build methods, so the scene list can refer to it
    /// directly.
    /// </summary>
    public static void Build(Engine engine) => Build(engine, GameSceneOptions.Game);

    public static void Build(Engine engine, GameSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var managers = engine.CreateObject("Managers");
        var audio = managers.AddComponent<AudioSource>(a => a.Volume = 0.6f);
        var area = managers.AddComponent<AreaManager>();
        var tuning = options.Tuning;
        // Read once, on the first ask before the first frame: the wallet, both rooms and the run take their parts.
        var saved = new SavedProgress(engine.Services);
        var wallet = managers.AddComponent<CollectManager>(w =>
        {
            w.tuning = tuning;
            w.saved = saved;
            w.incomeDelay = (float)tuning.Payout.RestingDelay;
            w.runnerIncomeMultiplier = tuning.Treadmill.IncomeMultiplier;
            w.spinnerIncomeMultiplier = tuning.Bikes.IncomeMultiplier;
        });
        managers.AddComponent<GameManager>(g => g.audioSource = audio);
        var ui = managers.AddComponent<UIManager>();
        var components = managers.AddComponent<ComponentManager>();
        var progress = ProgressKeeping.Attach(managers, area, wallet);

        var building = BuildingContent.Build(engine, area);
        var holder = WorkerTemplates.Holder(engine);
        var popup = WorkerTemplates.Popup(engine, holder);
        var treadmillWorker = WorkerTemplates.Treadmill(engine, holder, popup, tuning.Treadmill, options.FiguresPerLevel);
        var bikeWorker = WorkerTemplates.Bike(engine, holder, popup, tuning.Bikes, options.FiguresPerLevel);

        var treadmill = TreadmillRoomContent.Build(engine, building, area, treadmillWorker, tuning, options.StartingSpots, options.SpotsPerStep);
        var bikes = BikeRoomContent.Build(engine, building, area, bikeWorker, tuning.Bikes, options.StartingSpots, options.SpotsPerStep);
        treadmill.saved = saved;
        bikes.saved = saved;
        SideRoomContent.Build(engine, building, area, treadmill, bikes, popup, tuning.SideRooms);
        HandEconomy(BuildingEconomy.Of(wallet), treadmill, bikes);
        managers.AddComponent(new SoundCues { wallet = wallet, rooms = [treadmill, bikes] });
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
        var clicker = tap.GameObject.AddComponent<Clicker>(c => c.moneyPerSec = hudParts.MoneyPerSec);
        var runnerPanel = ShopPanelContent.Treadmill(engine, hud, treadmill);
        var spinnerPanel = ShopPanelContent.Bike(engine, hud, bikes);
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
        ui.reset = managers.AddComponent(new ResetConfirm
        {
            resetButton = settings.ResetButton,
            resetConfirmPanel = settings.ResetConfirm,
            resetConfirmButton = settings.ResetConfirmButton,
            resetCancelButton = settings.ResetCancelButton,
            saveNotices = settings.Saves,
        });
        ui.shownWhileOpen.Add(settings.KeysList);
        settings.Saves?.Status.ui = ui;
        settings.Saves?.progress = progress;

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
            Clicker = clicker,
            Progress = progress,
            Saves = settings.Saves,
        };
        var run = RunModeContent.Build(engine, refs);
        EconomyContent.Build(engine, refs);
        TowerContent.Build(engine, refs, settings.UnderStrip, ui, run);
        FirstPlay(engine, hud, treadmill, run);
        DepthContent.Build(engine, hud, treadmill, bikes, runnerPanel, spinnerPanel, [.. engine.Objects.Where(o => o.Name is "FirstStepsHint")]);
        KeysContent.Shortcuts(engine, refs, run, tap.GameObject);
        ui.closesOnOpen.Add(run.Screens.RunHud);
        // The cards of the economy and of the saves: none of them ever has the strip over it.
        foreach (var card in new[] { "WelcomeBack", "IncomePanel", "SavesCard" })
        {
            if (engine.Objects.FirstOrDefault(o => o.Name == card) is { } found)
            {
                ui.cards.Add(found);
            }
        }
    }

    /// <summary>
    /// The first-play guide: its line in a pill just above the side-room pills, clear of the Run button,
    /// with "Skip" at its end, and a ring on each control it points at, hidden until then.
    /// </summary>
    private static void FirstPlay(Engine engine, GameObject hud, Floors.RunnerSpots treadmill, Run.RunFlow run)
    {
        var size = new System.Numerics.Vector2(860f, 96f);
        var pill = UiKit.Element(engine, "FirstStepsHint", hud, UiKit.BottomCentre, new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(90f, -480f), size);
        UiKit.Fill(pill, Palette.Charcoal, roundness: 1f, raycast: false).Shadow = true;
        var label = UiKit.Label(engine, "FirstStepsText", pill.GameObject, new System.Numerics.Vector2(0f, 0.5f), new System.Numerics.Vector2(30f + 335f, 0f), new System.Numerics.Vector2(670f, 80f), "", 38f, Color.White);
        var skip = UiKit.At(engine, "GuideSkip", pill.GameObject, new System.Numerics.Vector2(1f, 0.5f), new System.Numerics.Vector2(-84f, 0f), new System.Numerics.Vector2(136f, 68f));
        var skipFace = UiKit.Fill(skip, Palette.SteelDark, roundness: 1f);
        UiKit.Label(engine, "Caption", skip.GameObject, UiKit.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(120f, 56f), "Skip", 34f, Color.White);
        var skipButton = UiKit.Button(skip, skipFace, null);
        pill.GameObject.SetActive(false);
        var runButton = run.Screens.RunButton;
        // On an object of its own: it must see the run mode open while the building's screen is hidden.
        engine.CreateObject("FirstPlayGuide").AddComponent<FirstPlayGuide>(g =>
        {
            g.hint = pill.GameObject;
            g.label = label;
            g.room = treadmill;
            g.skipButton = skipButton;
            g.buildingHud = hud;
            g.runHud = run.Screens.RunHud;
            g.lobby = treadmill.lobby;
            g.cards = [.. engine.Objects.Where(o => o.Name is "WelcomeBack" or "IncomePanel" or "SavesCard" or "ResetConfirm")];
            g.rings = [Ring(engine, treadmill.peopleButton, 0.32f), Ring(engine, treadmill.mergeButton, 0.32f), Ring(engine, treadmill.meetingButton, 1f), Ring(engine, runButton, 1f, ImageShape.Circle)];
        });
    }

    /// <summary>A gold ring round the control's edge, hidden until the guide points there.</summary>
    private static GameObject Ring(Engine engine, GameObject control, float roundness, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var rect = UiKit.Stretch(engine, "GuideRing", control, -9f, -9f, -9f, -9f);
        // A faint tint under the rim: the window draws an outline only round a face.
        var image = UiKit.Fill(rect, Palette.Gold.WithAlphaByte(28), shape, roundness, raycast: false);
        image.OutlineColor = Palette.Gold;
        image.OutlineWidth = 14f;
        // Under the control's own parts (its price, its wait chip): it frames them, never covers them.
        rect.Transform.SetSiblingIndex(0);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>Every room, worker template and side room pays and prices by the wallet's one economy.</summary>
    private static void HandEconomy(BuildingEconomy economy, RunnerSpots treadmill, SpinnerSpots bikes)
    {
        foreach (RoomSpots room in (RoomSpots[])[treadmill, bikes])
        {
            room.economy = economy;
            room.runnerGO.GetComponent<Runner>()!.economy = economy;
        }
        foreach (var sideRoom in (GameObject[])[treadmill.meetingRoom, treadmill.managerRoom, bikes.meetingRoom, bikes.secondMeetingRoom, bikes.managerRoom])
        {
            if (sideRoom.GetComponent<SideRoomEarner>() is { } earner)
            {
                earner.economy = economy;
            }
        }
    }
}

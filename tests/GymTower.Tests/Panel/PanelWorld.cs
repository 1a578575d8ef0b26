using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;
using Lock = GymTower.Game.Building.Lock;

namespace GymTower.Tests.Panel;

/// <summary>
/// A small building for the panel's tests: the treadmill floor with three open spots and two that the
/// capacity steps open, the bike floor (hidden until opened), the side rooms with their cameras, both
/// shop panels with locked-able buttons, the tap surface behind them, the money label and the
/// settings strip with its reset question. Workers earn nothing unless a test says so, so the coins
/// stay where a test puts them.
/// </summary>
internal sealed class PanelWorld : IDisposable
{
    public const float Row = 1600f;
    public const float PillRow = 1380f;

    private PanelWorld(TestHost host) => Host = host;

    public TestHost Host { get; }
    public GymTower.Platform.Engine Engine => Host.Engine;
    public CollectManager Wallet => Find<CollectManager>();
    public AreaManager Building => Find<AreaManager>();
    public UIManager Ui => Find<UIManager>();
    public RunnerSpots Treadmill => Find<RunnerSpots>();
    public SpinnerSpots Bikes => Find<SpinnerSpots>();
    public Clicker Clicker => Find<Clicker>();
    public Text MoneyLabel => Clicker.moneyPerSec;

    /// <summary>The world as the game scene of a one-scene list, so a reload builds it again.</summary>
    public static PanelWorld Create(PlatformKind platform = PlatformKind.Desktop, MemoryPrefsStore? prefs = null, float baseIncome = 0f, bool bikesOpen = false, int frames = 1)
    {
        var host = new TestHost([new SceneDefinition("Game", e => Place(e, baseIncome, bikesOpen))], platform, prefs);
        host.AllowUnwired(FixtureGaps.Floors);
        host.Load(0);
        var world = new PanelWorld(host);
        host.Step(frames);
        return world;
    }

    public T Find<T>()
        where T : class => Engine.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public static Lock LockOf(GameObject button) => button.GetComponentInChildren<Lock>()!;

    public static bool IsLocked(GameObject button)
    {
        var l = LockOf(button);
        Assert.Equal(l.locked.ActiveSelf, !l.button.Interactable);
        return l.locked.ActiveSelf;
    }

    /// <summary>Runs game code inside a frame, where the scene's singletons can be reached.</summary>
    public PanelWorld Do(Action action)
    {
        Find<Driver>().Pending.Enqueue(action);
        Host.Step();
        return this;
    }

    /// <summary>Replaces the room's workers by new ones of these levels, in this order.</summary>
    public PanelWorld SetWorkers(RoomSpots room, params int[] levels) => Do(() =>
    {
        foreach (var worker in room.runners)
        {
            worker.Transform.Parent!.GameObject.GetComponent<Spot>()!.hasRunner = false;
            Engine.Destroy(worker);
        }
        room.runners.Clear();
        foreach (var level in levels)
        {
            room.PlayerInit(level);
        }
    });

    /// <summary>One frame at exactly this game time, for timelines that must hit their bounds exactly.</summary>
    public PanelWorld AdvanceTo(float seconds)
    {
        var dt = (float)(seconds - Engine.Time.TimeAsDouble);
        Engine.Tick(dt);
        Assert.Equal(seconds, Engine.Time.Time);
        return this;
    }

    /// <summary>A press and release on the tap surface at the current time, in zero-length frames.</summary>
    public PanelWorld TapNow(float x = 540f, float y = 700f)
    {
        Engine.Input.SetPointer(new Vector2(x, y), true);
        Engine.Tick(0f);
        Engine.Input.SetPointer(new Vector2(x, y), false);
        Engine.Tick(0f);
        return this;
    }

    public PanelWorld TapAt(float seconds) => AdvanceTo(seconds).TapNow();

    public void Dispose() => Host.Dispose();

    // ---- the scene ---------------------------------------------------------------------------

    private static void Place(GymTower.Platform.Engine e, float baseIncome, bool bikesOpen)
    {
        e.CreateObject("Driver").AddComponent<Driver>();
        var managers = e.CreateObject("Managers");
        var audio = managers.AddComponent<AudioSource>();

        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var tap = UiObject(e, "TapSurface", canvas.Transform, 0, 0, 1080, 1920);
        tap.AddComponent<Image>(i => i.Color = Color.Clear);
        var money = UiObject(e, "MoneyPerSec", canvas.Transform, 340, 160, 400, 60).AddComponent<Text>(t => t.Value = " 0.0 ");
        tap.AddComponent<Clicker>(c => c.moneyPerSec = money);

        var runnerPanel = UiObject(e, "RunningButtons", canvas.Transform, 0, 0, 1080, 1920);
        var spinnerPanel = UiObject(e, "SpinningButtons", canvas.Transform, 0, 0, 1080, 1920);
        spinnerPanel.SetActive(false);

        // The floors, their cameras and areas.
        var floor1 = e.CreateObject("Floor1");
        floor1.AddComponent<Room>();
        var floor2 = e.CreateObject("Floor2");
        floor2.AddComponent<Room>(r => r.roomType = RoomType.Spinner);
        floor2.SetActive(bikesOpen);
        var runningCameras = Numbered(e, "RunCam", floor1.Transform, 4, withCamera: true);
        var spinningCameras = Numbered(e, "SpinCam", floor2.Transform, 4, withCamera: true);
        var runningAreas = Numbered(e, "RunArea", floor1.Transform, 4, withCamera: false);
        var spinningAreas = Numbered(e, "SpinArea", floor2.Transform, 4, withCamera: false);
        runningCameras[0].SetActive(true);
        runningAreas[0].SetActive(true);
        spinningAreas[0].SetActive(true);

        var unlock = MakeButton(e, "UnlockNextRoom", canvas.Transform, 900, 600, 160, 160, out var unlockPrice);
        var next = MakeButton(e, "NextRoom", canvas.Transform, 900, 800, 160, 160, out _);
        next.SetActive(false);
        var prev = MakeButton(e, "PrevRoom", canvas.Transform, 900, 1000, 160, 160, out _);
        prev.SetActive(false);

        var treadmill = floor1.AddComponent<RunnerSpots>(r =>
        {
            FillRoom(e, r, floor1, runnerPanel, baseIncome, isRunner: true);
            r.lobby = Hidden(e, "Lobby", floor1.Transform);
            r.camerasParent = e.CreateObject("CameraRig", floor1);
            r.cameraSpeed = 10f;
            r.mergeParticle = e.CreateObject("MergeBurst", floor1).AddComponent<ParticleEffect>();
        });
        var bikes = e.CreateObject("BikeRoom", floor2).AddComponent<SpinnerSpots>(s =>
        {
            FillRoom(e, s, floor2, spinnerPanel, baseIncome, isRunner: false);
            s.meetingCamera2 = Hidden(e, "MeetingCamera2", floor2.Transform, withCamera: true);
            s.secondMeetingRoom = SideRoom<MeetingRoom>(e, "SecondMeetingRoom", floor2.Transform);
            s.secondMeetingButton = MakeButton(e, "SecondMeetingButton", spinnerPanel.Transform, 300, PillRow, 220, 150, out _);
            s.secondMeetingButton.SetActive(false);
        });
        BindSideRoom(treadmill.meetingButton, treadmill.AddMeetingRoom);
        BindSideRoom(treadmill.managerButton, treadmill.AddManagerRoom);
        BindSideRoom(bikes.meetingButton, bikes.AddMeetingRoom);
        BindSideRoom(bikes.managerButton, bikes.AddManagerRoom);
        BindSideRoom(bikes.secondMeetingButton, bikes.AddSecondMeetingRoom);

        managers.AddComponent<CollectManager>();
        managers.AddComponent<GameManager>(g => g.audioSource = audio);
        var building = managers.AddComponent<AreaManager>(a =>
        {
            a.Rooms = [floor1];
            a.runningCameras = runningCameras;
            a.spinningCameras = spinningCameras;
            a.runningAreas = runningAreas;
            a.spinningAreas = spinningAreas;
            a.runningButtons = runnerPanel;
            a.spinningButtons = spinnerPanel;
            a.floor2 = floor2;
            a.unlockNextRoomButton = unlock;
            a.nextRoomButton = next;
            a.prevRoomButton = prev;
            a.unlockPrice = unlockPrice;
        });
        unlock.GetComponent<Button>()!.OnClick.AddListener(() => building.UnlockNextRoom(-1));
        next.GetComponent<Button>()!.OnClick.AddListener(building.NextRoom);
        prev.GetComponent<Button>()!.OnClick.AddListener(building.PreviousRoom);
        PlaceSettings(e, canvas, managers);
    }

    private static void FillRoom(GymTower.Platform.Engine e, RoomSpots room, GameObject floor, GameObject panel, float baseIncome, bool isRunner)
    {
        var name = floor.Name;
        room.spots = [];
        for (var i = 0; i < 5; i++)
        {
            var spot = e.CreateObject($"{name}Spot{i}", floor);
            spot.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            spot.AddComponent<Spot>(s => s.spotLevel = i < 3 ? 0 : i - 1);
            spot.SetActive(i < 3);
            room.spots.Add(spot);
        }
        room.runnerGO = WorkerTemplate(e, name + "Worker", floor.Transform, baseIncome, isRunner);
        room.meetingCamera = Hidden(e, name + "MeetingCamera", floor.Transform, withCamera: true);
        room.managerCamera = Hidden(e, name + "ManagerCamera", floor.Transform, withCamera: true);
        room.meetingRoom = SideRoom<MeetingRoom>(e, name + "MeetingRoom", floor.Transform);
        room.managerRoom = SideRoom<ManagerRoom>(e, name + "ManagerRoom", floor.Transform);
        room.capcityButton = MakeButton(e, name + "Capacity", panel.Transform, 40, Row, 220, 220, out room.capacityTag);
        room.incomeButton = MakeButton(e, name + "Income", panel.Transform, 300, Row, 220, 220, out room.incomeTag);
        room.peopleButton = MakeButton(e, name + "People", panel.Transform, 560, Row, 220, 220, out room.peopleTag);
        room.mergeButton = MakeButton(e, name + "Merge", panel.Transform, 820, Row, 220, 220, out room.mergeTag);
        room.meetingButton = MakeButton(e, name + "Meeting", panel.Transform, 40, PillRow, 220, 150, out room.meetingTag);
        room.managerButton = MakeButton(e, name + "Manager", panel.Transform, 560, PillRow, 220, 150, out room.managerTag);
        room.meetingTag.Value = "scene";
        room.managerTag.Value = "scene";
        room.meetingButton.SetActive(false);
        room.managerButton.SetActive(false);
        room.incomeMultiplier = UiObject(e, name + "Multiplier", room.incomeButton.Transform, 0, 0, 220, 50).AddComponent<Text>();
        room.capcityButton.GetComponent<Button>()!.OnClick.AddListener(room.IncreaseSize);
        room.incomeButton.GetComponent<Button>()!.OnClick.AddListener(room.RunnerIncome);
        room.peopleButton.GetComponent<Button>()!.OnClick.AddListener(room.AddRunner);
        room.mergeButton.GetComponent<Button>()!.OnClick.AddListener(room.Merge);
    }

    private static GameObject WorkerTemplate(GymTower.Platform.Engine e, string name, Transform parent, float baseIncome, bool isRunner)
    {
        var template = e.CreateObject(name, parent);
        template.SetActive(false);
        var popup = e.CreateObject(name + "Popup", template);
        popup.SetActive(false);
        e.CreateObject("Label", popup).AddComponent<Text>();
        var figures = new List<GameObject>();
        for (var level = 1; level <= 8; level++)
        {
            var figure = e.CreateObject($"Figure{level}", template);
            var l = level;
            figure.AddComponent<WorkerLevel>(w => w.workerLevel = l);
            figure.AddComponent<Animator>();
            figure.SetActive(false);
            figures.Add(figure);
        }
        var tools = Enumerable.Range(1, 4).Select(i => e.CreateObject($"Tool{i}", template)).ToArray();
        foreach (var tool in tools.Skip(1))
        {
            tool.SetActive(false);
        }
        var sweat = e.CreateObject("Sweat", template).AddComponent<ParticleEffect>(p => p.RatePerSecond = 10f);
        template.AddComponent<Runner>(r =>
        {
            r.isRunner = isRunner;
            r.runnerBaseIncome = baseIncome;
            r.spinnerBaseIncome = baseIncome;
            r.pointPopup = popup;
            r.popupspot = template;
            r.workers = figures;
            r.level1tool = tools[0];
            r.level2tool = tools[1];
            r.level3tool = tools[2];
            r.level4tool = tools[3];
            r.sweat = sweat;
        });
        return template;
    }

    private static GameObject SideRoom<T>(GymTower.Platform.Engine e, string name, Transform parent)
        where T : Component, new()
    {
        var room = Hidden(e, name, parent);
        var popup = e.CreateObject(name + "Popup", room);
        popup.SetActive(false);
        e.CreateObject("Label", popup).AddComponent<Text>();
        room.AddComponent<T>(c =>
        {
            switch (c)
            {
                case MeetingRoom m:
                    m.pointPopup = popup;
                    m.popupspot = room;
                    break;
                case ManagerRoom m:
                    m.pointPopup = popup;
                    m.popupspot = room;
                    break;
            }
        });
        return room;
    }

    private static void PlaceSettings(GymTower.Platform.Engine e, GameObject canvas, GameObject managers)
    {
        // The strip tucks away behind the gear, which is drawn over it.
        var holder = UiObject(e, "StripHolder", canvas.Transform, 160, 20, 480, 120);
        var strip = UiObject(e, "SettingsStrip", holder.Transform, 0, 0, 480, 120).GetComponent<RectTransform>()!;
        strip.AnchoredPosition = new Vector2(-280f, 0f);
        var gear = MakeButton(e, "Settings", canvas.Transform, 20, 20, 120, 120, out _, lockable: false);
        var icon = UiObject(e, "SettingsIcon", gear.Transform, 10, 10, 100, 100).GetComponent<RectTransform>()!;
        var mute = MakeButton(e, "Mute", strip.Transform, 10, 10, 100, 100, out _, lockable: false);
        var muted = UiObject(e, "Muted", mute.Transform, 0, 0, 100, 100).AddComponent<Image>(i => i.RaycastTarget = false);
        var haptic = MakeButton(e, "Haptic", strip.Transform, 130, 10, 100, 100, out _, lockable: false);
        var hapticOff = UiObject(e, "HapticOff", haptic.Transform, 0, 0, 100, 100).AddComponent<Image>(i => i.RaycastTarget = false);
        var reset = MakeButton(e, "Reset", strip.Transform, 250, 10, 100, 100, out _, lockable: false);
        var question = UiObject(e, "ResetConfirm", canvas.Transform, 0, 0, 1080, 1920);
        question.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 120));
        var yes = MakeButton(e, "ResetYes", question.Transform, 240, 900, 280, 140, out var yesText, lockable: false);
        var no = MakeButton(e, "ResetNo", question.Transform, 560, 900, 280, 140, out var noText, lockable: false);
        yesText.Value = UIManager.ResetConfirmText;
        noText.Value = UIManager.ResetCancelText;
        question.SetActive(false);
        managers.AddComponent<UIManager>(u =>
        {
            u.GamePanel = Hidden(e, "GamePanel", canvas.Transform);
            u.StartPanel = Hidden(e, "StartPanel", canvas.Transform);
            u.WinPanel = Hidden(e, "WinPanel", canvas.Transform);
            u.LosePanel = Hidden(e, "LosePanel", canvas.Transform);
            u.settingsButton = gear.GetComponent<Button>()!;
            u.settingsIcon = icon;
            u.settingsBG = strip;
            u.muteButton = mute.GetComponent<Button>()!;
            u.mutedImage = muted;
            u.hapticButton = haptic.GetComponent<Button>()!;
            u.hapticImage = hapticOff;
            u.resetButton = reset.GetComponent<Button>()!;
            u.resetConfirmPanel = question;
            u.resetConfirmButton = yes.GetComponent<Button>()!;
            u.resetCancelButton = no.GetComponent<Button>()!;
        });
    }

    private static void BindSideRoom(GameObject button, Action unlock) => button.GetComponent<Button>()!.OnClick.AddListener(unlock);

    private static GameObject MakeButton(GymTower.Platform.Engine e, string name, Transform parent, float x, float y, float w, float h, out Text tag, bool lockable = true)
    {
        var go = UiObject(e, name, parent, x, y, w, h);
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>(b => b.TargetGraphic = image);
        tag = UiObject(e, name + "Tag", go.Transform, 0, h - 60, w, 60).AddComponent<Text>();
        var overlay = UiObject(e, name + "Locked", go.Transform, 0, 0, w, h);
        overlay.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 140));
        overlay.SetActive(false);
        if (!lockable)
        {
            return go;
        }
        go.AddComponent<Lock>(l =>
        {
            l.locked = overlay;
            l.button = button;
        });
        return go;
    }

    private static GameObject UiObject(GymTower.Platform.Engine e, string name, Transform parent, float x, float y, float w, float h)
    {
        var go = e.CreateObject(name, parent);
        go.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h)));
        return go;
    }

    private static GameObject Hidden(GymTower.Platform.Engine e, string name, Transform parent, bool withCamera = false)
    {
        var go = e.CreateObject(name, parent);
        if (withCamera)
        {
            go.AddComponent<Camera>();
        }
        go.SetActive(false);
        return go;
    }

    private static List<GameObject> Numbered(GymTower.Platform.Engine e, string name, Transform parent, int count, bool withCamera) =>
        Enumerable.Range(0, count).Select(i => Hidden(e, name + i, parent, withCamera)).ToList();

    /// <summary>Runs queued test actions inside a frame.</summary>
    private sealed class Driver : Component
    {
        public readonly Queue<Action> Pending = new();

        protected internal override void Update()
        {
            while (Pending.TryDequeue(out var action))
            {
                action();
            }
        }
    }
}

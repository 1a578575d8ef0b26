using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Managers;
using GymTower.Game.Scenes;
using GymTower.Platform;
using Lock = GymTower.Game.Building.Lock;

namespace GymTower.Tests.Floors;

/// <summary>
/// A small building with both rooms: per room, three starting spots shown (on the bike floor of
/// <c>spotLevel</c> 0, 1 and 0), then <c>spotsPerLevel</c> hidden spots each of 2, 3 and 4; four
/// cameras and areas; worker templates with a figure for each level 1 to 8 and the four tools; the
/// income pop-up; side rooms hidden; buttons with locks. The treadmill floor, the worker templates
/// and the pop-up are the game scene's own.
/// </summary>
public sealed class BuildingFixture
{
    public AreaManager Area = null!;
    public CollectManager Wallet = null!;
    public GameManager Game = null!;
    public ComponentManager Hud = null!;
    public RunnerSpots Treadmill = null!;
    public SpinnerSpots Bikes = null!;
    public GameObject Floor1 = null!;
    public GameObject Floor2 = null!;
    public Lock UnlockLock = null!;
    public GameObject TreadmillTemplate = null!;
    public GameObject BikeTemplate = null!;
    public GameObject Popup = null!;

    public static BuildingFixture Create(Engine engine, int spotsPerLevel = 3, bool figureForEveryLevel = true)
    {
        var f = new BuildingFixture();
        var managers = engine.CreateObject("Managers");
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        f.Area = managers.AddComponent<AreaManager>();
        f.Wallet = managers.AddComponent<CollectManager>();
        var audio = managers.AddComponent<AudioSource>();
        f.Game = managers.AddComponent<GameManager>(g => g.audioSource = audio);
        f.Hud = managers.AddComponent<ComponentManager>(h =>
        {
            h.CoinNumberText = Label(engine, canvas, "Coins");
            h.CrystalNumberText = Label(engine, canvas, "Crystals");
        });

        // The workers and their pop-up are the game's own; the pop-up looks for the area manager as it is made.
        var templates = WorkerTemplates.Holder(engine);
        f.Popup = WorkerTemplates.Popup(engine, templates);
        // The game's looks, or none for the even levels, so a worker must fall back to the figure below.
        int[]? looks = figureForEveryLevel ? null : [2, 0, 1, 0, 1, 0, 1, 0];
        f.TreadmillTemplate = WorkerTemplates.Treadmill(engine, templates, f.Popup, looks);
        f.BikeTemplate = WorkerTemplates.Bike(engine, templates, f.Popup, looks);

        var a = f.Area;
        // The treadmill floor is the game's own: spots, areas, cameras on their rig, scenery and the
        // merge flash, with three starting spots to fill.
        f.Treadmill = TreadmillRoomContent.Build(engine, engine.CreateObject("Building"), a, f.TreadmillTemplate, startingSpots: 3, spotsPerStep: spotsPerLevel);
        f.Floor1 = a.Rooms[0];
        f.Floor2 = engine.CreateObject("Floor 2");
        f.Floor2.Transform.Position = new Vector3(0, 10, 0);
        f.Floor2.AddComponent<Room>(r => r.roomType = RoomType.Spinner);
        PerLevel(engine, f.Floor2, "Bike camera", a.spinningCameras, withCamera: true);
        PerLevel(engine, f.Floor2, "Bike area", a.spinningAreas, withCamera: false);
        a.floor2 = f.Floor2;
        a.runningButtons = engine.CreateObject("Treadmill panel", canvas);
        a.spinningButtons = engine.CreateObject("Bike panel", canvas);
        a.spinningButtons.SetActive(false);
        var unlock = LockedButton(engine, canvas, "Unlock floor 2");
        a.unlockNextRoomButton = unlock.GameObject;
        f.UnlockLock = unlock;
        a.nextRoomButton = engine.CreateObject("Up", canvas);
        a.nextRoomButton.SetActive(false);
        a.prevRoomButton = engine.CreateObject("Down", canvas);
        a.unlockPrice = Label(engine, canvas, "Unlock price");
        var cursor = engine.CreateObject("Pointer", canvas);
        a.cursor = cursor.AddComponent<RectTransform>();
        cursor.SetActive(false);
        a.cursorClickPart = engine.CreateObject("Pointer pressed", cursor);
        a.cursorClickPart.SetActive(false);

        // Its buttons, prices, lobby and side rooms stand in for the shop panel's and the side rooms' builders.
        Common(engine, f.Treadmill, f.Treadmill.GameObject, a.runningButtons, f.Popup, RoomType.Runner);
        f.Treadmill.lobby = Hidden(engine, f.Treadmill.GameObject, "Lobby");
        var bikeRoom = engine.CreateObject("Bike room", f.Floor2);
        f.Bikes = bikeRoom.AddComponent<SpinnerSpots>(r =>
        {
            Spots(engine, r, bikeRoom, f.BikeTemplate, spotsPerLevel);
            Common(engine, r, bikeRoom, a.spinningButtons, f.Popup, RoomType.Spinner);
            r.meetingCamera2 = Hidden(engine, bikeRoom, "Second meeting camera");
            r.secondMeetingButton = Hidden(engine, a.spinningButtons, "Second meeting button");
            r.secondMeetingRoom = SideRoom<MeetingRoom>(engine, bikeRoom, "Second meeting room", f.Popup, RoomType.Spinner);
        });
        return f;
    }

    public GameObject Figure(GameObject worker) =>
        worker.GetComponent<Runner>()!.workers.Single(w => w.ActiveSelf);

    public static int FigureLevel(GameObject figure) => figure.GetComponent<WorkerLevel>()!.workerLevel;

    /// <summary>A worker's tool object of a level, 1 to 4.</summary>
    public static GameObject Tool(GameObject worker, int level)
    {
        var r = worker.GetComponent<Runner>()!;
        return new[] { r.level1tool, r.level2tool, r.level3tool, r.level4tool }[level - 1];
    }

    private static void Spots(Engine engine, RoomSpots r, GameObject room, GameObject template, int spotsPerLevel)
    {
        r.runnerGO = template;
        var levels = new List<int> { 0, 1, 0 };
        for (var level = 2; level <= 4; level++)
        {
            levels.AddRange(Enumerable.Repeat(level, spotsPerLevel));
        }
        for (var i = 0; i < levels.Count; i++)
        {
            var spot = engine.CreateObject($"Spot {i}", room);
            spot.Transform.LocalPosition = new Vector3(i * 1.5f, 0, 0);
            var spotLevel = levels[i];
            spot.AddComponent<Spot>(s => s.spotLevel = spotLevel);
            spot.SetActive(spotLevel < 2);
            r.spots.Add(spot);
        }
    }

    private static void Common(Engine engine, RoomSpots r, GameObject room, GameObject panel, GameObject popup, RoomType kind)
    {
        r.managerCamera = Hidden(engine, room, "Manager camera");
        r.meetingCamera = Hidden(engine, room, "Meeting camera");
        r.capcityButton = LockedButton(engine, panel, "Capacity").GameObject;
        r.incomeButton = LockedButton(engine, panel, "Income").GameObject;
        r.peopleButton = LockedButton(engine, panel, "Hire").GameObject;
        r.mergeButton = LockedButton(engine, panel, "Merge").GameObject;
        r.meetingButton = LockedButton(engine, panel, "Meeting").GameObject;
        r.managerButton = LockedButton(engine, panel, "Manager").GameObject;
        r.capacityTag = Label(engine, panel, "Capacity price");
        r.incomeTag = Label(engine, panel, "Income price");
        r.peopleTag = Label(engine, panel, "Hire price");
        r.mergeTag = Label(engine, panel, "Merge price");
        r.incomeMultiplier = Label(engine, panel, "Multiplier");
        r.meetingTag = Label(engine, panel, "Meeting price");
        r.managerTag = Label(engine, panel, "Manager price");
        r.meetingRoom = SideRoom<MeetingRoom>(engine, room, "Meeting room", popup, kind);
        r.managerRoom = SideRoom<ManagerRoom>(engine, room, "Manager room", popup, kind);
    }

    private static GameObject SideRoom<T>(Engine engine, GameObject room, string name, GameObject popup, RoomType kind)
        where T : Component, new()
    {
        var side = engine.CreateObject(name, room);
        var anchor = engine.CreateObject("Popup spot", side);
        side.AddComponent<T>(c =>
        {
            switch (c)
            {
                case MeetingRoom m:
                    (m.pointPopup, m.popupspot, m.roomType) = (popup, anchor, kind);
                    break;
                case ManagerRoom m:
                    (m.pointPopup, m.popupspot, m.roomType) = (popup, anchor, kind);
                    break;
            }
        });
        side.SetActive(false);
        return side;
    }

    private static void PerLevel(Engine engine, GameObject floor, string name, List<GameObject> list, bool withCamera)
    {
        for (var level = 0; level < 4; level++)
        {
            var item = engine.CreateObject($"{name} {level}", floor);
            item.Transform.LocalPosition = new Vector3(0, 5, -10 - (level * 3));
            if (withCamera)
            {
                item.AddComponent<Camera>();
            }
            item.SetActive(level == 0);
            list.Add(item);
        }
    }

    private static Lock LockedButton(Engine engine, GameObject parent, string name)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var overlay = engine.CreateObject("Lock", go);
        return go.AddComponent<Lock>(l =>
        {
            l.button = button;
            l.locked = overlay;
        });
    }

    private static Text Label(Engine engine, GameObject parent, string name)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Text>();
    }

    private static GameObject Hidden(Engine engine, GameObject parent, string name)
    {
        var go = engine.CreateObject(name, parent);
        go.SetActive(false);
        return go;
    }
}

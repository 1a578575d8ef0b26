using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Managers;
using GymTower.Game.Scenes;
using GymTower.Platform;
using Lock = GymTower.Game.Building.Lock;

namespace GymTower.Tests.Floors;

/// <summary>
/// The game scene as the game builds it, with fewer spots to fill: per room three starting spots,
/// then <c>spotsPerLevel</c> hidden spots for each capacity step. It holds both floors, the side
/// rooms, the shop panels, the settings and the run mode; its workers have a figure for each level
/// 1 to 8 unless told to leave the even levels out. The second floor is shut until a test opens it.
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

    public static BuildingFixture Create(Engine engine, int spotsPerLevel = 3, bool figureForEveryLevel = true, Tuning? tuning = null)
    {
        GameScene.Build(engine, new GameSceneOptions
        {
            Tuning = tuning ?? Tuning.Embedded,
            StartingSpots = 3,
            SpotsPerStep = spotsPerLevel,
            // The game's looks, or none for the even levels, so a worker must fall back to the figure below.
            FiguresPerLevel = figureForEveryLevel ? null : [2, 0, 1, 0, 1, 0, 1, 0],
        });
        T Find<T>()
            where T : class => engine.FindObjectOfType<T>(includeInactive: true)!;
        var f = new BuildingFixture
        {
            Area = Find<AreaManager>(),
            Wallet = Find<CollectManager>(),
            Game = Find<GameManager>(),
            Hud = Find<ComponentManager>(),
            Treadmill = Find<RunnerSpots>(),
            Bikes = Find<SpinnerSpots>(),
        };
        f.Floor1 = f.Area.Rooms[0];
        f.Floor2 = f.Area.floor2;
        f.UnlockLock = f.Area.unlockNextRoomButton.GetComponent<Lock>()!;
        f.TreadmillTemplate = f.Treadmill.runnerGO;
        f.BikeTemplate = f.Bikes.runnerGO;
        f.Popup = f.TreadmillTemplate.GetComponent<Runner>()!.pointPopup;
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
}

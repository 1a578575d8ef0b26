using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Game.Managers;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Depth;

/// <summary>
/// What the goals are judged on, read from the live building in one pass: counts, levels, side rooms,
/// prices and the coins. Refilled in place, so checking the goals twice a second makes no garbage.
/// </summary>
public sealed class GoalFacts
{
    /// <summary>Side rooms by a goal's target: meeting, manager, lobby, bike meeting, second bike meeting, bike manager.</summary>
    public const int SideRooms = 6;

    public double Coins;
    public double RestingIncome;
    public int Hires;
    public int HighestLevel;
    public bool Floor2;
    public double Floor2Price;
    public int RunLevelsWon;
    public int TowersSold;
    public readonly RoomFacts Treadmill = new();
    public readonly RoomFacts Bikes = new();
    public readonly bool[] SideRoomOwned = new bool[SideRooms + 1];
    public readonly double[] SideRoomPrice = new double[SideRooms + 1];

    /// <summary>Reads the scene's building, wallet, run levels and tower sales; what the scene lacks counts as none.</summary>
    public void Read(Engine engine, double restingIncome)
    {
        var scene = Scene.Find(engine);
        Read(scene.Area, scene.Wallet, scene.Treadmill, scene.Bikes, scene.Levels, scene.Sales, engine.Services.Prefs, restingIncome);
    }

    /// <summary>The parts of the scene the goals are judged on, found once and kept while they live.</summary>
    public readonly record struct Scene(AreaManager? Area, CollectManager? Wallet, RunnerSpots? Treadmill, SpinnerSpots? Bikes, LevelManager? Levels, ITowerSales? Sales)
    {
        public static Scene Find(Engine engine)
        {
            ArgumentNullException.ThrowIfNull(engine);
            var area = engine.FindObjectOfType<AreaManager>();
            RunnerSpots? treadmill = null;
            if (area is { Rooms.Count: > 0 } && area.Rooms[0] is { } floor)
            {
                treadmill = floor.GetComponentInChildren<RunnerSpots>();
            }
            var bikes = area?.floor2?.GetComponentInChildren<SpinnerSpots>();
            return new Scene(area, engine.FindObjectOfType<CollectManager>(), treadmill, bikes, engine.FindObjectOfType<LevelManager>(), engine.FindObjectOfType<ITowerSales>());
        }

        /// <summary>Whether every part found is still in the scene; a part the scene never had stays missing.</summary>
        public bool Alive =>
            Area is { IsAlive: true } && Wallet is { IsAlive: true } && Treadmill is null or { IsAlive: true } && Bikes is null or { IsAlive: true } && Levels is null or { IsAlive: true };
    }

    public void Read(AreaManager? area, CollectManager? wallet, RunnerSpots? treadmill, SpinnerSpots? bikes, LevelManager? levels, ITowerSales? sales, IPrefsStore prefs, double restingIncome)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        Coins = wallet?.CollectedCoin ?? 0;
        RestingIncome = double.IsFinite(restingIncome) ? restingIncome : 0;
        Hires = Math.Max(0, prefs.GetInt(StoredKeys.RunnerPeopleUpgradedTimes, 0)) + Math.Max(0, prefs.GetInt(StoredKeys.SpinnerPeopleUpgradedTimes, 0));
        Floor2 = area?.spinUnlocked ?? false;
        Floor2Price = wallet?.tuning.Floor2Price ?? Tuning.Embedded.Floor2Price;
        RunLevelsWon = Math.Max(0, (levels?.DisplayLevelNumer ?? 1) - 1);
        TowersSold = Math.Max(0, sales?.TowersSold ?? 0);
        Treadmill.Read(treadmill);
        // A locked floor's room stands there all the same; its one worker is no one's yet.
        Bikes.Read(Floor2 ? bikes : null);
        HighestLevel = Math.Max(Treadmill.HighestLevel, Bikes.HighestLevel);
        // A record older than the counters still shows its hires: in the rooms' kept price growth, and in
        // the workers standing there, each but a floor's first one hired.
        var kept = (treadmill?.peopleUpgradedTimes ?? 0) + (Floor2 ? bikes?.peopleUpgradedTimes ?? 0 : 0);
        var standing = Math.Max(0, Treadmill.Workers - 1) + Math.Max(0, Bikes.Workers - 1);
        Hires = Math.Max(Hires, Math.Max(kept, standing));
        Array.Clear(SideRoomOwned);
        if (treadmill is not null)
        {
            Side(1, treadmill.meetingUnlocked == 1, treadmill.meetingRoomPrice);
            Side(2, treadmill.managerUnlocked == 1, treadmill.managerRoomPrice);
            Side(3, treadmill.lobbyUnlocked == 1 || treadmill.lobby is { IsAlive: true, ActiveSelf: true }, treadmill.lobbyPrice);
        }
        if (bikes is not null && Floor2)
        {
            Side(4, bikes.meetingUnlocked >= 1, bikes.meetingRoomPrice);
            Side(5, bikes.meetingUnlocked >= 2, bikes.meetingRoomPrice);
            Side(6, bikes.managerUnlocked == 1, bikes.managerRoomPrice);
        }
    }

    private void Side(int slot, bool owned, double price)
    {
        SideRoomOwned[slot] = owned;
        SideRoomPrice[slot] = price;
    }

    /// <summary>One room as the goals see it.</summary>
    public sealed class RoomFacts
    {
        public bool Open;
        public int Capacity;
        public double CapacityPrice;
        public int Spots;
        public int Workers;
        public int Free;
        public int HighestLevel;
        public readonly int[] Levels = new int[RoomSpots.TopLevel + 1];

        /// <summary>Capacity and hires both at MAX: nothing left to open and no spot left to fill.</summary>
        public bool AllAtMax => Open && Capacity >= RoomSpots.MaxCapacityPurchases && Free == 0;

        public void Read(RoomSpots? room)
        {
            Array.Clear(Levels);
            Open = room is not null;
            Capacity = room?.capacityUpgradedTimes ?? 0;
            CapacityPrice = room?.capacityPrice ?? 0;
            Spots = room?.spots.Count ?? 0;
            Free = room?.FreeSpotCount() ?? 0;
            Workers = 0;
            HighestLevel = 0;
            if (room is null)
            {
                return;
            }
            foreach (var go in room.runners)
            {
                if (!GameObject.IsAliveObject(go) || go.GetComponent<Runner>() is not { } worker || worker.level is < 1 or > RoomSpots.TopLevel)
                {
                    continue;
                }
                Workers++;
                Levels[worker.level]++;
                HighestLevel = Math.Max(HighestLevel, worker.level);
            }
        }
    }
}

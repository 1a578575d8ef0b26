using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Floors;

/// <summary>Small helpers that let the floor tests read as steps.</summary>
internal static class FloorsKit
{
    public static BuildingFixture BuildBuilding(this TestHost host, int spotsPerLevel = 3, bool figureForEveryLevel = true, Tuning? tuning = null)
    {
        BuildingFixture? fixture = null;
        host.Build(engine => fixture = BuildingFixture.Create(engine, spotsPerLevel, figureForEveryLevel, tuning));
        return fixture!;
    }

    /// <summary>A host on the given store (a restart when it is an earlier host's), with the building, one frame in.</summary>
    public static (TestHost Host, BuildingFixture Building) Start(MemoryPrefsStore? prefs = null, PlatformKind platform = PlatformKind.Desktop, string? save = null, Tuning? tuning = null)
    {
        var host = new TestHost(platform: platform, prefs: prefs);
        if (save is not null)
        {
            host.Prefs.SetString("save", save);
        }
        var building = host.BuildBuilding(tuning: tuning);
        host.Step();
        return (host, building);
    }

    public static List<int> Levels(this RoomSpots room) =>
        room.runners.Where(GameObject.IsAliveObject).Select(r => r.GetComponent<Runner>()!.level).ToList();

    public static int SpotIndexOf(this RoomSpots room, GameObject worker) => room.spots.IndexOf(worker.Transform.Parent!.GameObject);

    /// <summary>Calls an operation inside the engine, between frames, as a button's click would.</summary>
    public static TestHost Do(this TestHost host, Action action) => host.Build(_ => action());
}

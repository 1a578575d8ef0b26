/*
 * Creates an engine on test services and grows its fixture in two engine builds with one tick
 * between them. The caller gets both and has to dispose the engine.
 */
using GymTower.Game.Floors;
using GymTower.Platform;
using GymTower.Platform.Services;
using GymTower.Tests.Floors;

namespace GymTower.Bench;

/// <summary>The floor tests' building grown to the end game: floor 2 open, both rooms at capacity level 3, every spot filled with a mix of levels.</summary>
internal static class FullBuilding
{
    public static (Engine Engine, BuildingFixture Building) Create(int spotsPerLevel, bool openSideRooms)
    {
        var engine = new Engine(TestServices.Create().Services);
        BuildingFixture b = null!;
        engine.Build(e => b = BuildingFixture.Create(e, spotsPerLevel));
        engine.Tick(1f / 60f);
        engine.Build(_ =>
        {
            b.Area.UnlockNextRoom(1);
            foreach (var room in new RoomSpots[] { b.Treadmill, b.Bikes })
            {
                for (var i = 0; i < 3; i++)
                {
                    // The price is read afresh before each of the three purchases, so the wallet
                    // holds exactly what the coming step costs.
                    b.Wallet.CollectedCoin = room.capacityPrice;
                    room.IncreaseSize();
                }
                // Levels cycle from 1 to 8, so the ninth worker placed is level 1 again. The loop
                // relies on each call using up a free spot.
                for (var i = 0; room.FreeSpotCount() > 0; i++)
                {
                    room.PlayerInit(1 + (i % 8));
                }
                if (openSideRooms)
                {
                    room.meetingRoom.SetActive(true);
                    room.managerRoom.SetActive(true);
                }
            }
        });
        return (engine, b);
    }
}

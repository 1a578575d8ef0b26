using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The second floor: the spinning-bike room. Its capacity steps swap whole area objects, so each
/// area carries the scenery of its level and every level below.
/// </summary>
internal static class BikeRoomContent
{
    /// <summary>The room, with the game's six starting spots and three per capacity step unless told fewer or more.</summary>
    public static SpinnerSpots Build(Engine engine, GameObject building, AreaManager area, GameObject template, RoomTuning prices, int startingSpots = 6, int spotsPerStep = 3)
    {
        var y = RoomLayout.FloorHeight;
        var floor = Shapes.Node(engine, "Floor2", building, Vector3.Zero);
        floor.AddComponent<Room>(r => r.roomType = RoomType.Spinner);
        var roomObject = Shapes.Node(engine, "BikeRoom", floor, Vector3.Zero);
        var spots = RoomLayout.BuildSpots(engine, Shapes.Node(engine, "Spots", roomObject, Vector3.Zero), y, startingSpots, spotsPerStep);
        var areas = RoomLayout.BuildAreas(engine, Shapes.Node(engine, "Areas", floor, Vector3.Zero), y, "Bike", Decorate);
        // The bike room's cameras stay outside the floor: they are switched while the floor is shut.
        var rig = Shapes.Node(engine, "BikeCameras", building, new Vector3(0f, 0f, 4.3f));
        var cameras = RoomLayout.BuildCameras(engine, rig, y, "Bike", -1);

        area.floor2 = floor;
        area.spinningAreas = areas;
        area.spinningCameras = cameras;
        var room = roomObject.AddComponent<SpinnerSpots>(r =>
        {
            r.roomType = RoomType.Spinner;
            r.spots = spots;
            r.runnerGO = template;
            // The floor above is bought dear and pays double: it starts from prices of its own, which
            // the save record also gives a room of this kind, not from the ground floor's small ones.
            RoomPrices.Fill(r, prices);
        });
        Effects.RoomJuice(engine, floor, room);
        return room;
    }

    private static void Decorate(GameObject areaObject, int level)
    {
        var engine = areaObject.Engine;
        DecorBuilder.WeightMachine(engine, areaObject, "WeightMachine", new Vector3(-5.95f, 0f, 8.1f));
        if (level >= 1)
        {
            Shapes.Plant(engine, "Plant", areaObject, new Vector3(1.25f, 0f, 0.5f), 0.7f);
            DecorBuilder.WaterCooler(engine, areaObject, new Vector3(1.25f, 0f, 8.05f));
        }
        if (level >= 2)
        {
            DecorBuilder.Banner(engine, areaObject, new Vector3(3.4f, 4.95f, RoomLayout.Back - 0.06f), 5.6f, Palette.Purple);
            DecorBuilder.DumbbellRack(engine, areaObject, new Vector3(3.75f, 0f, 8.1f));
        }
        if (level >= 3)
        {
            DecorBuilder.TrophyShelf(engine, areaObject, new Vector3(5.6f, 4.5f, RoomLayout.Back - 0.2f));
            DecorBuilder.Speaker(engine, areaObject, new Vector3(-6.1f, 4.9f, RoomLayout.Back - 0.3f));
            Shapes.Plant(engine, "PlantRight", areaObject, new Vector3(6.1f, 0f, 0.5f), 0.7f);
        }
    }
}

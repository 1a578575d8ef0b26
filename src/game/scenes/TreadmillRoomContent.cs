using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The first floor: the treadmill room with its spots, its four area objects and cameras on the
/// drag rig, the scenery each capacity step adds, and the merge flash.
/// </summary>
internal static class TreadmillRoomContent
{
    /// <summary>The room, with the game's six starting spots and three per capacity step unless told fewer or more.</summary>
    public static RunnerSpots Build(Engine engine, GameObject building, AreaManager area, GameObject template, Tuning tuning, int startingSpots = 6, int spotsPerStep = 3)
    {
        var floor = Shapes.Node(engine, "Floor1", building, Vector3.Zero);
        floor.AddComponent<Room>(r => r.roomType = RoomType.Runner);
        var roomObject = Shapes.Node(engine, "TreadmillRoom", floor, Vector3.Zero);
        var spots = RoomLayout.BuildSpots(engine, Shapes.Node(engine, "Spots", roomObject, Vector3.Zero), 0f, startingSpots, spotsPerStep);
        var areas = RoomLayout.BuildAreas(engine, Shapes.Node(engine, "Areas", floor, Vector3.Zero), 0f, "Treadmill");
        // The rig turns about the middle of the whole floor, so a drag swings the view round the room.
        var rig = Shapes.Node(engine, "TreadmillCameraRig", floor, new Vector3(0f, 0f, 4.3f));
        var cameras = RoomLayout.BuildCameras(engine, rig, 0f, "Treadmill", 0);

        var decor = Shapes.Node(engine, "Decor", floor, Vector3.Zero);
        DecorBuilder.WeightMachine(engine, decor, "WeightMachine", new Vector3(-5.95f, 0f, 8.1f));
        DecorBuilder.DumbbellRack(engine, decor, new Vector3(-3.75f, 0f, 8.1f));

        var level2 = new List<GameObject>
        {
            Shapes.Plant(engine, "Step1Plant", floor, new Vector3(1.25f, 0f, 0.5f), 0.7f),
            DecorBuilder.WaterCooler(engine, floor, new Vector3(1.25f, 0f, 8.05f)),
        };
        var level3 = new List<GameObject>
        {
            DecorBuilder.Banner(engine, floor, new Vector3(3.4f, 4.95f, RoomLayout.Back - 0.06f), 5.6f, Palette.Danger),
            DecorBuilder.DumbbellRack(engine, floor, new Vector3(3.75f, 0f, 8.1f)),
        };
        var level4 = new List<GameObject>
        {
            DecorBuilder.TrophyShelf(engine, floor, new Vector3(5.6f, 4.5f, RoomLayout.Back - 0.2f)),
            DecorBuilder.Speaker(engine, floor, new Vector3(-6.1f, 4.9f, RoomLayout.Back - 0.3f)),
            Shapes.Plant(engine, "Step3Plant", floor, new Vector3(6.1f, 0f, 0.5f), 0.7f),
            DecorBuilder.WeightMachine(engine, floor, "Step3WeightMachine", new Vector3(6.05f, 0f, 8.05f)),
        };
        foreach (var list in new[] { level2, level3, level4 })
        {
            foreach (var go in list)
            {
                go.SetActive(false);
            }
        }

        var flash = Shapes.Node(engine, "MergeFlash", floor, new Vector3(0f, 1f, 0f));
        var mergeParticle = flash.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 44;
            p.StartSpeed = 4.2f;
            p.StartSize = 0.26f;
            p.EndSize = 0.05f;
            p.Lifetime = 0.7f;
            p.Upwardness = 0.55f;
            p.Gravity = new Vector3(0f, -3f, 0f);
            p.StartColor = Palette.Gold;
            p.EndColor = Color.White.WithAlpha(0f);
        });

        area.Rooms.Add(floor);
        area.runningAreas = areas;
        area.runningCameras = cameras;
        var room = roomObject.AddComponent<RunnerSpots>(r =>
        {
            r.spots = spots;
            r.runnerGO = template;
            RoomPrices.Fill(r, tuning.Treadmill);
            r.lobbyPrice = tuning.SideRooms.LobbyPrice;
            r.camerasParent = rig;
            r.level2Environment = level2;
            r.level3Environment = level3;
            r.level4Environment = level4;
            // Degrees per unit of "Mouse X" (a tenth of a pixel): a swipe across the screen turns the
            // room about a third of the way round, enough to look along the rows.
            r.cameraSpeed = 0.6f;
            r.mergeParticle = mergeParticle;
        });
        Effects.RoomJuice(engine, floor, room);
        return room;
    }
}

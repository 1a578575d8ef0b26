using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// A room's capacity steps: the building keeps the level, its cameras and its areas; a step opens the
/// spots of the next level and sets the next step's price.
/// </summary>
internal sealed class CapacitySteps(RoomSpots room)
{
    private bool Bikes => room.Profile.Kind == RoomType.Spinner;

    /// <summary>The building's capacity level of this room, 0 to 3.</summary>
    public int Level
    {
        get => Bikes ? room.Building.spinningCurrentLevel : room.Building.runningCurrentLevel;
        set
        {
            if (Bikes)
            {
                room.Building.spinningCurrentLevel = value;
            }
            else
            {
                room.Building.runningCurrentLevel = value;
            }
        }
    }

    /// <summary>The building's camera of each capacity level of this room.</summary>
    private List<GameObject> Cameras => Bikes ? room.Building.spinningCameras : room.Building.runningCameras;

    /// <summary>The building's area object of each capacity level of this room.</summary>
    private List<GameObject> Areas => Bikes ? room.Building.spinningAreas : room.Building.runningAreas;

    /// <summary>
    /// One capacity step, bought or replayed alike, so a restart rebuilds exactly what was bought: the
    /// same spots, scenery, camera, area and next price.
    /// </summary>
    public void Step()
    {
        var level = Level;
        if (level > RoomSpots.MaxCapacityLevel - 1)
        {
            return;
        }
        var cameras = Cameras;
        var areas = Areas;
        RoomSpots.SetShown(cameras, level, false);
        RoomSpots.SetShown(areas, level, false);
        level++;
        Level = level;
        RoomSpots.SetShown(areas, level, true);
        RoomSpots.SetShown(cameras, level, true);
        if (level < cameras.Count && cameras[level] is { } camera)
        {
            room.OnCameraShown(camera);
        }
        var prices = room.Prices;
        var opened = false;
        foreach (var spotObject in room.spots)
        {
            var spot = spotObject.GetComponent<Spot>();
            if (spot is null || spot.spotLevel != level + 1)
            {
                continue;
            }
            spotObject.SetActive(true);
            opened = true;
            if (level == 1)
            {
                room.capacityPrice = prices.CapacityPriceAfterStep1;
            }
            else if (level == 2)
            {
                room.capacityPrice = prices.CapacityPriceAfterStep2;
            }
        }
        room.OnCapacityStep(level, opened);
    }
}

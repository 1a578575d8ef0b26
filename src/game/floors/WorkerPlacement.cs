using System.Numerics;
using GymTower.Game.Core;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// Putting a room's workers on its spots and taking them off: the first free spot in list order, a
/// clone of the template with the room's kind, a figure of the level and the tools that go with it.
/// </summary>
internal sealed class WorkerPlacement(RoomSpots room)
{
    // The panel asks every frame; the spot components are found once per spot, not once per ask.
    private readonly ComponentLookup<Spot> _spotComponents = new();

    /// <summary>A spot without a worker whose object is shown with all its parents.</summary>
    public GameObject? FirstFreeSpot()
    {
        var spots = room.spots;
        for (var i = 0; i < spots.Count; i++)
        {
            if (IsFree(i))
            {
                return spots[i];
            }
        }
        return null;
    }

    public int FreeSpotCount()
    {
        var count = 0;
        for (var i = 0; i < room.spots.Count; i++)
        {
            if (IsFree(i))
            {
                count++;
            }
        }
        return count;
    }

    private bool IsFree(int index)
    {
        var spot = room.spots[index];
        return spot.ActiveInHierarchy && _spotComponents.Get(index, spot) is { hasRunner: false };
    }

    /// <summary>Clones the template onto the spot and lists it; the caller gives it its level and look.</summary>
    public Runner Place(GameObject spot)
    {
        var clone = room.Engine.Instantiate(room.runnerGO, spot.Transform.Position, Quaternion.Identity);
        room.runners.Add(clone);
        var worker = clone.GetComponent<Runner>()!;
        var profile = room.Profile;
        if (profile.SetsWorkerKind)
        {
            worker.isRunner = profile.Kind == RoomType.Runner;
            worker.isSpinner = profile.Kind == RoomType.Spinner;
        }
        clone.Transform.SetParent(spot.Transform, true);
        spot.GetComponent<Spot>()!.hasRunner = true;
        // A template kept hidden in the scene gives hidden clones; a placed worker is always seen.
        if (!clone.ActiveSelf)
        {
            clone.SetActive(true);
        }
        return worker;
    }

    /// <summary>
    /// Shows one figure of the level, drawn at random among those the template has; a template short
    /// of a figure for the level shows the nearest lower level's rather than an empty machine.
    /// </summary>
    public void ShowFigure(Runner worker, int level)
    {
        for (var look = level; look >= 1; look--)
        {
            var count = CountFigures(worker, look);
            if (count == 0)
            {
                continue;
            }
            var pick = room.Engine.Services.Random.Range(0, count);
            foreach (var figure in worker.workers)
            {
                if (FigureLevel(figure) == look && pick-- == 0)
                {
                    figure.SetActive(true);
                    return;
                }
            }
        }
    }

    /// <summary>Tool objects of a worker of the level; also the first worker's look, at level 1.</summary>
    public void ShowTools(Runner worker, int level)
    {
        var change = room.Profile.ToolsOf(level);
        RoomSpots.SetShown(ToolOf(worker, change.Hide), false);
        RoomSpots.SetShown(ToolOf(worker, change.Show), true);
    }

    // The three leave the list at once rather than at the next frame, so nothing in between (a save
    // raised by a pause, a second merge) can count them.
    public void RemoveFirstThree(int level)
    {
        var runners = room.runners;
        var removed = 0;
        for (var i = 0; i < runners.Count && removed < 3;)
        {
            var go = runners[i];
            if (go is not null && go.IsAlive && go.GetComponent<Runner>() is { } r && r.level == level)
            {
                if (go.Transform.Parent?.GameObject.GetComponent<Spot>() is { } spot)
                {
                    spot.hasRunner = false;
                }
                room.Engine.Destroy(go);
                runners.RemoveAt(i);
                removed++;
                continue;
            }
            i++;
        }
    }

    private static GameObject? ToolOf(Runner worker, int tool) => tool switch
    {
        1 => worker.level1tool,
        2 => worker.level2tool,
        3 => worker.level3tool,
        4 => worker.level4tool,
        _ => null,
    };

    private static int CountFigures(Runner worker, int level)
    {
        var count = 0;
        foreach (var figure in worker.workers)
        {
            if (FigureLevel(figure) == level)
            {
                count++;
            }
        }
        return count;
    }

    private static int FigureLevel(GameObject? figure) =>
        figure?.GetComponentInChildren<WorkerLevel>()?.workerLevel ?? int.MinValue;
}

using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Floors;

// Putting workers on spots: the first free spot in list order, a clone of the template, a figure.
public abstract partial class RoomSpots
{
    public const int TopLevel = BuildingEconomy.TopLevel;

    /// <summary>The income of a worker of the level this room places; level 1 keeps the template's.</summary>
    public double BaseIncomeOf(int level) =>
        Economy.BaseIncomeOf(level, runnerGO?.GetComponent<Runner>() is { } template ? BuildingEconomy.BaseOf(template, Profile.Kind) : 0);

    /// <summary>Places one worker of the level on the first free spot; a saved worker that finds none is dropped.</summary>
    public void PlayerInit(int playerLevel)
    {
        var spot = FirstFreeSpot();
        if (spot is null)
        {
            return;
        }
        var worker = PlaceWorker(spot);
        worker.level = playerLevel;
        if (playerLevel is >= 1 and <= TopLevel)
        {
            ShowFigure(worker, playerLevel);
        }
        ShowTools(worker, playerLevel);
        if (playerLevel is >= 2 and <= TopLevel)
        {
            BuildingEconomy.SetBaseOf(worker, Profile.Kind, BaseIncomeOf(playerLevel));
        }
    }

    /// <summary>Places the room's first worker, of level 1, on the first free spot.</summary>
    public void AddDefaultRunner()
    {
        var spot = FirstFreeSpot();
        if (spot is null)
        {
            return;
        }
        var worker = PlaceWorker(spot);
        ShowFigure(worker, 1);
        ShowTools(worker, 1);
    }

    /// <summary>A spot without a worker whose object is shown with all its parents.</summary>
    public GameObject? FirstFreeSpot()
    {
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
        for (var i = 0; i < spots.Count; i++)
        {
            if (IsFree(i))
            {
                count++;
            }
        }
        return count;
    }

    // The panel asks every frame; the spot components are found once per spot, not once per ask.
    private readonly ComponentLookup<Spot> _spotComponents = new();

    private bool IsFree(int index)
    {
        var spot = spots[index];
        return spot.ActiveInHierarchy && _spotComponents.Get(index, spot) is { hasRunner: false };
    }

    /// <summary>Clones the template onto the spot and lists it; the caller gives it its level and look.</summary>
    protected Runner PlaceWorker(GameObject spot)
    {
        var clone = Engine.Instantiate(runnerGO, spot.Transform.Position, Quaternion.Identity);
        runners.Add(clone);
        var worker = clone.GetComponent<Runner>()!;
        ConfigureNewWorker(worker);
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
    protected void ShowFigure(Runner worker, int level)
    {
        for (var look = level; look >= 1; look--)
        {
            var count = CountFigures(worker, look);
            if (count == 0)
            {
                continue;
            }
            var pick = Engine.Services.Random.Range(0, count);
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

    protected static void SetShown(GameObject? target, bool shown) => target?.SetActive(shown);

    protected static void SetShown(List<GameObject> list, int index, bool shown)
    {
        if (index >= 0 && index < list.Count)
        {
            list[index]?.SetActive(shown);
        }
    }
}

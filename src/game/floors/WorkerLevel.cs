using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>The worker level that one figure of a worker depicts.</summary>
public class WorkerLevel : Component
{
    public int workerLevel;
}

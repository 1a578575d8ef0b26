using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// A worker's tool object, built when it is first shown: every worker carries the tools of every
/// level, and most of them are never seen. The moving parts it builds join the worker's motion.
/// </summary>
public class MachineLook : Component
{
    public MachineModel model;
    public int tier = 1;

    /// <summary>True once the machine's parts are in place (a clone of a built tool keeps them).</summary>
    public bool built;

    protected override void Awake()
    {
        if (built)
        {
            return;
        }
        built = true;
        var motion = GameObject.GetComponentInParent<WorkerMotion>();
        switch (model)
        {
            case MachineModel.Treadmill:
                var belt = MachineBuilder.TreadmillParts(GameObject, tier);
                motion?.belts.Add(belt);
                break;
            case MachineModel.Bike:
                var crank = MachineBuilder.BikeParts(GameObject, tier);
                // The better bike's crank comes first: when both show, its pedals lead the feet.
                motion?.cranks.Insert(tier >= 2 ? 0 : motion.cranks.Count, crank);
                break;
            default:
                MachineBuilder.ShroudParts(GameObject);
                break;
        }
    }
}

using GymTower.Platform;

namespace GymTower.Game.Floors;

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

    /// <summary>
    /// Puts the machine's parts in place and hands back its moving part (a belt's shape, a crank), if
    /// it has one; the builder that made the tool gives it, and clones keep it.
    /// </summary>
    public Func<MachineLook, Component?>? assemble;

    protected override void Awake()
    {
        if (built || assemble is null)
        {
            return;
        }
        built = true;
        var moving = assemble(this);
        var motion = GameObject.GetComponentInParent<WorkerMotion>();
        switch (moving)
        {
            case ShapeRenderer belt:
                motion?.belts.Add(belt);
                break;
            case Pedal crank when motion is not null:
                // The better bike's crank comes first: when both show, its pedals lead the feet.
                motion.cranks.Insert(tier >= 2 ? 0 : motion.cranks.Count, crank);
                break;
        }
    }
}

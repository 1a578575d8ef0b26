using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Floors;

/// <summary>
/// The joints of one worker figure, for the motion that runs or pedals it. A worker carries a figure
/// for every level but shows one, so the body is only put together when the figure is first shown.
/// </summary>
public class WorkerFigure : Component
{
    public Transform? torso;
    public Transform? leftArm;
    public Transform? rightArm;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public Transform? leftKnee;
    public Transform? rightKnee;

    /// <summary>Which of the level's looks this figure wears (skin, hair).</summary>
    public int look;

    /// <summary>Where the figure stands when it is not bobbing.</summary>
    public Vector3 restPosition;

    /// <summary>Thigh and shin length in the figure's own units.</summary>
    public float thigh = 0.44f;
    public float shin = 0.46f;

    /// <summary>Puts the body together; the builder that made the figure gives it, and clones keep it.</summary>
    public Action<WorkerFigure>? dress;

    /// <summary>True once the body has been put together.</summary>
    public bool IsDressed => torso is not null;

    protected override void Awake()
    {
        if (!IsDressed)
        {
            dress?.Invoke(this);
        }
    }
}

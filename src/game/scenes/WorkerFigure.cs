using System.Numerics;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>The joints of one worker figure, for the motion that runs or pedals it.</summary>
public class WorkerFigure : Component
{
    public Transform torso = null!;
    public Transform leftArm = null!;
    public Transform rightArm = null!;
    public Transform leftLeg = null!;
    public Transform rightLeg = null!;
    public Transform leftKnee = null!;
    public Transform rightKnee = null!;

    /// <summary>Where the figure stands when it is not bobbing.</summary>
    public Vector3 restPosition;

    /// <summary>Thigh and shin length in the figure's own units.</summary>
    public float thigh = 0.44f;
    public float shin = 0.46f;
}

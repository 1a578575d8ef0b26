using System.Numerics;

namespace GymTower.Platform;

/// <summary>Moves its object by a given motion while enabled; it counts as a moving body for triggers.</summary>
public sealed class CharacterController : Component
{
    public float Radius = 0.5f;
    public float Height = 2f;

    public Vector3 LastMotion { get; private set; }

    public void Move(Vector3 motion)
    {
        if (!Enabled || !GameObject.ActiveInHierarchy || !float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            return;
        }
        LastMotion = motion;
        Transform.Position += motion;
    }
}

using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>On the avatar's body: tells the run flow when the body reaches the finish.</summary>
public class FinishSensor : Component
{
    public RunFlow? flow;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == DebugGame.FinishTag)
        {
            flow?.FinishReached();
        }
    }
}

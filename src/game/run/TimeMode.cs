using GymTower.Platform;

namespace GymTower.Game.Run;

/// <summary>Marks a pickup that also gives or takes seconds of the level timer.</summary>
public class TimeMode : Component
{
    public float IncreaseTimeAmount = 0.5f;
    public float DecreaseTimeAmount = 0.5f;
    public bool isIncrease;
}

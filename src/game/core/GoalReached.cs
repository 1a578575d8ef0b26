namespace GymTower.Game.Core;

/// <summary>A goal of the list that the player reached, and when (seconds since 1970, UTC; 0 when not known).</summary>
public sealed class GoalReached
{
    public string goal = "";
    public long at;
}

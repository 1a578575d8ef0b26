namespace GymTower.Game.Core;

/// <summary>Hears how each go of the run mode ended, for the player's statistics; the counting lives above the run.</summary>
public interface IRunStatistics
{
    void RunEnded(int level, bool won, double seconds);
}

namespace GymTower.Platform;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Each loop reverses the one before (back and forth).</summary>
    Yoyo,
}

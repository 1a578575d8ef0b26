namespace GymTower.Game.Run;

/// <summary>Where the player is in the run mode, as the run flow sees it.</summary>
public enum RunPhase
{
    /// <summary>The building is on screen.</summary>
    Off = 0,

    /// <summary>At the start of the level, the start panel up.</summary>
    Ready = 1,
    Playing = 2,
    Won = 3,
    Lost = 4,
}

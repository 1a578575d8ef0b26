namespace GymTower.Game.Core;

/// <summary>
/// What keeps the scene's progress saved. A reset asks it for one last save, for the name of the copy
/// it keeps of everything, and then for no more saves from this scene. Progress that the wallet does not
/// see change (the run's level) asks it to save soon.
/// </summary>
public interface IProgressKeeper
{
    void SaveNow();

    /// <summary>Something kept in the record's company changed: save within a second, as after a purchase.</summary>
    void SaveSoon();

    string BackupLabel();

    void Stop();
}

/// <summary>Where a step that replaces the game says, in one line, why it stopped.</summary>
public interface ISaveNotices
{
    void Stopped(string line);
}

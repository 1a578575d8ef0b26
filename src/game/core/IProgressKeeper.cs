namespace GymTower.Game.Core;

/// <summary>
/// What keeps the scene's progress saved. A reset asks it for one last save, for the name of the copy
/// it keeps of everything, and then for no more saves from this scene.
/// </summary>
public interface IProgressKeeper
{
    void SaveNow();

    string BackupLabel();

    void Stop();
}

/// <summary>Where a step that replaces the game says, in one line, why it stopped.</summary>
public interface ISaveNotices
{
    void Stopped(string line);
}

using GymTower.Platform;

namespace GymTower.Game.Flow;

/// <summary>Forgets everything the game stored: progress, settings and the idle timer's moment.</summary>
public static class ProgressReset
{
    public static void ClearAllData(Engine engine) => engine.Services.Prefs.DeleteAll();
}

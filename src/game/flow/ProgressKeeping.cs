using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Persistence;
using GymTower.Platform;

namespace GymTower.Game.Flow;

/// <summary>
/// Puts the scene's keeper of progress beside its managers. The builders sit above the save's own code
/// in no row of the folder table, so they ask for a keeper here and never name how it saves.
/// </summary>
public static class ProgressKeeping
{
    public static IProgressKeeper Attach(GameObject managers, AreaManager building, CollectManager wallet)
    {
        ArgumentNullException.ThrowIfNull(managers);
        return managers.AddComponent<Autosave>(a =>
        {
            a.building = building;
            a.wallet = wallet;
        });
    }
}

using System.Globalization;
using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Game.Core;

/// <summary>
/// Forgets the progress (the idle game's record, the run's levels and coins, the idle timer's moment and
/// the hire counts) but keeps what the player set: sound and vibration are choices, not progress. A
/// complete copy of everything is kept first, so a reset pressed by mistake can be restored.
/// </summary>
public static class ProgressReset
{
    /// <summary>
    /// The stored settings (the strip's sound, vibration and while-away switches, its numbers and its
    /// Background choice, the first-play guide's steps done, and the GL renderer the host's window last
    /// got, a fact of this machine); every other key is progress.
    /// </summary>
    public static readonly IReadOnlyList<string> SettingsKeys = ["Muted", "HapticClosed", "WhileAwayOff", Numbers.Key, "GuideDone", "BackgroundDrawing", "GlRendererSeen", "BulkSize"];

    public static bool IsSetting(string key) => SettingsKeys.Contains(key);

    /// <summary>What a backup is called by: the coins and the floors open.</summary>
    public static string BackupLabel(double coins, int floors) =>
        NumberText.ToText(Money.Coins(coins), NumberText.Whole) + "coins-" + floors.ToString(CultureInfo.InvariantCulture) + "floors";

    /// <summary>The debug button's clearing: every key of the store, settings included, at once.</summary>
    public static void DeleteEverything(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.FindObjectOfType<IProgressKeeper>()?.Stop();
        engine.Services.Prefs.DeleteAll();
    }

    /// <summary>
    /// Forgets the progress once its copy is on the disk; false, with the line that says why and nothing
    /// forgotten, when the copy could not be taken.
    /// </summary>
    public static bool ClearAllData(Engine engine, out string stopped)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var prefs = engine.Services.Prefs;
        var keeper = engine.FindObjectOfType<IProgressKeeper>();
        var wallet = engine.FindObjectOfType<CollectManager>();
        // The copy must hold the very last purchase, and no save may follow the clearing in this frame.
        keeper?.SaveNow();
        // A scene that saves nothing has no building either: its copy is named by the coins alone.
        var label = keeper?.BackupLabel() ?? BackupLabel(wallet?.CollectedCoin ?? 0, 0);
        if (!prefs.TakeBackupNow("reset", label, out var problem))
        {
            stopped = StoppedLine("Reset", problem);
            engine.Services.Log.Warning($"saves: {stopped}");
            return false;
        }
        prefs.Adopt(PrefsSnapshot.Empty, static key => !IsSetting(key));
        keeper?.Stop();
        // Told as a reset, so that whatever counts the coins hears of it before the scene starts again.
        wallet?.SetCoins(0, CoinReason.Reset);
        stopped = "";
        return true;
    }

    /// <summary>"Reset stopped: the backup could not be written (backups is not a folder)".</summary>
    public static string StoppedLine(string step, string problem) => $"{step} stopped: the backup could not be written ({problem})";
}

namespace GymTower.Platform.Services;

/// <summary>Everything the engine and the game reach outside themselves; a test builds one of fakes.</summary>
public sealed class EngineServices
{
    public required IPrefsStore Prefs { get; init; }
    public required ILog Log { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required IVibration Vibration { get; init; }
    public required IAudio Audio { get; init; }
    public required IPlatformInfo Platform { get; init; }
    public required IClock Clock { get; init; }
    public required IRandom Random { get; init; }

    /// <summary>Only the save export and import use it; a host without a system clipboard keeps one of its own.</summary>
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();
}

/*
 * Keeps each analytics call as one string in call order, so a test can compare the whole list;
 * events are recorded whether or not Initialize ran, which only sets a flag.
 */
namespace GymTower.Platform.Services;

/// <summary>Analytics for tests: events read "design:Floor2_unlocked" and "progression:Start:Game_started".</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<string> _events = [];

    public IReadOnlyList<string> Events => _events;

    public bool Initialized { get; private set; }

    public void Initialize() => Initialized = true;

    public void DesignEvent(string eventName) => _events.Add($"design:{eventName}");

    public void ProgressionEvent(ProgressionStatus status, string progression) => _events.Add($"progression:{status}:{progression}");
}

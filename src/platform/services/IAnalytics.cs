namespace GymTower.Platform.Services;

/// <summary>Game analytics. Every implementation keeps the events on this machine.</summary>
public interface IAnalytics
{
    void Initialize();
    void DesignEvent(string eventName);
    void ProgressionEvent(ProgressionStatus status, string progression);
}

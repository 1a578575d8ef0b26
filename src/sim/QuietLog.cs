using GymTower.Platform.Services;

namespace GymTower.Sim;

/// <summary>
/// The simulator's log: hours of play write millions of routine lines, so it counts them and keeps only
/// the first few warnings and errors, which the run reports.
/// </summary>
internal sealed class QuietLog : ILog
{
    private const int Kept = 20;

    public long Lines { get; private set; }
    public long Errors { get; private set; }
    public List<string> Problems { get; } = [];

    public void Write(LogLevel level, string message)
    {
        Lines++;
        if (level == LogLevel.Info)
        {
            return;
        }
        if (level == LogLevel.Error)
        {
            Errors++;
        }
        if (Problems.Count < Kept)
        {
            Problems.Add($"{level}: {message}");
        }
    }
}

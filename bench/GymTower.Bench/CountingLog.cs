using GymTower.Platform.Services;

namespace GymTower.Bench;

/// <summary>
/// The benchmarks' log: it counts the lines and keeps none. The game's log writes each line out through a
/// kept buffer; a list that kept every line would grow for ever and be the benchmark's own garbage.
/// </summary>
internal sealed class CountingLog : ILog
{
    public int Lines { get; private set; }

    public void Write(LogLevel level, string message) => Lines++;
}

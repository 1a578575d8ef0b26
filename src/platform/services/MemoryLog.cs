namespace GymTower.Platform.Services;

/// <summary>A log for tests; the lines read "info: text", "warning: text", "error: text".</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> _entries = [];

    public IReadOnlyList<string> Lines => _entries.Select(e => $"{Prefix(e.Level)}: {e.Message}").ToList();

    public void Write(LogLevel level, string message) => _entries.Add((level, message));

    /// <summary>The messages of one level, in order, for checks on exact texts.</summary>
    public IReadOnlyList<string> Messages(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message).ToList();

    /// <summary>Whether a line of that level contains the text.</summary>
    public bool Contains(LogLevel level, string text) => Count(level, text) > 0;

    /// <summary>How many lines of that level contain the text.</summary>
    public int Count(LogLevel level, string text) =>
        _entries.Count(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear() => _entries.Clear();

    public override string ToString() => string.Join(Environment.NewLine, Lines);

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}

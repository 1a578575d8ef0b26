namespace GymTower.Platform.Services;

/// <summary>A prefs store for tests: the same answers as the file store, nothing on disk.</summary>
public sealed class MemoryPrefsStore : TablePrefsStore
{
    private readonly List<(string Name, string Content)> _quarantined = [];

    public MemoryPrefsStore(ILog? log = null)
        : base(log)
    {
    }

    public IReadOnlyList<(string Name, string Content)> Quarantined => _quarantined;

    /// <summary>Every call of Flush, whether or not anything had changed.</summary>
    public int FlushCount { get; private set; }

    /// <summary>The calls of Flush that found changes, that is the writes the file store would have made.</summary>
    public int WriteCount { get; private set; }


    public override void Flush()
    {
        FlushCount++;
        if (Table.Changed)
        {
            WriteCount++;
            Table.MarkSaved();
        }
    }

    public override void Quarantine(string name, string content)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(content);
        _quarantined.Add((name, content));
    }
}

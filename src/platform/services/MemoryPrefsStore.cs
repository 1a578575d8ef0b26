namespace GymTower.Platform.Services;

/// <summary>A prefs store for tests: the same answers as the file store, nothing on disk.</summary>
public sealed class MemoryPrefsStore : TablePrefsStore
{
    private readonly List<(string Name, string Content)> _quarantined = [];
    private readonly List<(BackupInfo Info, byte[] Bytes)> _backups = [];
    private readonly List<(string Name, string Text)> _exports = [];
    private readonly IClock _clock;
    private long _lastBackup;

    public MemoryPrefsStore(ILog? log = null, IClock? clock = null)
        : base(log)
    {
        _clock = clock ?? new FakeClock();
    }

    /// <summary>What a test sets to act out a store whose writes fail.</summary>
    public PrefsHealth HealthToReport { get; set; } = PrefsHealth.InMemory;

    public IReadOnlyList<(string Name, string Text)> Exports => _exports;

    public override PrefsHealth Health => HealthToReport;

    public override IReadOnlyList<BackupInfo> Backups => _backups.Select(static b => b.Info).ToArray();

    public override bool HasBackupOn(string kind, DateOnly utcDay)
    {
        foreach (var b in _backups)
        {
            if (b.Info.Kind == kind && DateOnly.FromDateTime(b.Info.TakenUtc) == utcDay)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>What a test sets to act out a disk that takes no copies: every copy asked for fails with it.</summary>
    public string? BackupFailure { get; set; }

    public override void TakeBackup(string kind, string label)
    {
        if (BackupFailure is not null)
        {
            return;
        }
        var number = ++_lastBackup;
        _backups.Add((new BackupInfo($"{number}-{kind}-{label}", number, _clock.UtcNow, kind, label), FileBytes(0)));
        // The same rule as the folder on disk, so hours of play keep the memory flat.
        var sized = _backups.Select(static b => (b.Info, (long)b.Bytes.Length)).ToList();
        var drop = BackupRetention.Prune(sized).ToHashSet();
        _backups.RemoveAll(b => drop.Contains(b.Info));
    }

    public override bool TakeBackupNow(string kind, string label, out string problem)
    {
        TakeBackup(kind, label);
        return CanTakeBackup(out problem);
    }

    public override bool CanTakeBackup(out string problem)
    {
        problem = BackupFailure ?? "";
        return BackupFailure is null;
    }

    public override PrefsSnapshot? ReadBackup(string name, out string problem)
    {
        foreach (var (info, bytes) in _backups)
        {
            if (info.Name == name)
            {
                return PrefsSnapshot.TryParse(bytes, out var snapshot, out problem) ? snapshot : null;
            }
        }
        problem = "there is no such backup";
        return null;
    }

    public override string? Export(string fileName, string text)
    {
        _exports.Add((fileName, text));
        return null;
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

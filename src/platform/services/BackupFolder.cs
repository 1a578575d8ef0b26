using System.Globalization;

namespace GymTower.Platform.Services;

/// <summary>
/// <c>backups/</c> in the data folder: complete, checksummed copies of the store, each named
/// <c>&lt;number&gt;-&lt;utc-time&gt;-&lt;kind&gt;-&lt;label&gt;.json</c>. The number, not the time, orders them, so
/// a clock moved back cannot make a new copy look old and be pruned first. Which are kept is
/// <see cref="BackupRetention"/>'s rule. Files that are not ours are left alone.
/// <para>
/// Listing, writing and pruning all happen on the store's writer thread, where a folder of ten thousand
/// files costs time nobody sees. The main thread only reads the list as it was last published, and never
/// waits for the work behind it.
/// </para>
/// </summary>
internal sealed class BackupFolder
{
    public const string FolderName = "backups";
    private const string TimeFormat = "yyyyMMdd'T'HHmmss'Z'";
    private const string ProbeName = ".probe.tmp";

    private readonly DirectorySync _folderSync = new();
    private readonly string _path;
    private readonly ILog _log;
    private readonly object _gate = new();

    // The writer thread's own: no other thread touches them.
    private readonly List<(BackupInfo Info, long Bytes)> _list = [];
    private long _lastNumber;
    private bool _listed;

    // What the main thread reads: replaced whole, never changed in place.
    private volatile BackupInfo[] _published = [];
    private volatile bool _ready;
    private string? _problem;

    public BackupFolder(string dataDirectory, ILog log)
    {
        _path = Path.Combine(dataDirectory, FolderName);
        _log = log;
    }

    /// <summary>Why the last copy failed, or null.</summary>
    public string? Problem
    {
        get
        {
            lock (_gate)
            {
                return _problem;
            }
        }
    }

    /// <summary>True once the folder has been listed; until then the list is empty.</summary>
    public bool Ready => _ready;

    /// <summary>Oldest first, as last published.</summary>
    public IReadOnlyList<BackupInfo> List() => _published;

    /// <summary>Asked at every save. Until the folder is listed it answers yes, so no copy is taken twice on a guess.</summary>
    public bool HasKindOn(string kind, DateOnly utcDay)
    {
        if (!_ready)
        {
            return true;
        }
        // A loop, where a lambda would allocate its captures each time.
        foreach (var info in _published)
        {
            if (info.Kind == kind && DateOnly.FromDateTime(info.TakenUtc) == utcDay)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Reads what the folder holds and prunes it to the rule; on the writer thread, once.</summary>
    public void ListOnce()
    {
        if (_listed)
        {
            return;
        }
        _listed = true;
        try
        {
            if (PathKinds.Of(_path) == PathKind.Folder)
            {
                foreach (var file in new DirectoryInfo(_path).EnumerateFiles())
                {
                    if (Parse(file.Name) is { } info)
                    {
                        _list.Add((info, file.Length));
                        _lastNumber = Math.Max(_lastNumber, info.Number);
                    }
                }
                _list.Sort(static (a, b) => a.Info.Number.CompareTo(b.Info.Number));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate)
            {
                _problem = $"the backups could not be listed ({e.Message})";
            }
        }
        PruneAndPublish();
        _ready = true;
    }

    /// <summary>
    /// Writes one copy (temp file, flushed, renamed, folder synced), then prunes; on the writer thread.
    /// With <paramref name="readBack"/> the copy is read back and compared first, and one that does not
    /// read back as written is taken away again. Answers null, or why there is no copy.
    /// </summary>
    public string? Write(string kind, string label, DateTime utcNow, ReadOnlyMemory<byte> bytes, Action<string, ReadOnlyMemory<byte>> writeAndFlush, bool readBack = false)
    {
        ListOnce();
        var info = Name(kind, label, utcNow);
        var temp = Path.Combine(_path, "." + info.Name + ".tmp");
        var final = Path.Combine(_path, info.Name);
        try
        {
            Prepare();
            writeAndFlush(temp, bytes);
            File.Move(temp, final);
            _folderSync.Sync(_path);
            if (readBack && !ReadsBackAs(final, bytes.Span))
            {
                TryDelete(final);
                return Failed("it read back damaged");
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            TryDelete(temp);
            return Failed(Reason(e));
        }

        if (_list.Count > 0 && info.TakenUtc < _list[^1].Info.TakenUtc)
        {
            _log.Warning($"prefs: the clock is behind the newest backup ({_list[^1].Info.TakenUtc:u}); backups keep their order by number");
        }
        _list.Add((info, bytes.Length));
        lock (_gate)
        {
            _problem = null;
        }
        PruneAndPublish();
        return null;
    }

    /// <summary>Whether a copy could be written now (the folder there or makeable, a small file written and gone); null or why not.</summary>
    public string? Probe(Action<string, ReadOnlyMemory<byte>> writeAndFlush)
    {
        var probe = Path.Combine(_path, ProbeName);
        try
        {
            Prepare();
            writeAndFlush(probe, "probe"u8.ToArray());
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            TryDelete(probe);
            return Reason(e);
        }
    }

    /// <summary>The bytes of a listed copy; only names from the list are opened, so no name reaches outside the folder.</summary>
    public byte[]? Read(string name, out string problem)
    {
        if (!Array.Exists(_published, e => e.Name == name))
        {
            problem = "there is no such backup";
            return null;
        }
        var bytes = RegularFile.Read(Path.Combine(_path, name), PrefsFileFormat.MaxBytes, out var why, out var missing);
        problem = bytes is not null ? "" : missing ? "the backup is gone" : $"the backup cannot be used ({why})";
        return bytes;
    }

    private void Prepare()
    {
        if (PathKinds.Of(_path) is not (PathKind.Folder or PathKind.Missing) || PathKinds.IsLink(_path) && PathKinds.Of(_path) == PathKind.Missing)
        {
            throw new IOException($"{FolderName} is not a folder");
        }
        Directory.CreateDirectory(_path);
    }

    private BackupInfo Name(string kind, string label, DateTime utcNow)
    {
        var number = ++_lastNumber;
        var stamp = utcNow.ToString(TimeFormat, CultureInfo.InvariantCulture);
        var safeKind = QuarantineFolder.Sanitize(kind);
        var safeLabel = QuarantineFolder.Sanitize(label);
        var name = $"{number.ToString("D6", CultureInfo.InvariantCulture)}-{stamp}-{safeKind}-{safeLabel}.json";
        return new BackupInfo(name, number, DateTime.ParseExact(stamp, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal), safeKind, safeLabel);
    }

    private static bool ReadsBackAs(string path, ReadOnlySpan<byte> written)
    {
        var read = RegularFile.Read(path, PrefsFileFormat.MaxBytes, out _, out _);
        return read is not null && read.AsSpan().SequenceEqual(written) && PrefsFileFormat.TryParse(read, out _, out _, out _);
    }

    private string Failed(string reason)
    {
        var problem = $"a backup could not be taken ({reason})";
        bool first;
        lock (_gate)
        {
            first = _problem != problem;
            _problem = problem;
        }
        if (first)
        {
            _log.Error($"prefs: {problem}; the saved progress itself is not touched");
        }
        return reason;
    }

    // The player reads this in one line: the runtime's own text for a refused folder names the whole path.
    private static string Reason(Exception e) =>
        e is UnauthorizedAccessException ? $"the game may not write in {FolderName}" : e.Message;

    private void PruneAndPublish()
    {
        var drop = BackupRetention.Prune(_list);
        _published = _list.Select(static e => e.Info).ToArray();
        foreach (var old in drop)
        {
            TryDelete(Path.Combine(_path, old.Name));
        }
    }

    private static BackupInfo? Parse(string name)
    {
        // 000012-20261223T210000Z-play-label.json
        var parts = name.Split('-', 4);
        if (parts.Length != 4 || !name.EndsWith(".json", StringComparison.Ordinal)
            || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || !DateTime.TryParseExact(parts[1], TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken))
        {
            return null;
        }
        return new BackupInfo(name, number, taken, parts[2], parts[3][..^".json".Length]);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy left over costs only disk space; the next prune tries again.
        }
    }
}

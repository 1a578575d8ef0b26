using System.Globalization;

namespace GymTower.Platform.Services;

/// <summary>
/// <c>backups/</c> in the data folder: complete, checksummed copies of the store, each named
/// <c>&lt;number&gt;-&lt;utc-time&gt;-&lt;kind&gt;-&lt;label&gt;.json</c>. The number, not the time, orders them, so
/// a clock moved back cannot make a new copy look old and be pruned first. Which are kept is
/// <see cref="BackupRetention"/>'s rule. Files that are not ours are left alone.
/// Writing happens on the store's writer thread; the list is read from the main thread.
/// </summary>
internal sealed class BackupFolder
{
    public const string FolderName = "backups";
    private const string TimeFormat = "yyyyMMdd'T'HHmmss'Z'";

    private readonly DirectorySync _folderSync = new();
    private readonly string _path;
    private readonly ILog _log;
    private readonly object _gate = new();
    private readonly List<(BackupInfo Info, long Bytes)> _list = [];
    private long _lastNumber;
    private string? _problem;

    public BackupFolder(string dataDirectory, ILog log)
    {
        _path = Path.Combine(dataDirectory, FolderName);
        _log = log;
        try
        {
            if (PathKinds.Of(_path) == PathKind.Folder)
            {
                foreach (var file in Directory.GetFiles(_path))
                {
                    if (Parse(Path.GetFileName(file)) is { } info)
                    {
                        _list.Add((info, new FileInfo(file).Length));
                        _lastNumber = Math.Max(_lastNumber, info.Number);
                    }
                }
                _list.Sort(static (a, b) => a.Info.Number.CompareTo(b.Info.Number));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problem = $"the backups could not be listed ({e.Message})";
        }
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

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<BackupInfo> List()
    {
        lock (_gate)
        {
            return _list.Select(static e => e.Info).ToArray();
        }
    }

    public bool HasKindOn(string kind, DateOnly utcDay)
    {
        lock (_gate)
        {
            // Asked at every save: a loop, where a lambda would allocate its captures each time.
            foreach (var e in _list)
            {
                if (e.Info.Kind == kind && DateOnly.FromDateTime(e.Info.TakenUtc) == utcDay)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Names the next copy; called on the main thread so that the numbers follow the requests.</summary>
    public BackupInfo Reserve(string kind, string label, DateTime utcNow)
    {
        lock (_gate)
        {
            var number = ++_lastNumber;
            var stamp = utcNow.ToString(TimeFormat, CultureInfo.InvariantCulture);
            var safeKind = QuarantineFolder.Sanitize(kind);
            var safeLabel = QuarantineFolder.Sanitize(label);
            var name = $"{number.ToString("D6", CultureInfo.InvariantCulture)}-{stamp}-{safeKind}-{safeLabel}.json";
            return new BackupInfo(name, number, DateTime.ParseExact(stamp, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal), safeKind, safeLabel);
        }
    }

    /// <summary>Writes one copy (temp file, flushed, renamed), then prunes; on the writer thread.</summary>
    public void Write(BackupInfo info, ReadOnlyMemory<byte> bytes, Action<string, ReadOnlyMemory<byte>> writeAndFlush)
    {
        var temp = Path.Combine(_path, "." + info.Name + ".tmp");
        try
        {
            if (PathKinds.Of(_path) is not (PathKind.Folder or PathKind.Missing))
            {
                throw new IOException($"{FolderName} in the data folder is a file, not a folder");
            }
            Directory.CreateDirectory(_path);
            writeAndFlush(temp, bytes);
            File.Move(temp, Path.Combine(_path, info.Name));
            _folderSync.Sync(_path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            TryDelete(temp);
            var problem = $"a backup could not be taken ({e.Message})";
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
            return;
        }

        List<BackupInfo> drop;
        lock (_gate)
        {
            if (_list.Count > 0 && info.TakenUtc < _list[^1].Info.TakenUtc)
            {
                _log.Warning($"prefs: the clock is behind the newest backup ({_list[^1].Info.TakenUtc:u}); backups keep their order by number");
            }
            _list.Add((info, bytes.Length));
            _problem = null;
            drop = BackupRetention.Drop(_list);
            _list.RemoveAll(e => drop.Contains(e.Info));
        }
        foreach (var old in drop)
        {
            TryDelete(Path.Combine(_path, old.Name));
        }
    }

    /// <summary>The bytes of a listed copy; only names from the list are opened, so no name reaches outside the folder.</summary>
    public byte[]? Read(string name, out string problem)
    {
        lock (_gate)
        {
            if (!_list.Exists(e => e.Info.Name == name))
            {
                problem = "there is no such backup";
                return null;
            }
        }
        var path = Path.Combine(_path, name);
        try
        {
            if (PathKinds.Of(path) != PathKind.RegularFile)
            {
                problem = "the backup is gone or is not a file";
                return null;
            }
            if (new FileInfo(path).Length > PrefsFileFormat.MaxBytes)
            {
                problem = "the backup is too big";
                return null;
            }
            problem = "";
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the backup could not be read ({e.Message})";
            return null;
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

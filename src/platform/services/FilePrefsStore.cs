namespace GymTower.Platform.Services;

/// <summary>
/// The durable prefs store: <c>prefs.json</c> in the data folder, with the previous write kept as
/// <c>prefs.json.bak</c>. Changes stay in memory until <see cref="Flush"/>, which writes only when something
/// changed since the last good write: a fresh temp file is flushed to disk and renamed over the file, then
/// the folder is synced. A crash at any moment leaves either the old or the new file, never a mix.
/// <para>
/// Nothing here throws at the game for a disk problem. A failed write is logged, the last good file is not
/// touched, and the next Flush tries again. Opening never throws: an unreadable file is moved to
/// <c>quarantine/</c> unchanged, the backup is tried, and <see cref="LoadOutcome"/> and
/// <see cref="LoadMessage"/> say what happened.
/// </para>
/// Values read with the wrong type answer the default (see <see cref="IPrefsStore"/>), and a NaN or an
/// infinity is refused with a warning, since the file cannot hold one.
/// </summary>
public sealed class FilePrefsStore : TablePrefsStore, IDisposable
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = "prefs.json.bak";
    public const string TempFileName = "prefs.json.tmp";

    /// <summary>Writes are retried at most this often while they fail, not at every frame.</summary>
    private static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);

    private readonly string _directory;
    private readonly string _path;
    private readonly string _backupPath;
    private readonly string _tempPath;
    private readonly ILog _log;
    private readonly IClock _clock;
    private readonly QuarantineFolder _quarantine;
    private readonly DirectorySync _folderSync = new();
    private readonly BackupFolder _backups;
    private readonly PrefsWriter _writer;
    private readonly bool _background;
    private readonly PrefsFileWriter _fileWriter = new();
    private readonly object _state = new();
    private readonly string[] _ownPaths;

    // Files found unreadable that could not be moved aside yet: no write may replace them until they are.
    // Touched at load and then only on the writer thread.
    private readonly List<string> _toQuarantine = [];

    // Written on the writer thread, read on the main one: all under _state.
    private long _seq;
    private long _assigned;
    private int _failedWrites;
    private DateTime? _lastGoodUtc;
    private DateTime? _failingSinceUtc;
    private string? _problem;
    // The retry's own copy of a file that failed to be written: the array it came in goes back to the writer's pool.
    private readonly PrefsFileBytes _failedBytes = new();
    private bool _hasFailedBytes;
    private long _failedSeq;
    private bool _syncWarned;
    private DateTime _lastRetryUtc;
    private PrefsHealth? _health;

    /// <param name="background">Write on a thread of the store's own, so that the caller never waits on the disk
    /// (the game); without it every Flush writes before it returns (tools and most tests).</param>
    public FilePrefsStore(string dataDirectory, ILog log, IClock clock, bool background = false)
        : base(log)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        _directory = Path.GetFullPath(dataDirectory);
        _path = Path.Combine(_directory, FileName);
        _backupPath = Path.Combine(_directory, BackupFileName);
        _tempPath = Path.Combine(_directory, TempFileName);
        _ownPaths = [_path, _backupPath, _tempPath];
        _log = log;
        _clock = clock;
        _background = background;
        _quarantine = new QuarantineFolder(_directory, clock);
        (LoadOutcome, LoadMessage) = Load();
        _assigned = _seq;
        FolderWritable = ProbeWritable();
        _backups = new BackupFolder(_directory, log);
        _writer = new PrefsWriter(WriteFile, background);
        // Listed off the frame: a folder that piled up thousands of copies must not hold up the start.
        _writer.Submit(_backups.ListOnce);
    }

    public PrefsLoadOutcome LoadOutcome { get; }

    /// <summary>False when a file could not be made in the data folder at start: nothing will be kept.</summary>
    public bool FolderWritable { get; }

    /// <summary>One line for the player or the log about where the stored values came from.</summary>
    public string LoadMessage { get; }

    /// <summary>The sequence number of the last good write (or of the file that was loaded).</summary>
    public long Sequence
    {
        get
        {
            lock (_state)
            {
                return _seq;
            }
        }
    }

    /// <summary>Writes and flushes the temp file; a test swaps it to act out a full disk.</summary>
    internal Action<string, ReadOnlyMemory<byte>> WriteTempFile { get; set; } = WriteAndFlush;

    /// <summary>
    /// The same object until something in it changes, so that looking every second costs nothing. A good
    /// write makes the new one on the writer thread, so the frames that look at it never do.
    /// </summary>
    public override PrefsHealth Health
    {
        get
        {
            var backupProblem = _backups.Problem;
            lock (_state)
            {
                if (_health is null || !ReferenceEquals(_health.BackupProblem, backupProblem))
                {
                    _health = new PrefsHealth(_directory, _lastGoodUtc, _failingSinceUtc, _problem, backupProblem);
                }
                return _health;
            }
        }
    }

    public override IReadOnlyList<BackupInfo> Backups => _backups.List();

    public override bool HasBackupOn(string kind, DateOnly utcDay) => _backups.HasKindOn(kind, utcDay);

    /// <summary>
    /// Serialises on the caller's thread, so a value that cannot be written fails here with the disk
    /// untouched, and hands the bytes to the writer. Nothing changed means nothing to do, apart from
    /// retrying a write that failed.
    /// </summary>
    public override void Flush()
    {
        if (!Table.Changed)
        {
            RetryFailedWrite();
            return;
        }

        long next;
        lock (_state)
        {
            next = PrefsFileFormat.NextSeq(Math.Max(_seq, _assigned));
        }
        ReadOnlySpan<byte> file;
        try
        {
            file = _fileWriter.Write(Table.SortedKept(), next);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            WriteFailed($"the values could not be serialised ({e.Message})", default, 0);
            return;
        }
        if (file.Length > PrefsFileFormat.MaxBytes)
        {
            WriteFailed($"the store would be {file.Length} bytes, over the limit of {PrefsFileFormat.MaxBytes}", default, 0);
            return;
        }
        lock (_state)
        {
            _assigned = next;
        }
        Table.MarkSaved();
        var bytes = _writer.Rent();
        bytes.CopyFrom(file);
        _writer.SubmitFile(bytes, next);
    }

    /// <summary>Returns once every write asked for so far has reached the disk or failed.</summary>
    public void WaitForWrites() => _writer.WaitIdle();

    public override void Quarantine(string name, string content)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(content);
        try
        {
            var where = _quarantine.WriteIn(name, content);
            _log.Warning($"prefs: kept an unreadable value as {where}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"prefs: could not keep an unreadable value \"{QuarantineFolder.Sanitize(name)}\" in quarantine ({e.Message})");
        }
    }

    public override void TakeBackup(string kind, string label)
    {
        if (BackupBytes() is not { } bytes)
        {
            return;
        }
        var takenUtc = _clock.UtcNow;
        _writer.Submit(() =>
        {
            try
            {
                _backups.Write(kind, label, takenUtc, bytes.Memory, WriteTempFile);
            }
            finally
            {
                _writer.Return(bytes);
            }
        });
    }

    public override bool TakeBackupNow(string kind, string label, out string problem)
    {
        if (BackupBytes() is not { } bytes)
        {
            problem = "the values could not be serialised";
            return false;
        }
        var takenUtc = _clock.UtcNow;
        string? failed = null;
        _writer.Submit(() =>
        {
            try
            {
                failed = _backups.Write(kind, label, takenUtc, bytes.Memory, WriteTempFile, readBack: true);
            }
            finally
            {
                _writer.Return(bytes);
            }
        });
        _writer.WaitIdle();
        problem = failed ?? "";
        return failed is null;
    }

    public override bool CanTakeBackup(out string problem)
    {
        string? failed = null;
        _writer.Submit(() => failed = _backups.Probe(WriteTempFile));
        _writer.WaitIdle();
        problem = failed ?? "";
        return failed is null;
    }

    /// <summary>The store as a file for a copy, in the writer's pooled bytes: a play copy comes with a save, in its frame.</summary>
    private PrefsFileBytes? BackupBytes()
    {
        try
        {
            var file = _fileWriter.Write(Table.SortedKept(), Sequence);
            var bytes = _writer.Rent();
            bytes.CopyFrom(file);
            return bytes;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            _log.Error($"prefs: no backup taken, the values could not be serialised ({e.Message})");
            return null;
        }
    }

    private protected override void WaitForBackups() => _writer.WaitIdle();

    public override PrefsSnapshot? ReadBackup(string name, out string problem)
    {
        // A copy asked for right after it was taken may still be on its way to the disk.
        _writer.WaitIdle();
        var bytes = _backups.Read(name, out problem);
        if (bytes is null)
        {
            return null;
        }
        return PrefsSnapshot.TryParse(bytes, out var snapshot, out problem) ? snapshot : null;
    }

    public override string? Export(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var path = Path.Combine(_directory, QuarantineFolder.Sanitize(fileName));
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        // Through a temp file, as every other write: a full disk half-way must not leave a half save that
        // looks like a whole one.
        var temp = Path.Combine(_directory, "." + Path.GetFileName(path) + ".tmp");
        _writer.Submit(() =>
        {
            try
            {
                WriteTempFile(temp, bytes);
                File.Move(temp, path, overwrite: true);
                _folderSync.Sync(_directory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(temp);
                _log.Error($"prefs: could not write the export {Path.GetFileName(path)} ({e.Message})");
            }
        });
        return path;
    }

    /// <summary>Writes whatever is still pending and waits for it: closing must not lose the last change.</summary>
    public void Dispose()
    {
        Flush();
        _writer.Dispose();
    }

    /// <summary>Tries the temp path once at start, so that a folder that takes no writes is told at once, not at the first save.</summary>
    private bool ProbeWritable()
    {
        try
        {
            Directory.CreateDirectory(_directory);
            if (PathKinds.Of(_tempPath) == PathKind.Missing)
            {
                using (new FileStream(_tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                }
                File.Delete(_tempPath);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemp();
            var reason = $"the data folder cannot be written ({e.Message})";
            lock (_state)
            {
                _failingSinceUtc = _clock.UtcNow;
                _problem = reason;
            }
            _log.Error($"prefs: {reason}; the game runs, but its progress will not be kept");
            return false;
        }
    }

    /// <summary>One write of the whole file; on the writer thread when there is one.</summary>
    private void WriteFile(ReadOnlyMemory<byte> bytes, long seq)
    {
        if (!ClearTheWay(out var blocked))
        {
            WriteFailed(blocked, bytes.Span, seq);
            return;
        }
        try
        {
            Directory.CreateDirectory(_directory);
            WriteTempFile(_tempPath, bytes);
            if (PathKinds.Of(_path) == PathKind.RegularFile)
            {
                File.Replace(_tempPath, _path, _backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(_tempPath, _path);
            }
        }
        // Whatever the file system throws, on the writer thread it must become a reported, retried
        // failure: an exception lost there would be a save silently not made.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DeleteTemp();
            WriteFailed(e.Message, bytes.Span, seq);
            return;
        }

        var syncProblem = _folderSync.Sync(_directory);
        int failedBefore;
        lock (_state)
        {
            if (syncProblem is not null && !_syncWarned)
            {
                _syncWarned = true;
                _log.Warning($"prefs: could not sync the data folder ({syncProblem}); the last write may not survive a power cut");
            }
            _seq = Math.Max(_seq, seq);
            _lastGoodUtc = _clock.UtcNow;
            _failingSinceUtc = null;
            _problem = null;
            _hasFailedBytes = false;
            _health = new PrefsHealth(_directory, _lastGoodUtc, null, null, _backups.Problem);
            failedBefore = _failedWrites;
            _failedWrites = 0;
        }
        if (failedBefore > 0)
        {
            _log.Info($"prefs: {FileName} written again after {failedBefore} failed attempts");
        }
    }

    private void RetryFailedWrite()
    {
        lock (_state)
        {
            if (!_hasFailedBytes || (_background && _clock.UtcNow - _lastRetryUtc < RetryEvery))
            {
                return;
            }
            _lastRetryUtc = _clock.UtcNow;
        }
        var bytes = _writer.Rent();
        bool ready;
        long seq;
        lock (_state)
        {
            // A write that came in meanwhile may have made the retry needless.
            ready = _hasFailedBytes;
            _hasFailedBytes = false;
            seq = _failedSeq;
            if (ready)
            {
                bytes.CopyFrom(_failedBytes.Memory.Span);
            }
        }
        if (!ready)
        {
            _writer.Return(bytes);
            return;
        }
        _writer.SubmitFile(bytes, seq);
    }

    /// <summary>
    /// Moves aside whatever stands where a write must go: an unreadable file found at load that could not be
    /// moved then, and whatever <see cref="InTheWay"/> finds at the file, its backup or its temp path.
    /// </summary>
    private bool ClearTheWay(out string blocked)
    {
        foreach (var path in _ownPaths)
        {
            if (InTheWay(path) && !_toQuarantine.Contains(path))
            {
                _log.Warning($"prefs: {Path.GetFileName(path)} is not a regular file; it is moved aside");
                _toQuarantine.Add(path);
            }
        }
        for (var i = _toQuarantine.Count - 1; i >= 0; i--)
        {
            var path = _toQuarantine[i];
            try
            {
                if (PathKinds.Of(path) != PathKind.Missing || PathKinds.IsLink(path))
                {
                    var where = _quarantine.MoveIn(path, Path.GetFileName(path));
                    _log.Warning($"prefs: moved {Path.GetFileName(path)} to {where}");
                }
                _toQuarantine.RemoveAt(i);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                blocked = $"{Path.GetFileName(path)} still cannot be moved aside ({e.Message})";
                return false;
            }
        }
        blocked = "";
        return true;
    }

    /// <summary>Logs the first failure of a run of them; at one try a second, one line per try would bury the log.</summary>
    private void WriteFailed(string reason, ReadOnlySpan<byte> bytes, long seq)
    {
        bool first;
        lock (_state)
        {
            first = _failedWrites++ == 0;
            _failingSinceUtc ??= _clock.UtcNow;
            _problem = reason;
            _health = null;
            // Kept for the retry, unless a newer snapshot already took its place. An empty span is a
            // file that was never made (it could not be serialised).
            if (!bytes.IsEmpty && seq >= _assigned)
            {
                _failedBytes.CopyFrom(bytes);
                _hasFailedBytes = true;
                _failedSeq = seq;
                _assigned = _seq;
            }
        }
        if (first)
        {
            _log.Error($"prefs: could not write {FileName}: {reason}; the last good file is kept and the write will be retried");
        }
    }

    private (PrefsLoadOutcome, string) Load()
    {
        DeleteTemp();
        var main = Read(_path);
        if (main.Ok)
        {
            Adopt(main);
            if (InTheWay(_backupPath))
            {
                _log.Warning($"prefs: {BackupFileName} is not a regular file and {MoveAside(_backupPath, BackupFileName)}");
            }
            return Say(PrefsLoadOutcome.Loaded, LogLevel.Info, $"prefs: loaded {FileName} (seq {_seq})");
        }

        string whatHappened;
        if (main.Missing)
        {
            whatHappened = $"{FileName} is missing";
        }
        else
        {
            whatHappened = $"{FileName} is unreadable ({main.Problem}) and {MoveAside(_path, FileName)}";
        }

        var backup = Read(_backupPath);
        if (backup.Ok)
        {
            Adopt(backup);
            return Say(PrefsLoadOutcome.RestoredFromBackup, LogLevel.Warning, $"prefs: {whatHappened}; restored from backup (seq {_seq})");
        }
        if (backup.Missing)
        {
            return main.Missing
                ? Say(PrefsLoadOutcome.NothingStored, LogLevel.Info, "prefs: nothing stored yet")
                : Say(PrefsLoadOutcome.StartedFresh, LogLevel.Error, $"prefs: {whatHappened}; there is no backup; starting fresh");
        }
        var backupAside = MoveAside(_backupPath, BackupFileName);
        return Say(PrefsLoadOutcome.StartedFresh, LogLevel.Error,
            $"prefs: {whatHappened}; the backup is unreadable too ({backup.Problem}) and {backupAside}; starting fresh");
    }

    private (PrefsLoadOutcome, string) Say(PrefsLoadOutcome outcome, LogLevel level, string message)
    {
        _log.Write(level, message);
        return (outcome, message);
    }

    private void Adopt(ReadResult result)
    {
        _seq = result.Seq;
        Table.Reset(result.Values!);
    }

    private static ReadResult Read(string path)
    {
        var bytes = RegularFile.Read(path, PrefsFileFormat.MaxBytes, out var problem, out var missing);
        if (bytes is null)
        {
            return missing ? ReadResult.NotThere : ReadResult.Bad(problem);
        }
        return PrefsFileFormat.TryParse(bytes, out var seq, out var values, out problem)
            ? new ReadResult(true, false, "", seq, values)
            : ReadResult.Bad(problem);
    }

    /// <summary>
    /// What no write may go through: a folder, a pipe, a device or a socket, and a link, live or dangling,
    /// since a rename onto a dangling one fails for ever and writing through a live one lands elsewhere.
    /// </summary>
    private static bool InTheWay(string path) => PathKinds.Of(path) is PathKind.Folder or PathKind.Special || PathKinds.IsLink(path);

    /// <summary>Answers the tail of the log line that says where the file went.</summary>
    private string MoveAside(string path, string name)
    {
        try
        {
            return $"was moved to {_quarantine.MoveIn(path, name)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _toQuarantine.Add(path);
            return $"could not be moved aside ({e.Message}), so nothing will be written over it";
        }
    }

    private void DeleteTemp()
    {
        try
        {
            if (PathKinds.IsLink(_tempPath))
            {
                _log.Warning($"prefs: {TempFileName} is a link and {MoveAside(_tempPath, TempFileName)}");
                return;
            }
            switch (PathKinds.Of(_tempPath))
            {
                case PathKind.RegularFile:
                    File.Delete(_tempPath);
                    break;
                case PathKind.Folder or PathKind.Special:
                    _log.Warning($"prefs: {TempFileName} is not a regular file and {MoveAside(_tempPath, TempFileName)}");
                    break;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temp file left behind is replaced by the next write; it is never read.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temp file left behind costs only disk space.
        }
    }

    private static void WriteAndFlush(string path, ReadOnlyMemory<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None);
        stream.Write(bytes.Span);
        stream.Flush(flushToDisk: true);
    }

    private readonly record struct ReadResult(bool Ok, bool Missing, string Problem, long Seq, Dictionary<string, PrefsValue>? Values)
    {
        public static ReadResult NotThere => new(false, true, "", 0, null);

        public static ReadResult Bad(string problem) => new(false, false, problem, 0, null);
    }
}

using System.Buffers;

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

    private readonly string _directory;
    private readonly string _path;
    private readonly string _backupPath;
    private readonly string _tempPath;
    private readonly ILog _log;
    private readonly QuarantineFolder _quarantine;
    private readonly DirectorySync _folderSync = new();
    private readonly ArrayBufferWriter<byte> _dataBuffer = new(4096);
    private readonly ArrayBufferWriter<byte> _fileBuffer = new(4096);

    // Files found unreadable that could not be moved aside yet: no write may replace them until they are.
    private readonly List<string> _toQuarantine = [];
    private long _seq;
    private int _failedWrites;
    private bool _syncWarned;

    public FilePrefsStore(string dataDirectory, ILog log, IClock clock)
        : base(log)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        _directory = Path.GetFullPath(dataDirectory);
        _path = Path.Combine(_directory, FileName);
        _backupPath = Path.Combine(_directory, BackupFileName);
        _tempPath = Path.Combine(_directory, TempFileName);
        _log = log;
        _quarantine = new QuarantineFolder(_directory, clock);
        (LoadOutcome, LoadMessage) = Load();
    }

    public PrefsLoadOutcome LoadOutcome { get; }

    /// <summary>One line for the player or the log about where the stored values came from.</summary>
    public string LoadMessage { get; }

    /// <summary>The sequence number of the last good write (or of the file that was loaded).</summary>
    public long Sequence => _seq;

    /// <summary>Writes and flushes the temp file; a test swaps it to act out a full disk.</summary>
    internal Action<string, ReadOnlyMemory<byte>> WriteTempFile { get; set; } = WriteAndFlush;


    public override void Flush()
    {
        if (!Table.Changed || !QuarantinePending())
        {
            return;
        }

        var next = _seq + 1;
        try
        {
            PrefsFileFormat.Serialize(Table.SortedEntries(), next, _dataBuffer, _fileBuffer);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            WriteFailed($"the values could not be serialised ({e.Message})");
            return;
        }
        if (_fileBuffer.WrittenCount > PrefsFileFormat.MaxBytes)
        {
            WriteFailed($"the store would be {_fileBuffer.WrittenCount} bytes, over the limit of {PrefsFileFormat.MaxBytes}");
            return;
        }

        try
        {
            Directory.CreateDirectory(_directory);
            WriteTempFile(_tempPath, _fileBuffer.WrittenMemory);
            if (File.Exists(_path))
            {
                File.Replace(_tempPath, _path, _backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(_tempPath, _path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemp();
            WriteFailed(e.Message);
            return;
        }

        var syncProblem = _folderSync.Sync(_directory);
        if (syncProblem is not null && !_syncWarned)
        {
            _syncWarned = true;
            _log.Warning($"prefs: could not sync the data folder ({syncProblem}); the last write may not survive a power cut");
        }
        _seq = next;
        Table.MarkSaved();
        if (_failedWrites > 0)
        {
            _log.Info($"prefs: {FileName} written again after {_failedWrites} failed attempts");
            _failedWrites = 0;
        }
    }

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

    /// <summary>Writes whatever is still pending; the store needs nothing else released.</summary>
    public void Dispose() => Flush();

    private (PrefsLoadOutcome, string) Load()
    {
        DeleteTemp();
        var main = Read(_path);
        if (main.Ok)
        {
            Adopt(main);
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
        try
        {
            if (!File.Exists(path))
            {
                return ReadResult.NotThere;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > PrefsFileFormat.MaxBytes)
            {
                return ReadResult.Bad($"{stream.Length} bytes, over the limit of {PrefsFileFormat.MaxBytes}");
            }
            var bytes = new byte[PrefsFileFormat.MaxBytes + 1];
            var length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (length > PrefsFileFormat.MaxBytes)
            {
                return ReadResult.Bad($"over the limit of {PrefsFileFormat.MaxBytes} bytes");
            }
            return PrefsFileFormat.TryParse(bytes.AsSpan(0, length), out var seq, out var values, out var problem)
                ? new ReadResult(true, false, "", seq, values)
                : ReadResult.Bad(problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ReadResult.Bad($"could not be read: {e.Message}");
        }
    }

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

    /// <summary>True when no unreadable file stands in the way of a write any more.</summary>
    private bool QuarantinePending()
    {
        for (var i = _toQuarantine.Count - 1; i >= 0; i--)
        {
            var path = _toQuarantine[i];
            try
            {
                if (File.Exists(path))
                {
                    var where = _quarantine.MoveIn(path, Path.GetFileName(path));
                    _log.Warning($"prefs: moved the unreadable {Path.GetFileName(path)} to {where}");
                }
                _toQuarantine.RemoveAt(i);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WriteFailed($"the unreadable {Path.GetFileName(path)} still cannot be moved aside ({e.Message})");
                return false;
            }
        }
        return true;
    }

    /// <summary>Logs the first failure of a run of them; at one try per frame, one line per try would bury the log.</summary>
    private void WriteFailed(string reason)
    {
        if (_failedWrites++ == 0)
        {
            _log.Error($"prefs: could not write {FileName}: {reason}; the last good file is kept and the write will be retried");
        }
    }

    private void DeleteTemp()
    {
        try
        {
            if (File.Exists(_tempPath))
            {
                File.Delete(_tempPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temp file left behind is replaced by the next write; it is never read.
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

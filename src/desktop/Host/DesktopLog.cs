using System.Globalization;
using GymTower.Platform.Services;

namespace GymTower.Desktop;

/// <summary>
/// Readable lines on stderr and in <c>gymtower.log</c> of the data folder. The file is started afresh
/// once it passes a megabyte (the old one kept as <c>gymtower.log.1</c>), at start and while the game
/// runs, so an idle game left on for days never fills the folder.
/// A log that cannot write to its file still writes to stderr: logging never stops the game.
/// </summary>
internal sealed class DesktopLog : ILog, IDisposable
{
    public const string FileName = "gymtower.log";
    private const long MaxBytes = 1 << 20;

    private readonly object _gate = new();
    private readonly string _path;
    private StreamWriter? _file;
    private long _bytes;
    private char[] _line = new char[256];

    public DesktopLog(string dataDirectory)
    {
        _path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: cannot write {_path} ({e.Message}); logging to the terminal only");
        }
    }

    private void Open()
    {
        // Appending to a pipe would wait for a reader for ever, a link would write wherever it points, and a
        // folder or a device there is no log file.
        if (PathKinds.IsLink(_path) || PathKinds.Of(_path) is PathKind.Folder or PathKind.Special)
        {
            throw new IOException("it is not a regular file");
        }
        if (File.Exists(_path) && new FileInfo(_path).Length > MaxBytes)
        {
            File.Move(_path, _path + ".1", overwrite: true);
        }
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _bytes = stream.Length;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        var prefix = level switch
        {
            LogLevel.Info => "info",
            LogLevel.Warning => "warning",
            _ => "error",
        };
        lock (_gate)
        {
            // The line is put together in a kept buffer: a busy building logs a line every second or so.
            var line = Compose(DateTime.Now, prefix, message);
            Console.Error.WriteLine(line);
            try
            {
                _file?.WriteLine(line);
                _bytes += line.Length + 1;
                if (_file is not null && _bytes > MaxBytes)
                {
                    _file.Dispose();
                    _file = null;
                    Open();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
            }
        }
    }

    /// <summary>"HH:mm:ss.fff prefix: message", in the buffer kept under the lock.</summary>
    private ReadOnlySpan<char> Compose(DateTime now, string prefix, string message)
    {
        var needed = 16 + prefix.Length + message.Length;
        if (_line.Length < needed)
        {
            _line = new char[Math.Max(needed, _line.Length * 2)];
        }
        var span = _line.AsSpan();
        now.TryFormat(span, out var n, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        span[n++] = ' ';
        prefix.CopyTo(span[n..]);
        n += prefix.Length;
        span[n++] = ':';
        span[n++] = ' ';
        message.CopyTo(span[n..]);
        return span[..(n + message.Length)];
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}

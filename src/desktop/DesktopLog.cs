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
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {prefix}: {message}";
        lock (_gate)
        {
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

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}

using System.Globalization;
using GymTower.Platform.Services;

namespace GymTower.Desktop;

/// <summary>
/// Readable lines on stderr and in <c>gymtower.log</c> of the data folder. The file is started afresh
/// once it passes a megabyte (the old one kept as <c>gymtower.log.1</c>), so a long-lived folder never fills up.
/// A log that cannot write to its file still writes to stderr: logging never stops the game.
/// </summary>
internal sealed class DesktopLog : ILog, IDisposable
{
    public const string FileName = "gymtower.log";
    private const long MaxBytes = 1 << 20;

    private readonly object _gate = new();
    private StreamWriter? _file;

    public DesktopLog(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            if (File.Exists(path) && new FileInfo(path).Length > MaxBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
            }
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warning: cannot write {path} ({e.Message}); logging to the terminal only");
        }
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
            }
            catch (IOException)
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

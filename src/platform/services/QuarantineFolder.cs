using System.Globalization;
using System.Text;

namespace GymTower.Platform.Services;

/// <summary>
/// The <c>quarantine</c> folder inside the data folder: whatever could not be read is kept there, named
/// <c>&lt;utc-time&gt;-&lt;name&gt;</c>, so that a later write can never destroy it. Only the newest few are
/// kept, or a value that breaks at every start would fill the disk.
/// </summary>
internal sealed class QuarantineFolder
{
    public const string FolderName = "quarantine";
    public const int Keep = 10;
    private const string TimeFormat = "yyyyMMdd'T'HHmmssfff'Z'";
    private const int StampLength = 19;

    private readonly string _path;
    private readonly IClock _clock;

    public QuarantineFolder(string dataDirectory, IClock clock)
    {
        _path = Path.Combine(dataDirectory, FolderName);
        _clock = clock;
    }

    /// <summary>Moves a file in unchanged; answers its new path relative to the data folder.</summary>
    public string MoveIn(string file, string name)
    {
        Directory.CreateDirectory(_path);
        var target = FreshPath(name);
        if (PathKinds.Of(file) == PathKind.Folder)
        {
            Directory.Move(file, target);
        }
        else
        {
            // A rename never opens what it moves, so a pipe or a device goes aside as safely as a file.
            File.Move(file, target);
        }
        Prune();
        return Relative(target);
    }

    /// <summary>Writes a text in as UTF-8; answers its path relative to the data folder.</summary>
    public string WriteIn(string name, string content)
    {
        Directory.CreateDirectory(_path);
        var target = FreshPath(name);
        using (var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(content));
            stream.Flush(true);
        }
        Prune();
        return Relative(target);
    }

    /// <summary>
    /// Only [A-Za-z0-9._-] survive, so a name from the game cannot reach outside the folder or make a
    /// name the file system refuses; the time prefix keeps even ".." a plain file name.
    /// </summary>
    public static string Sanitize(string name)
    {
        var builder = new StringBuilder(Math.Min(name.Length, 80));
        foreach (var c in name.AsSpan(0, Math.Min(name.Length, 80)))
        {
            builder.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-' ? c : '_');
        }
        return builder.Length == 0 ? "value" : builder.ToString();
    }

    private string FreshPath(string name)
    {
        var stamp = _clock.UtcNow.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);
        var safe = Sanitize(name);
        var target = Path.Combine(_path, $"{stamp}-{safe}");
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = Path.Combine(_path, $"{stamp}-{n}-{safe}");
        }
        return target;
    }

    /// <summary>Drops the oldest of our own entries beyond <see cref="Keep"/>; anything else in the folder is left alone.</summary>
    private void Prune()
    {
        var ours = Directory.GetFiles(_path)
            .Select(Path.GetFileName)
            .OfType<string>()
            .Where(IsStamped)
            .Order(StringComparer.Ordinal)
            .ToArray();
        foreach (var old in ours.Take(Math.Max(0, ours.Length - Keep)))
        {
            try
            {
                File.Delete(Path.Combine(_path, old));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A stale entry that cannot be deleted costs only disk space.
            }
        }
    }

    private static bool IsStamped(string fileName) =>
        fileName.Length > StampLength + 1
        && fileName[StampLength] == '-'
        && DateTime.TryParseExact(fileName.AsSpan(0, StampLength), TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    private string Relative(string target) => Path.Combine(FolderName, Path.GetFileName(target));
}

using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace GymTower.Platform.Services;

/// <summary>
/// Analytics that never leave the machine: each event is one JSON line appended to <c>analytics.jsonl</c> in
/// the data folder, <c>{"time":"…","kind":"design","name":"…"}</c> or, for progression events, with a
/// <c>"status"</c> as well. A failed append is logged and the event dropped; analytics never stop the game.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly string _path;
    private readonly IClock _clock;
    private readonly ILog _log;

    public LocalAnalytics(string dataDirectory, IClock clock, ILog log)
    {
        _path = Path.Combine(dataDirectory, FileName);
        _clock = clock;
        _log = log;
    }

    public bool Initialized { get; private set; }

    public void Initialize() => Initialized = true;

    public void DesignEvent(string eventName) => Append("design", eventName, null);

    public void ProgressionEvent(ProgressionStatus status, string progression) => Append("progression", progression, status.ToString());

    private void Append(string kind, string name, string? status)
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _clock.UtcNow.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("kind", kind);
            writer.WriteString("name", name);
            if (status is not null)
            {
                writer.WriteString("status", status);
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // Appending to a pipe would hold the frame until something reads it; a link would write elsewhere.
            if (PathKinds.IsLink(_path) || PathKinds.Of(_path) is PathKind.Folder or PathKind.Special)
            {
                throw new IOException($"{FileName} is not a regular file");
            }
            using var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"analytics: could not record {kind} event \"{name}\" ({e.Message})");
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace GymTower.Desktop;

/// <summary>
/// Where a frame's time goes, one CSV line per frame, and a summary at the end. Writing a line allocates
/// nothing, so the allocation column counts the game's own garbage; the summary is worked out from the
/// file itself when the run is over, so a long run keeps no history in memory.
/// </summary>
internal sealed class PerfLog : IDisposable
{
    public const int Input = 0;
    public const int Tick = 1;
    public const int Scene = 2;
    public const int WorldText = 3;
    public const int Ui = 4;
    public const int Swap = 5;
    private const int Stages = 6;

    // The whole frame's allocation first, then each stage's, so garbage can be traced to whoever makes it.
    public const string Header = "frame,input_us,tick_us,scene_us,world_text_us,ui_us,swap_us,frame_us,allocated_bytes,"
        + "input_bytes,tick_bytes,scene_bytes,world_text_bytes,ui_bytes,swap_bytes";

    private readonly string _path;
    private readonly StreamWriter _writer;
    private readonly long[] _stage = new long[Stages];
    private readonly long[] _stageBytes = new long[Stages];
    private readonly char[] _line = new char[256];
    private readonly int[] _collectionsAtStart = new int[3];
    private long _frameStart;
    private long _lastMark;
    private long _lastBytes;
    private long _allocatedAtStart;
    private int _frame;
    private long _firstFrameUtcMs;
    private bool _disposed;

    private PerfLog(string path, FileStream stream)
    {
        _path = path;
        _writer = new StreamWriter(stream, new UTF8Encoding(false), 1 << 16);
        _writer.WriteLine(Header);
        for (var g = 0; g < 3; g++)
        {
            _collectionsAtStart[g] = GC.CollectionCount(g);
        }
    }

    /// <summary>Opens the log for writing, or answers null and a one-line reason; nothing else is touched.</summary>
    public static PerfLog? Open(string path, out string? error)
    {
        error = null;
        try
        {
            return new PerfLog(path, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            error = $"cannot write the perf log {path}: {e.Message}";
            return null;
        }
    }

    public void BeginFrame()
    {
        Array.Clear(_stage);
        Array.Clear(_stageBytes);
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _lastBytes = _allocatedAtStart;
        _frameStart = Stopwatch.GetTimestamp();
        _lastMark = _frameStart;
    }

    /// <summary>Charges the time since the last mark to a stage.</summary>
    public void Mark(int stage)
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _stage[stage] += now - _lastMark;
        _stageBytes[stage] += bytes - _lastBytes;
        _lastMark = now;
        _lastBytes = bytes;
    }

    public void EndFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        Span<char> line = _line;
        var at = 0;
        Append(line, ref at, _frame++);
        for (var i = 0; i < Stages; i++)
        {
            line[at++] = ',';
            Append(line, ref at, Micros(_stage[i]));
        }
        line[at++] = ',';
        Append(line, ref at, Micros(now - _frameStart));
        line[at++] = ',';
        Append(line, ref at, allocated);
        for (var i = 0; i < Stages; i++)
        {
            line[at++] = ',';
            Append(line, ref at, _stageBytes[i]);
        }
        line[at++] = '\n';
        _writer.Write(line[..at]);
        if (_firstFrameUtcMs == 0)
        {
            // On the wall clock, so a watcher that started the process can tell how long the first picture took.
            _firstFrameUtcMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        }
    }

    private static long Micros(long ticks) => ticks * 1_000_000 / Stopwatch.Frequency;

    private static void Append(Span<char> line, ref int at, long value)
    {
        value.TryFormat(line[at..], out var written, provider: CultureInfo.InvariantCulture);
        at += written;
    }

    /// <summary>Percentiles per column, the collections since the start and the peak resident memory.</summary>
    public static string Summarise(string path, IReadOnlyList<int> collections, long peakResidentBytes, long managedHeapBytes = 0)
    {
        var columns = Header.Split(',');
        var values = new List<long>[columns.Length];
        for (var c = 0; c < columns.Length; c++)
        {
            values[c] = [];
        }
        foreach (var row in File.ReadLines(path))
        {
            if (row.Length == 0 || !char.IsAsciiDigit(row[0]))
            {
                continue;
            }
            var cells = row.Split(',');
            for (var c = 1; c < columns.Length && c < cells.Length; c++)
            {
                values[c].Add(long.Parse(cells[c], CultureInfo.InvariantCulture));
            }
        }
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# frames {values[1].Count}\n# column p50 p95 p99 max\n");
        for (var c = 1; c < columns.Length; c++)
        {
            var sorted = values[c];
            sorted.Sort();
            text.Append(CultureInfo.InvariantCulture,
                $"# {columns[c]} {Percentile(sorted, 0.50)} {Percentile(sorted, 0.95)} {Percentile(sorted, 0.99)} {Percentile(sorted, 1.0)}\n");
        }
        text.Append(CultureInfo.InvariantCulture, $"# gc gen0 {collections[0]} gen1 {collections[1]} gen2 {collections[2]}\n");
        text.Append(CultureInfo.InvariantCulture, $"# peak_resident_bytes {peakResidentBytes}\n");
        text.Append(CultureInfo.InvariantCulture, $"# managed_heap_bytes {managedHeapBytes}\n");
        return text.ToString();
    }

    /// <summary>Nearest-rank percentile of a sorted list; 0 for an empty one.</summary>
    public static long Percentile(List<long> sorted, double share)
    {
        if (sorted.Count == 0)
        {
            return 0;
        }
        var rank = (int)Math.Ceiling(share * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    /// <summary>Closes the log, appends the summary to it (as # lines) and answers the summary.</summary>
    public string Finish()
    {
        if (_disposed)
        {
            return "";
        }
        var collections = new int[3];
        for (var g = 0; g < 3; g++)
        {
            collections[g] = GC.CollectionCount(g) - _collectionsAtStart[g];
        }
        using var self = Process.GetCurrentProcess();
        var peak = self.PeakWorkingSet64;
        Dispose();
        var summary = Summarise(_path, collections, peak, GC.GetTotalMemory(false))
            + string.Create(CultureInfo.InvariantCulture, $"# first_frame_utc_ms {_firstFrameUtcMs}\n");
        File.AppendAllText(_path, summary);
        return summary;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _writer.Dispose();
    }
}

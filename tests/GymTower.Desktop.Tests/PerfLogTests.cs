/*
 * Tests the frame log from three sides: PerfLog used directly, the real program started with a log
 * path it cannot write, and the command-line flags for measuring. The direct test drives a log
 * through Open, then BeginFrame, one Mark per stage and EndFrame for each frame, then Finish, and
 * reads the file back. Files go into a temp folder that the constructor makes and Dispose removes.
 */
namespace GymTower.Desktop.Tests;

/// <summary>The frame log and the measuring flags.</summary>
public sealed class PerfLogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"gymtower-perf-{Guid.NewGuid():N}");

    public PerfLogTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void EachFrameIsOneLineOfStagesAndTheSummaryFollows()
    {
        var path = Path.Combine(_folder, "frames.csv");
        var log = PerfLog.Open(path, out var error)!;
        Assert.Null(error);
        for (var frame = 0; frame < 3; frame++)
        {
            log.BeginFrame();
            log.Mark(PerfLog.Input);
            log.Mark(PerfLog.Tick);
            // A mark charges what happened since the previous mark to the stage it names, so this
            // array, made after the Tick mark, must count for Scene.
            _ = new byte[1000];
            log.Mark(PerfLog.Scene);
            log.Mark(PerfLog.Swap);
            log.EndFrame();
        }
        var summary = log.Finish();

        var lines = File.ReadAllLines(path);
        Assert.Equal(PerfLog.Header, lines[0]);
        var columns = PerfLog.Header.Split(',').Length;
        // Rows end at the first line starting with #, where the summary begins; long.Parse fails
        // the test if a cell is not a whole number.
        var rows = lines.Skip(1).TakeWhile(l => !l.StartsWith('#')).Select(l => l.Split(',').Select(long.Parse).ToArray()).ToList();
        Assert.Equal([0L, 1, 2], rows.Select(r => r[0]));
        Assert.All(rows, r => Assert.Equal(columns, r.Length));
        // The array above is charged to the frame and to the 3D stage, not to the tick before it.
        var header = PerfLog.Header.Split(',').ToList();
        // The array takes 1000 bytes plus its object header, hence a range and not an exact
        // figure.
        Assert.All(rows, r => Assert.InRange(r[header.IndexOf("scene_bytes")], 1000, 1200));
        Assert.All(rows, r => Assert.Equal(0, r[header.IndexOf("tick_bytes")]));
        Assert.All(rows, r => Assert.True(r[header.IndexOf("allocated_bytes")] >= r[header.IndexOf("scene_bytes")]));
        Assert.Contains("# frames 3", summary, StringComparison.Ordinal);
        Assert.Contains("# peak_resident_bytes ", summary, StringComparison.Ordinal);
        Assert.EndsWith(summary, File.ReadAllText(path), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rank is share times count, rounded up: 0.95 of 10 values is 9.5, so the 10th; 0.01 gives
    /// 0.1, so the 1st.
    /// </summary>
    [Theory]
    [InlineData(0.50, 5)]
    [InlineData(0.95, 10)]
    [InlineData(1.00, 10)]
    [InlineData(0.01, 1)]
    public void PercentilesAreNearestRank(double share, long expected) =>
        Assert.Equal(expected, PerfLog.Percentile([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], share));

    [Fact]
    public void APerfLogThatCannotBeWrittenEndsWithOneLineAndCodeTwoBeforeAnythingStarts()
    {
        var data = Path.Combine(_folder, "data");
        // The folder "missing" is never created, so opening the log fails.
        var log = Path.Combine(_folder, "missing", "frames.csv");

        var run = GameProcess.Run(["--data-dir", data, "--perf-log", log], needsWindow: false);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.StdErr.TrimEnd().Split('\n'));
        Assert.StartsWith($"gymtower: cannot write the perf log {log}: ", line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data), "nothing else is touched: not even the data folder is made");
    }

    [Fact]
    public void TheMeasuringFlagsAreRead()
    {
        var options = HostOptions.Parse(["--perf-log", "f.csv", "--uncapped", "--size", "1080x1920"], out var error)!;

        Assert.Null(error);
        Assert.Equal(Path.GetFullPath("f.csv"), options.PerfLogPath);
        Assert.True(options.Uncapped);
        Assert.Equal((1080, 1920), (options.Width, options.Height));
        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (HostOptions.Parse([], out _)!.Width, HostOptions.Parse([], out _)!.Height));
    }

    [Theory]
    [InlineData("1080")]
    [InlineData("x1920")]
    [InlineData("10x1920")]
    [InlineData("300x500")]
    [InlineData("1080x99999")]
    [InlineData("-5x10")]
    public void ABadWindowSizeIsNamed(string size)
    {
        // Each side is checked on its own: 10x1920 fails only by its width, 1080x99999 only by its
        // height.
        Assert.Null(HostOptions.Parse(["--size", size], out var error));
        Assert.Equal($"option --size needs WIDTHxHEIGHT, at least 405x720 and at most 8192x8192, not '{size}'", error);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException must not fail a test whose
        // asserts passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

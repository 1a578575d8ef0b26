/*
 * Covers what decides where and how large the window opens: WindowStateFile reads and writes the
 * stored state, WindowPlacement fits it to a list of monitors, and WindowConventions raises a
 * requested size to the smallest allowed. The placement tests go through the local Fit helper,
 * which parses JSON text and places the result on two made-up monitors. DesktopEntry's quoting of
 * the game's path is tested here as well.
 */
using System.Text;

namespace GymTower.Desktop.Tests;

/// <summary>A stored window state against the monitors there are now; no window needed.</summary>
public sealed class WindowPlacementTests
{
    // A 1920×1080 monitor with a 1280×1024 one to its left, at negative x.
    private static readonly WindowPlacement.Area[] Monitors = [new(0, 0, 1920, 1080), new(-1280, 0, 1280, 1024)];

    /// <summary>
    /// Parsing must succeed without a problem even for unusable values, so the problem handed back
    /// is the one from placement alone. The limits are a default of 540×960 and a least size of
    /// 180×320.
    /// </summary>
    private static WindowState? Fit(string json, out string? problem)
    {
        var stored = WindowStateFile.Parse(Encoding.UTF8.GetBytes(json), out problem);
        Assert.NotNull(stored);
        Assert.Null(problem);
        return WindowPlacement.Fit(stored, Monitors, 540, 960, 180, 320, out problem);
    }

    /// <summary>
    /// Centring on the first monitor gives (1920 - 600) / 2 = 660 and (1080 - 900) / 2 = 90. A
    /// window partly off is moved, not shrunk: x becomes 1920 - 600 = 1320 and y 1080 - 900 = 180.
    /// Raising a size that is too small is the one correction here that reports no problem.
    /// </summary>
    [Theory]
    // Kept as stored, on either monitor.
    [InlineData("""{"x":100,"y":50,"width":600,"height":900}""", 100, 50, 600, 900, false)]
    [InlineData("""{"x":-1000,"y":10,"width":500,"height":800,"maximised":true}""", -1000, 10, 500, 800, false)]
    // Not a size, or not a number: the default size, centred where the place is unusable.
    [InlineData("""{"x":100,"y":50,"width":-600,"height":900}""", 100, 50, 540, 960, true)]
    [InlineData("""{"x":"NaN","y":50,"width":600,"height":900}""", 660, 90, 600, 900, true)]
    [InlineData("""{"x":1e300,"y":1e300,"width":1e300,"height":1e300}""", 690, 60, 540, 960, true)]
    // Off every monitor: centred on the first. Larger than its monitor: shrunk to it. Partly off: moved on.
    [InlineData("""{"x":5000,"y":5000,"width":600,"height":900}""", 660, 90, 600, 900, true)]
    [InlineData("""{"x":0,"y":0,"width":4000,"height":3000}""", 0, 0, 1920, 1080, true)]
    [InlineData("""{"x":1800,"y":900,"width":600,"height":900}""", 1320, 180, 600, 900, true)]
    // Too small to use: the least the window may be.
    [InlineData("""{"x":10,"y":10,"width":20,"height":20}""", 10, 10, 180, 320, false)]
    public void A_stored_state_is_kept_clamped_or_replaced(string json, int x, int y, int width, int height, bool told)
    {
        var state = Fit(json, out var problem);

        Assert.Equal((x, y, width, height), (state!.X, state.Y, state.Width, state.Height));
        Assert.Equal(told, problem is not null);
    }

    /// <summary>
    /// A flag of another JSON type reads as false; it does not make the whole state unreadable.
    /// </summary>
    [Fact]
    public void The_flags_come_back_and_only_true_counts_as_set()
    {
        Assert.Equal((true, true), Flags("""{"x":1,"y":1,"width":600,"height":900,"maximised":true,"fullScreen":true}"""));
        Assert.Equal((false, false), Flags("""{"x":1,"y":1,"width":600,"height":900,"maximised":1,"fullScreen":"yes"}"""));
    }

    private static (bool, bool) Flags(string json)
    {
        var state = Fit(json, out _)!;
        return (state.Maximised, state.FullScreen);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"x\":1,")]
    public void A_file_that_is_not_a_state_is_refused_with_a_reason(string text)
    {
        Assert.Null(WindowStateFile.Parse(Encoding.UTF8.GetBytes(text), out var problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void A_saved_state_reads_back_the_same()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"gymtower-window-state-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            // Save returns null on success, otherwise there would be a problem to show.
            Assert.Null(WindowStateFile.Save(folder, new WindowState(-300, 20, 610, 990, true, false)));
            var stored = WindowStateFile.Load(folder, out var problem);
            Assert.Null(problem);
            Assert.Equal(new WindowStateFile.Stored(-300, 20, 610, 990, true, false), stored);
            // Exactly one file may remain, so saving must leave no temporary file beside the
            // state.
            Assert.Single(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Two rounds of escaping apply, one for the quoted argument and one for the string value in
    /// the entry file. A backslash therefore becomes four, while a quote, dollar or backtick gets
    /// two in front. A percent sign is doubled, since a single one starts a field code.
    /// </summary>
    [Theory]
    [InlineData("/opt/games/gymtower", "\"/opt/games/gymtower\"")]
    [InlineData("/home/a b/100% \"fun\"/gymtower", "\"/home/a b/100%% \\\\\"fun\\\\\"/gymtower\"")]
    [InlineData("/x/$HOME/`id`/back\\slash", "\"/x/\\\\$HOME/\\\\`id\\\\`/back\\\\\\\\slash\"")]
    public void The_entry_starts_the_game_whatever_its_path_holds(string path, string exec) =>
        Assert.Equal(exec, DesktopEntry.ExecArgument(path));

    /// <summary>
    /// A line break would end the Exec line and let the rest of the path be read as another key, so
    /// the answer is null and not an escaped path.
    /// </summary>
    [Fact]
    public void A_path_with_a_line_break_is_refused() => Assert.Null(DesktopEntry.ExecArgument("/tmp/a\nExec=rm -rf ~/gymtower"));

    /// <summary>
    /// Width and height are raised separately and the shape is not kept: 1000×500 becomes 1000×720.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(405, 720, 405, 720)]
    [InlineData(300, 500, 405, 720)]
    [InlineData(1000, 500, 1000, 720)]
    [InlineData(64, 8192, 405, 8192)]
    public void AWindowSizeAskedForBelowTheSmallestWindowOpensAtItWithOneLine(int width, int height, int openWidth, int openHeight)
    {
        var log = new GymTower.Platform.Services.MemoryLog();

        Assert.Equal((openWidth, openHeight), WindowConventions.OpeningSize(width, height, log));

        // A size that is already large enough must log nothing at all.
        var raised = (width, height) != (openWidth, openHeight);
        Assert.Equal(raised ? [$"window size: {width}x{height} is below the smallest window, 405x720; opening at {openWidth}x{openHeight}"] : [], log.Lines.Select(l => l.Replace("warning: ", "", StringComparison.Ordinal)));
    }
}

using System.Globalization;
using GymTower.Game.Core;
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

/// <summary>
/// The window as a desktop player meets it, on an Xvfb screen of a known size: full screen and back,
/// the window's state across starts, a key that clicks, one game per folder that says so, the menu entry.
/// </summary>
public sealed class DesktopWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not see each other's data
    /// folder.
    /// </summary>
    private readonly GameWindow _game = new();
    private readonly SharedDisplay _display = new();

    private string WindowFile => Path.Combine(_game.DataDir, WindowStateFile.FileName);
    private string LogPath => Path.Combine(_game.DataDir, DesktopLog.FileName);

    /// <summary>Runs the game on the shared display for <paramref name="frames"/> frames with a script; answers its log.</summary>
    private string Launch(string name, int frames, string screenshot, params string[] script) => Launch(name, [], frames, screenshot, script);

    private string Launch(string name, string[] flags, int frames, string screenshot, params string[] script)
    {
        var scriptPath = Path.Combine(_game.Folder, name + ".txt");
        File.WriteAllLines(scriptPath, script);
        var before = File.Exists(LogPath) ? File.ReadAllText(LogPath).Length : 0;
        var run = _display.Run([.. flags, "--data-dir", _game.DataDir, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", screenshot, "--script", scriptPath]);
        var log = File.ReadAllText(LogPath)[before..];
        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}\n{run.StdErr}");
        Assert.DoesNotContain("error:", log, StringComparison.Ordinal);
        return log;
    }

    private static (int, int) SizeOf(string shot)
    {
        var png = Png.Load(shot);
        return (png.Width, png.Height);
    }

    [Fact]
    public void F11GoesFullScreenToTheScreensSizeAndBackAndANextStartComesBackFullScreen()
    {
        var full = _game.Shot("full");
        var back = _game.Shot("back");
        var again = _game.Shot("again");

        var log = Launch("f11", GameWindow.GameReadyFrames + 25 + 3 + 25, back, $"wait {GameWindow.GameReadyFrames}", "key F11", "wait 25", $"screenshot {full}", "wait 3", "key F11", "wait 25");

        Assert.Equal((SharedDisplay.Width, SharedDisplay.Height), SizeOf(full));
        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), SizeOf(back));
        Assert.Contains($"full screen on monitor 0 ({SharedDisplay.Width}×{SharedDisplay.Height})", log, StringComparison.Ordinal);
        // The portrait view stays in the middle, and the world goes on beside it: no flat bars.
        var shot = Png.Load(full);
        Assert.True(shot.DistinctColours() > 500, "the full-screen picture looks blank");
        var view = ViewLayout.Fit(SharedDisplay.Width, SharedDisplay.Height, 1f);
        foreach (var side in new[] { new PixelRect(0, 0, (int)view.X, SharedDisplay.Height), new PixelRect((int)(view.X + view.Width), 0, SharedDisplay.Width, SharedDisplay.Height) })
        {
            Assert.True(ShotCheck.ShareNear(shot, side, "#D6CBBD", tolerance: 6) < 0.35, $"the side {side} is mostly the bars' flat colour");
        }

        // Closed while full screen: the next start opens full screen, and F11 gives back the window it had.
        Launch("f11-on", 60 + 25, full, "wait 60", "key F11", "wait 25");
        Assert.Contains("\"fullScreen\":true", File.ReadAllText(WindowFile), StringComparison.Ordinal);
        log = Launch("f11-again", 40 + 25, again, "wait 40", $"screenshot {full}", "wait 2", "key F11", "wait 23");
        // Past the frames a display gets to settle the switch, and it kept it.
        Assert.DoesNotContain("refused", log, StringComparison.Ordinal);
        Assert.Equal((SharedDisplay.Width, SharedDisplay.Height), SizeOf(full));
        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), SizeOf(again));
    }

    [Fact]
    public void TheSavedWindowStateIsAppliedAtTheNextStartAndABrokenOneGivesTheDefaultWithOneLine()
    {
        var shot = _game.Shot("state");
        // A size other than the default, so a screenshot of 450×800 can only come from this file
        // having been read.
        File.WriteAllText(WindowFile, """{"format":1,"x":200,"y":30,"width":450,"height":800,"maximised":false,"fullScreen":false}""");

        var log = Launch("state", 20, shot, "wait 20");

        Assert.Equal((450, 800), SizeOf(shot));
        Assert.DoesNotContain("window state:", log, StringComparison.Ordinal);
        Assert.Contains("\"x\":200,\"y\":30,\"width\":450,\"height\":800", File.ReadAllText(WindowFile), StringComparison.Ordinal);

        // Each of these keeps the game starting, in a usable window, with one line that names the fault.
        foreach (var broken in new[]
        {
            """{"x":"NaN","y":0,"width":-450,"height":800}""",
            """{"x":99999,"y":99999,"width":450,"height":800}""",
            """{"x":0,"y":0,"width":1e300,"height":1e300}""",
            "not json at all",
        })
        {
            // Written anew for each case because a game that closes saves its own window state
            // over it, as the full-screen test relies on.
            File.WriteAllText(WindowFile, broken);
            log = Launch("broken", 20, shot, "wait 20");
            var (width, height) = SizeOf(shot);
            // The exact size is left open: a broken file may lead to any window between the
            // minimum size and the screen.
            Assert.True(width is >= WindowConventions.MinWidth and <= SharedDisplay.Width && height is >= WindowConventions.MinHeight and <= SharedDisplay.Height, $"{broken}: the window came out {width}×{height}");
            Assert.Single(log.Split('\n'), l => l.Contains("window state:", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ASizeGivenNowWinsOverTheRememberedWindowAndIsRememberedInItsPlace()
    {
        var shot = _game.Shot("size");
        File.WriteAllText(WindowFile, """{"format":1,"x":200,"y":30,"width":450,"height":800,"maximised":true,"fullScreen":true}""");

        Launch("size", ["--size", "600x900"], 20, shot, "wait 20");
        Assert.Equal((600, 900), SizeOf(shot));
        Assert.Contains("\"x\":200,\"y\":30,\"width\":600,\"height\":900,\"maximised\":false,\"fullScreen\":false", File.ReadAllText(WindowFile), StringComparison.Ordinal);

        // Larger than the monitor, as a first start without a remembered window opens it; the next start
        // without the flag opens as it was left, held to the monitor as any remembered window is.
        Launch("wide", ["--size", "1600x900"], 20, shot, "wait 20");
        Assert.Equal((1600, 900), SizeOf(shot));
        Launch("after", 20, shot, "wait 20");
        Assert.Equal((SharedDisplay.Width, 900), SizeOf(shot));
    }

    [Fact]
    public void TheWindowIsShownOnADisplayItHasToItself()
    {
        // No other program is on this display: the renderer probe's window closing before the game's opens
        // must neither leave the game's window hidden nor let the display turn it away.
        var game = _display.Start(["--data-dir", _game.DataDir, "--frames", "300"]);
        WaitForLog("gymtower started");

        Assert.True(GymTower.Watch.XWindowState.Viewable(_display.Name, "Gym Tower"), "the game's window is not shown");
        Assert.Equal(0, SharedDisplay.Wait(game).ExitCode);
    }

    [Fact]
    public void Key3HiresLikeAClickOnTheHireButton()
    {
        // 100 coins cover the hire, whose price starts at 20. The checks below look at all three
        // effects: a second level-1 worker, a higher price and fewer coins.
        _game.WriteSave(IdleWindowTests.OneWorkerWith(coins: 100));

        Launch("key-3", GameWindow.GameReadyFrames + 10, _game.Shot("key-3"), $"wait {GameWindow.GameReadyFrames}", "key Digit3", "wait 10");

        var saved = _game.ReadSave();
        Assert.Equal([1, 1], saved.FirstRoom(RoomType.Runner)!.people);
        Assert.True(saved.runnerPeoplePrice > 20, $"the hire price is still {saved.runnerPeoplePrice}");
        Assert.True(saved.money < 100, $"the hire took no coins: {saved.money}");
    }

    [Fact]
    public void ASecondStartBringsTheFirstToTheFrontAndEndsWithCodeThree()
    {
        // Started while the first is still on its loading screen.
        var first = _display.Start(["--data-dir", _game.DataDir, "--frames", "400"]);
        // Without this wait the two processes would race, and the second could become the one that
        // holds the folder.
        WaitForLog("gymtower started");

        // No frame limit is given, so this process has to end by itself on finding the folder in
        // use.
        var second = _display.Run(["--data-dir", _game.DataDir]);

        Assert.Equal(3, second.ExitCode);
        Assert.Equal($"gymtower: a game is already running on the data folder {_game.DataDir}", second.StdErr.TrimEnd());
        // The first game writes this line in its own process, perhaps after the second has exited,
        // so it is polled for rather than read once.
        WaitForLog("brought to the front by a second start");
        Assert.Equal(0, SharedDisplay.Wait(first).ExitCode);
        Assert.False(File.Exists(Path.Combine(_game.DataDir, InstanceLockChannel.FileName)), "the closed game left its socket behind");
    }

    [Fact]
    public void ASecondStartThatCannotReachTheGameSaysSoInAWindowAndEndsWithCodeThree()
    {
        var notice = _game.Shot("notice");
        // The test takes the folder's lock itself. The start below finds the folder taken but no
        // running game to bring forward, which leads it to the notice window.
        Assert.True(InstanceLock.TryAcquire(_game.DataDir, out var held));
        using (held)
        {
            var run = _display.Run(["--data-dir", _game.DataDir, "--frames", "10", "--screenshot", notice]);

            Assert.Equal(3, run.ExitCode);
            Assert.Equal($"gymtower: a game is already running on the data folder {_game.DataDir}", run.StdErr.TrimEnd());
        }
        var shot = Png.Load(notice);
        Assert.Equal((SecondStart.NoticeWidth, SecondStart.NoticeHeight), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 20, "the notice looks blank");
    }

    [Fact]
    public void DesktopEntryWritesTheEntryAndItsIconForThisBuild()
    {
        // Pointing XDG_DATA_HOME into the temporary folder keeps the entry and icon out of the
        // real menu of whoever runs the tests.
        var home = Path.Combine(_game.Folder, "xdg");

        var run = _display.Run(["--desktop-entry"], new Dictionary<string, string> { ["XDG_DATA_HOME"] = home });

        Assert.True(run.ExitCode == 0, run.StdErr);
        var folder = Path.Combine(home, "applications");
        var entry = File.ReadAllLines(Path.Combine(folder, DesktopEntry.EntryName));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains($"Exec=\"{Path.Combine(AppContext.BaseDirectory, "gymtower")}\"", entry);
        Assert.Contains($"Icon={Path.Combine(folder, DesktopEntry.IconName)}", entry);
        Assert.Equal((AppIcon.Size, AppIcon.Size), SizeOf(Path.Combine(folder, DesktopEntry.IconName)));
    }

    /// <summary>
    /// Polls up to 300 times, 100 ms apart, so a line that does not come fails the test after about
    /// 30 seconds. The file may not exist yet on the first rounds.
    /// </summary>
    private void WaitForLog(string line)
    {
        for (var i = 0; i < 300; i++)
        {
            if (File.Exists(LogPath) && ReadShared(LogPath).Contains(line, StringComparison.Ordinal))
            {
                return;
            }
            Thread.Sleep(100);
        }
        Assert.Fail($"the running game never logged \"{line}\"");
    }

    /// <summary>
    /// The game still has its log open for writing. FileShare.ReadWrite accepts that, whereas
    /// File.ReadAllText shares the file for reading only and can be refused.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    public void Dispose()
    {
        _display.Dispose();
        _game.Dispose();
    }
}

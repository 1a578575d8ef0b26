/*
 * Clicks in the running game with xdotool and judges the outcome by its log, its data folder and
 * its exit code. A demo scene loaded inside the test tells where the button is; the game itself
 * runs as a separate process on the display held by _display. WaitFor polls the log between steps,
 * so each action starts only once the one before has shown its effect.
 */
using System.Diagnostics;
using System.Globalization;
using GymTower.Platform;

namespace GymTower.Desktop.Tests;

/// <summary>
/// Clicks as a touchpad gives them, sent to the real window by xdotool: a press and its release with
/// nothing between, several of them before the game's next frame. Every one must count.
/// </summary>
public sealed class ClickEventsWindowTests : IDisposable
{
    private readonly GameWindow _game = new();
    private readonly SharedDisplay _display = new();

    private string LogPath => Path.Combine(_game.DataDir, DesktopLog.FileName);

    [Fact]
    public void ZeroLengthClicksEachCountAlsoSeveralInOneFrameAndF12WritesOneScreenshot()
    {
        using var engine = ScriptPlayerTests.DemoEngine(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        // Scales canvas units to window pixels: on a canvas half as wide as the window, a centre
        // at 100 lands at 200. The width ratio serves both axes.
        var button = engine.Find("DemoButton")!.GetComponent<RectTransform>()!.GetCanvasRect().Center * (DesktopHost.DefaultWidth / Canvas.ReferenceWidth);
        var game = _display.Start(["--scene", "Demo", "--data-dir", _game.DataDir, "--frames", "100000"]);
        try
        {
            WaitFor(() => Log().Contains("gymtower started", StringComparison.Ordinal), "the game never started");
            Assert.Contains("input: every press and release is taken from the window's events", Log(), StringComparison.Ordinal);
            // With --sync xdotool waits until such a window exists. It prints one id per line, and
            // the first is used.
            var window = XDoTool("search", "--sync", "--name", "^Gym Tower$").Split('\n')[0].Trim();
            var (x, y) = ((int)button.X, (int)button.Y);
            // The clicks below name no place, so the pointer has to be over the button first.
            XDoTool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

            // Five single zero-length clicks apart, then three in one go: one command, no pause between.
            for (var i = 0; i < 5; i++)
            {
                XDoTool("mousedown", "1", "mouseup", "1");
                Thread.Sleep(150);
            }
            XDoTool("mousedown", "1", "mouseup", "1", "mousedown", "1", "mouseup", "1", "mousedown", "1", "mouseup", "1");

            WaitFor(() => Clicks() >= 8, $"only {Clicks()} of 8 zero-length clicks counted");
            // Leaves time for surplus clicks to show up, so that the exact count below also
            // catches a click counted twice.
            Thread.Sleep(500);
            Assert.Equal(8, Clicks());
            Assert.Contains("demo: DemoButton clicked, label now \"Clicks: 8\"", Log(), StringComparison.Ordinal);

            // raylib's own screenshot key would write screenshot000.png beside ours, over the last session's.
            XDoTool("key", "F12");
            WaitFor(() => Log().Contains("screenshot saved", StringComparison.Ordinal), "F12 saved no screenshot");
            Thread.Sleep(500);
            // Exactly one picture, with the hyphen in its name, shows that raylib's key wrote none
            // of its own.
            var pictures = Directory.GetFiles(_game.DataDir, "*.png").Select(Path.GetFileName).ToList();
            Assert.True(pictures.Count == 1 && pictures[0]!.StartsWith("screenshot-", StringComparison.Ordinal), string.Join(", ", pictures));
        }
        finally
        {
            // A termination signal ends the game as a close does.
            using var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]);
            // Waits for the kill command only; the game's own end is awaited below.
            kill.WaitForExit();
        }
        Assert.Equal(0, SharedDisplay.Wait(game).ExitCode);
    }

    private int Clicks() => Log().Split('\n').Count(l => l.Contains("demo: DemoButton clicked", StringComparison.Ordinal));

    private string Log()
    {
        // Before the game has made its log, the empty text lets WaitFor go on polling.
        if (!File.Exists(LogPath))
        {
            return "";
        }
        // Sharing for reading and writing lets the test read while the game holds the log open for
        // writing.
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private static void WaitFor(Func<bool> done, string failure)
    {
        // Up to 300 pauses of 100 ms, about 30 seconds, and then one last try that fails with the
        // given message.
        for (var i = 0; i < 300 && !done(); i++)
        {
            Thread.Sleep(100);
        }
        Assert.True(done(), failure);
    }

    private string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            // Passed one by one, an argument with a space, such as the window's name, stays whole
            // without quoting.
            start.ArgumentList.Add(a);
        }
        // Points xdotool at the test's display instead of the one the tests were started from.
        start.Environment["DISPLAY"] = _display.Name;
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process.Start throws this when the program cannot be started, so the message names
            // the missing tool.
            throw new InvalidOperationException("this window test needs xdotool (./test installs it)", e);
        }
        using (process)
        {
            var output = process.StandardOutput.ReadToEnd();
            var error = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(20_000), $"xdotool {string.Join(' ', args)} did not finish");
            Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {error}");
            return output;
        }
    }

    public void Dispose()
    {
        _display.Dispose();
        _game.Dispose();
    }
}

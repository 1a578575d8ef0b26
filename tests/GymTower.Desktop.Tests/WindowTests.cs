using GymTower.Platform;
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

/// <summary>The real game in a real window (under Xvfb where there is no display); each test starts a process.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"gymtower-window-{Guid.NewGuid():N}");

    public WindowTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void ClickingTheDemoButtonShowsInTheWindowAndTheLog()
    {
        var data = Path.Combine(_folder, "data");
        var before = Path.Combine(_folder, "before.png");
        var after = Path.Combine(_folder, "after.png");
        var script = Path.Combine(_folder, "click.txt");
        File.WriteAllText(script, $"wait 10\nscreenshot {before}\nclick-object DemoButton\nwait 20\n");

        var run = GameProcess.Run(["--scene", "Demo", "--data-dir", data, "--frames", "40", "--screenshot", after, "--script", script]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.StdErr}");
        var shot = Png.Load(after);
        var earlier = Png.Load(before);
        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 500, $"only {shot.DistinctColours()} colours: the picture looks blank");

        // The label's own rectangle, from the scene itself, in window pixels (the view fills a 540×960 window).
        using var engine = ScriptPlayerTests.DemoEngine(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        var label = engine.Find("DemoLabel")!.GetComponent<RectTransform>()!.GetCanvasRect();
        var scale = DesktopHost.DefaultWidth / Canvas.ReferenceWidth;
        var changed = shot.CountDifferences(earlier, (int)(label.X * scale), (int)(label.Y * scale), (int)(label.Right * scale), (int)(label.Bottom * scale));
        Assert.True(changed > 60, $"only {changed} pixels of the label changed between \"Clicks: 0\" and \"Clicks: 1\"");

        // Far from the label nothing of the UI moved: the top panel is the same in both frames.
        Assert.True(shot.CountDifferences(earlier, 150, 30, 500, 80) < 20, "the title panel changed, so the difference above is not the label's");
        var log = File.ReadAllText(Path.Combine(data, "gymtower.log"));
        Assert.Contains("demo: DemoButton clicked, label now \"Clicks: 1\"", log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--fullscreen", "gymtower: unknown option '--fullscreen' (try --help)")]
    [InlineData("--frames", "gymtower: option --frames needs a value")]
    public void ABadFlagEndsWithOneLineAndCodeTwo(string flag, string message)
    {
        var run = GameProcess.Run([flag], needsWindow: false);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(message, run.StdErr.TrimEnd());
    }

    [Fact]
    public void AMalformedScriptEndsWithOneLineAndCodeTwo()
    {
        var script = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(script, "wait 5\nclick 10\n");

        var run = GameProcess.Run(["--data-dir", Path.Combine(_folder, "data"), "--script", script], needsWindow: false);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"gymtower: script {script}: line 2: expected 'click X Y'", run.StdErr.TrimEnd());
    }

    [Fact]
    public void ASecondGameOnTheSameFolderSaysSoAndEndsWithCodeThree()
    {
        var data = Path.Combine(_folder, "data");
        // The lock a running game holds; the new one must stop before it opens a window.
        Assert.True(InstanceLock.TryAcquire(data, out var held));
        using (held)
        {
            var run = GameProcess.Run(["--data-dir", data, "--frames", "5"], needsWindow: false);

            Assert.Equal(3, run.ExitCode);
            Assert.Equal($"gymtower: a game is already running on the data folder {data}", run.StdErr.TrimEnd());
        }
    }

    [Theory]
    [InlineData(":987")]
    [InlineData("")]
    public void WithNoDisplayToReachTheGameSaysSoAndEndsWithCodeOne(string display)
    {
        // raylib, asked for a window where none can open, goes on with a GL it never loaded and crashes.
        var run = GameProcess.Run(["--data-dir", Path.Combine(_folder, "data"), "--frames", "5"], needsWindow: false,
            environment: new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("could not open a window", run.StdErr + run.StdOut);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/*
 * Pins down the contract of HostOptions.Parse: a good command line gives an options object and a
 * null error, a bad one gives null and one exact message.
 */
namespace GymTower.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void ReadsEveryFlagAndMakesPathsAbsolute()
    {
        var options = HostOptions.Parse(["--data-dir", "d", "--frames", "120", "--screenshot", "s.png", "--script", "x.txt", "--scene", "Demo"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        // Both sides resolve the relative path against the test process's current directory, so no
        // fixed folder is assumed.
        Assert.Equal(Path.GetFullPath("d"), options.DataDir);
        Assert.Equal(120, options.Frames);
        Assert.Equal(Path.GetFullPath("s.png"), options.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("x.txt"), options.ScriptPath);
        Assert.Equal("Demo", options.SceneName);
        Assert.False(options.ShowHelp);
    }

    /// <summary>
    /// A flag never serves as another flag's value here: in "--script --frames 3" it is --script
    /// that is reported, not a file named "--frames". 1e3 is refused although it equals 1000.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen' (try --help)")]
    [InlineData(new[] { "game.sav" }, "unknown option 'game.sav' (try --help)")]
    [InlineData(new[] { "--data-dir" }, "option --data-dir needs a value")]
    [InlineData(new[] { "--script", "--frames", "3" }, "option --script needs a value")]
    [InlineData(new[] { "--frames", "0" }, "option --frames needs a whole number above 0, not '0'")]
    [InlineData(new[] { "--frames", "1e3" }, "option --frames needs a whole number above 0, not '1e3'")]
    public void ABadCommandLineGetsOneLineNamingTheProblem(string[] args, string message)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        Assert.Equal(message, error);
    }

    /// <summary>
    /// Were Parse to return null, reading ShowHelp would throw and fail the test.
    /// </summary>
    [Fact]
    public void HelpNeedsNothingElse() => Assert.True(HostOptions.Parse(["--help"], out _)!.ShowHelp);

    [Fact]
    public void VersionNeedsNothingElse() => Assert.True(HostOptions.Parse(["--version"], out _)!.ShowVersion);
}

using GymTower.KillLoop;
using GymTower.Watch;

namespace GymTower.Desktop.Tests;

/// <summary>The real window put in the background from outside, as a window manager does it.</summary>
public sealed class BackgroundWindowTests
{
    [Theory]
    [InlineData(WindowMood.Minimised)]
    [InlineData(WindowMood.Unfocused)]
    public void Out_of_sight_the_game_keeps_earning_and_still_ends_when_told(WindowMood mood)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "gymtower.exe" : "gymtower");
        var root = Directory.CreateTempSubdirectory("gymtower-background.").FullName;
        var data = Path.Combine(root, "data");
        SavedCoins.Seed(data, Path.Combine(SoakWindowTests.Root(), "bench", "inputs", "full-building"), new Dictionary<string, int>());
        var before = SavedCoins.Read(data) ?? 0;
        using var display = Display.Own();
        using var run = GameRun.Start(exe, ["--data-dir", data], display.Name, Path.Combine(root, "game"));
        // Out of sight once the loop runs (a window that has only just been mapped hears of no change),
        // and well before the first ten-second save.
        var log = Path.Combine(data, "gymtower.log");
        for (var i = 0; i < 300 && !(File.Exists(log) && File.ReadAllText(log).Contains("gymtower started", StringComparison.Ordinal)); i++)
        {
            Thread.Sleep(100);
        }
        Thread.Sleep(1000);
        Assert.True(XWindowState.Set(display.Name, "Gym Tower", mood), "the game's window never showed");
        Thread.Sleep(TimeSpan.FromSeconds(6));

        Assert.Equal(0, run.Stop(TimeSpan.FromSeconds(15)));
        // The full building earns over twenty thousand a second: six seconds out of sight earn far more than this.
        Assert.InRange(SavedCoins.Read(data) ?? 0, before + 50_000, double.MaxValue);
        Assert.Contains("window lost focus", File.ReadAllText(log));
    }
}

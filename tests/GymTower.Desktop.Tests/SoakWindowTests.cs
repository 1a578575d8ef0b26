using GymTower.Watch;

namespace GymTower.Desktop.Tests;

/// <summary>The long soak of bench/soak, two minutes of it: the real game played by a script in its window.</summary>
public sealed class SoakWindowTests
{
    [Fact]
    public void Two_minutes_of_play_keep_memory_flat_the_frames_short_and_the_log_clean()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "gymtower.exe" : "gymtower");
        var inputs = Path.Combine(Root(), "bench", "inputs");
        var report = Soak.Run(exe, inputs, TimeSpan.FromMinutes(2), new StringWriter());
        Assert.Equal(0, report.ExitCode);
        Assert.True(report.Errors.Count == 0, report.ToString());
        Assert.True(report.Frames > 1000, report.ToString());
        Assert.True(report.GrowthMb <= report.AllowedGrowthMb, report.ToString());
        // The whole suite shares the machine with this window, so a stray hitch is let pass; a steady
        // stream of them, or one a player would call a freeze, is not.
        Assert.True(report.LongFrames <= report.Frames / 500 && report.LongestFrameMs < 250, report.ToString());
    }

    internal static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "GymTower.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("no GymTower.slnx above the tests");
    }
}

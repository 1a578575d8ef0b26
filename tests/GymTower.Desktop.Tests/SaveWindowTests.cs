using GymTower.Game.Core;

namespace GymTower.Desktop.Tests;

/// <summary>The real game killed, closed while in the background, and started on a folder it cannot write.</summary>
public sealed class SaveWindowTests : IDisposable
{
    private readonly GameWindow _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Killed_at_random_moments_the_game_loses_no_hire_older_than_a_second_and_starts_again()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "gymtower.exe" : "gymtower");
        var progress = new StringWriter();
        var report = GymTower.KillLoop.KillLoop.Run(exe, kills: 2, lanes: 2, seed: Environment.TickCount, progress);
        Assert.True(report.Passed, report.ToString());
        Assert.True(report.HiresMade > 0, report.ToString());
    }

    [Fact]
    public void Killed_around_the_sale_of_the_tower_the_folder_holds_the_old_tower_or_the_new_one()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "gymtower.exe" : "gymtower");
        var progress = new StringWriter();
        var report = GymTower.KillLoop.SaleKills.Run(exe, kills: 2, lanes: 2, seed: Environment.TickCount, progress);
        Assert.True(report.Passed, report.ToString());
    }

    [Fact]
    public void Closing_keeps_the_coins_earned_since_the_last_autosave()
    {
        // One level-8 worker earns 5000 a second; the building's first seconds (well under ten) hold two
        // payouts or more, of which the ten-second autosave keeps only the first: the rest is the close's.
        _game.WriteSave(new SaveData
        {
            money = 0,
            rooms = [new RoomData { roomType = RoomType.Runner, people = [8], incomeUpgrade = 1f }],
        });
        var run = GameProcess.Run(["--data-dir", _game.DataDir, "--frames", "330"]);
        Assert.Equal(0, run.ExitCode);
        Assert.InRange(_game.ReadSave().money, 10000f, 30000f);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_starts_the_game_and_says_nothing_will_be_kept()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // /proc stands for a folder that cannot be made; the tests run as root, so chmod would not do
        }
        var run = GameProcess.Run(["--data-dir", "/proc/gymtower-cannot-write", "--frames", "30"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("progress will not be kept", run.StdErr);
    }
}

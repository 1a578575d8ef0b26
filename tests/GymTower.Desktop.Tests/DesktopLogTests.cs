/*
 * Writes enough lines through a real DesktopLog in a temporary folder to push its file past the
 * size limit, then checks the sizes of the current file and the one kept beside it.
 */
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

public sealed class DesktopLogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gymtower-log-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_log_that_runs_for_days_starts_its_file_afresh_past_a_megabyte_and_keeps_one_old_file()
    {
        var terminal = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            using var log = new DesktopLog(_folder);
            var line = new string('x', 1000);
            // 2500 lines of 1000 characters come to over 2.5 million bytes, more than two full
            // files of 1,048,576, so the kept file has to be replaced once as well.
            for (var i = 0; i < 2500; i++)
            {
                log.Info(line);
            }
        }
        finally
        {
            Console.SetError(terminal);
        }
        var current = new FileInfo(Path.Combine(_folder, DesktopLog.FileName));
        var old = new FileInfo(Path.Combine(_folder, DesktopLog.FileName + ".1"));
        Assert.True(old.Exists);
        Assert.InRange(old.Length, 1 << 20, (1 << 20) + 4096);
        Assert.InRange(current.Length, 1, 1 << 20);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, true);
        }
    }
}

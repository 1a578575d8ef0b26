using System.Diagnostics;
using GymTower.Platform.Services;

namespace GymTower.Desktop.Tests;

/// <summary>
/// The files a start opens besides the progress (the window's state, the log, the lock), each found
/// damaged: the start never blocks on them, never reads without end, never writes through a link, and
/// the window opens as it does the first time.
/// </summary>
public sealed class StartFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gymtower-start-").FullName;
    private readonly string _outside = Directory.CreateTempSubdirectory("gymtower-outside-").FullName;

    public static TheoryData<string, string> Damages()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { WindowStateFile.FileName, DesktopLog.FileName, InstanceLock.FileName })
        {
            foreach (var damage in new[] { "a pipe", "a link to /dev/zero", "a dangling link", "a folder" })
            {
                data.Add(file, damage);
            }
        }
        data.Add(WindowStateFile.FileName, "too long");
        return data;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_start_file_is_passed_by_without_blocking(string file, string damage)
    {
        var path = Path.Combine(_folder, file);
        switch (damage)
        {
            case "a pipe":
                Process.Start("mkfifo", path).WaitForExit();
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a dangling link":
                File.CreateSymbolicLink(path, Path.Combine(_outside, "gone"));
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            default:
                File.WriteAllText(path, "{\"x\":1" + new string(' ', 10_000) + "}");
                break;
        }

        var open = Task.Run(() => Open(file));
        var told = await open.WaitAsync(TimeSpan.FromSeconds(20));

        if (file == WindowStateFile.FileName)
        {
            // Nothing stands there as far as a read goes: the window opens as the first time, with no word.
            Assert.Equal(damage == "a dangling link" ? null : "window.json cannot be used", told?[..Math.Min(told.Length, 26)]);
        }
        Assert.Empty(Directory.GetFileSystemEntries(_outside));
    }

    private string? Open(string file)
    {
        if (file == WindowStateFile.FileName)
        {
            Assert.Null(WindowStateFile.Load(_folder, out var problem));
            return problem;
        }
        if (file == DesktopLog.FileName)
        {
            var terminal = Console.Error;
            Console.SetError(TextWriter.Null);
            try
            {
                using var log = new DesktopLog(_folder);
                log.Info("a line that must not wait for a reader");
            }
            finally
            {
                Console.SetError(terminal);
            }
            return null;
        }
        var result = InstanceLock.Acquire(_folder, out var held);
        held?.Dispose();
        // Only a folder, which no one can open as a file, leaves the lock unavailable.
        Assert.Equal(Directory.Exists(Path.Combine(_folder, file)) ? InstanceLockResult.Unavailable : InstanceLockResult.Acquired, result);
        return null;
    }

    public void Dispose()
    {
        Directory.Delete(_folder, true);
        Directory.Delete(_outside, true);
    }
}

/*
 * Run puts together the command line, wrapped in xvfb-run where a window is needed and DISPLAY is
 * unset, and hands the started process to Wait. Wait takes ownership of the process, collects both
 * output streams and disposes it. A missing executable or a timeout fails the calling test; a
 * non-zero exit code is returned for the caller to judge.
 */
using System.Diagnostics;

namespace GymTower.Desktop.Tests;

/// <summary>
/// Starts the built <c>gymtower</c> next to this test assembly (the test project builds it), under Xvfb
/// when there is no display, and waits for it to end.
/// </summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static Result Run(IEnumerable<string> args, bool needsWindow = true, int timeoutSeconds = 90, IReadOnlyDictionary<string, string>? environment = null)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "gymtower.exe" : "gymtower");
        Assert.True(File.Exists(exe), $"the game was not built next to the tests: {exe}");
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (needsWindow && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            var xvfbRun = FindOnPath("xvfb-run");
            Assert.True(xvfbRun is not null, "there is no display and no xvfb-run to make one: install xvfb and xauth (./test does)");
            start.FileName = xvfbRun;
            // With -a xvfb-run picks a free display number. The game's path comes last, so the
            // arguments added below go to the game.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", exe })
            {
                start.ArgumentList.Add(a);
            }
        }
        else
        {
            start.FileName = exe;
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        // Added on top of the inherited environment, replacing variables of the same name.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        return Wait(Process.Start(start)!, timeoutSeconds);
    }

    /// <summary>Waits for a started game to end, killing it past the time, and answers what it left.</summary>
    public static Result Wait(Process started, int timeoutSeconds)
    {
        using var process = started;
        // Both streams are read while the process runs; if a pipe filled up with nobody reading,
        // the game would block and not exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            // Under xvfb-run the started process is only the wrapper, so its children, the game
            // and the X server, must be killed too.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"gymtower did not finish within {timeoutSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            // An empty PATH element is skipped, as it would otherwise look in the current
            // directory.
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}

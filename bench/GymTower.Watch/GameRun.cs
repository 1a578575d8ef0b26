using System.Diagnostics;
using System.Runtime.InteropServices;

namespace GymTower.Watch;

/// <summary>One started window process on a display, its output kept in files, stopped the way a desktop stops it.</summary>
public sealed class GameRun : IDisposable
{
    private const int SigTerm = 15;
    private readonly Process _process;

    private GameRun(Process process) => _process = process;

    public int Pid => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>Starts the program with its output written to <paramref name="logPrefix"/>.out and .err.</summary>
    public static GameRun Start(string exe, IEnumerable<string> args, string display, string logPrefix, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(exe)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display;
        // Software GL whatever the machine has, so every run measures the same renderer.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        start.Environment["GALLIUM_DRIVER"] = "llvmpipe";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        var process = Process.Start(start)!;
        var stdout = File.CreateText(logPrefix + ".out");
        var stderr = File.CreateText(logPrefix + ".err");
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) { lock (stdout) { stdout.WriteLine(e.Data); stdout.Flush(); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (stderr) { stderr.WriteLine(e.Data); stderr.Flush(); } } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.Exited += (_, _) =>
        {
            lock (stdout) { stdout.Dispose(); }
            lock (stderr) { stderr.Dispose(); }
        };
        process.EnableRaisingEvents = true;
        return new GameRun(process);
    }

    /// <summary>Asks the process to end (SIGTERM, as a session logout does) and waits; kills it past the time.</summary>
    public int Stop(TimeSpan patience)
    {
        if (!_process.HasExited)
        {
            kill(_process.Id, SigTerm);
        }
        if (!_process.WaitForExit(patience))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            return -1;
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public bool WaitForExit(TimeSpan patience) => _process.WaitForExit(patience);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}

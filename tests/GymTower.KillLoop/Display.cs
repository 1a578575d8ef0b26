using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace GymTower.KillLoop;

/// <summary>The X display the games run on: the one there is, or an Xvfb of our own for as long as the loop runs.</summary>
public sealed class Display : IDisposable
{
    /// <summary>
    /// Null when the display was already there, so Dispose leaves that one alone.
    /// </summary>
    private readonly Process? _xvfb;

    private Display(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    public string Name { get; }

    public static Display Ensure() =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing ? new Display(existing, null) : Own();

    /// <summary>An Xvfb of our own whatever display there is: no other window takes the focus there, and no window manager.</summary>
    public static Display Own()
    {
        for (var n = 90; n < 140; n++)
        {
            if (!Free(n))
            {
                continue;
            }
            var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 1280x1024x24 -nolisten tcp") { UseShellExecute = false, RedirectStandardError = true })!;
            xvfb.BeginErrorReadLine();
            for (var i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++)
            {
                Thread.Sleep(50);
            }
            if (!xvfb.HasExited)
            {
                return new Display($":{n}", xvfb);
            }
        }
        throw new InvalidOperationException("no display and no Xvfb could be started (install xvfb)");
    }

    public void Dispose()
    {
        if (_xvfb is not null)
        {
            Stop(_xvfb);
        }
        _xvfb?.Dispose();
    }

    /// <summary>Ends an X server the way that lets it clean up after itself.</summary>
    public static void Stop(Process server)
    {
        if (server.HasExited)
        {
            return;
        }
        // Asked to end, Xvfb takes its lock file and socket with it; killed, it leaves both, and the
        // display numbers run out after a few dozen runs.
        if (kill(server.Id, SigTerm) != 0 || !server.WaitForExit(5000))
        {
            server.Kill();
        }
        server.WaitForExit(5000);
    }

    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>
    /// Whether display <paramref name="n"/> can be had: nothing claims it, or only what a killed server
    /// left (a lock file naming a process that is gone), which is cleared.
    /// </summary>
    private static bool Free(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile))
        {
            return !File.Exists(socket);
        }
        try
        {
            var text = File.ReadAllText(lockFile).Trim();
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || pid <= 0
                || Directory.Exists($"/proc/{pid}"))
            {
                return false;
            }
            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

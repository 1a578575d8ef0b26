using System.Diagnostics;

namespace GymTower.KillLoop;

/// <summary>The X display the games run on: the one there is, or an Xvfb of our own for as long as the loop runs.</summary>
public sealed class Display : IDisposable
{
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
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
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
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit();
        }
        _xvfb?.Dispose();
    }
}

using System.Diagnostics;

namespace GymTower.Desktop.Tests;

/// <summary>
/// An Xvfb screen of a known size of our own, so that two games can meet on one display and a full
/// screen has a size to check; games started here see only this display.
/// </summary>
internal sealed class SharedDisplay : IDisposable
{
    public const int Width = 1280;
    public const int Height = 1024;

    private readonly Process _server;

    public SharedDisplay()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }
        try
        {
            _server = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("these window tests need Xvfb (./test installs it)", e);
        }
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        // Xvfb writes its display number once it takes connections.
        var line = _server.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, out _), "Xvfb did not start");
        Name = ":" + line.Result!.Trim();
    }

    public string Name { get; }

    /// <summary>Starts the built game on this display; <paramref name="environment"/> adds variables.</summary>
    public Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "gymtower");
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = Name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }
        return Process.Start(start)!;
    }

    public GameProcess.Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, int timeoutSeconds = 120) =>
        Wait(Start(args, environment), timeoutSeconds);

    public static GameProcess.Result Wait(Process process, int timeoutSeconds = 120) => GameProcess.Wait(process, timeoutSeconds);

    public void Dispose()
    {
        try
        {
            GymTower.KillLoop.Display.Stop(_server);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }
}

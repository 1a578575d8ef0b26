using System.Runtime.InteropServices;
using GymTower.Game.Core;
using GymTower.Game.Scenes;
using GymTower.Platform.Services;

namespace GymTower.Desktop;

/// <summary>
/// <c>gymtower</c>: exit code 0 after a normal close (also when the data folder cannot be written: the
/// game then says on screen that nothing will be kept), 1 when the window or a requested screenshot
/// fails, 2 for a bad command line or script, 3 when another game already runs on the data folder.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"gymtower: {error}");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine(GameVersion.About);
            return 0;
        }
        if (options.DesktopEntry)
        {
            return InstallDesktopEntry();
        }
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptPath is not null)
        {
            try
            {
                script = InputScript.Load(options.ScriptPath);
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine($"gymtower: {e.Message}");
                return 2;
            }
        }
        var sceneIndex = 0;
        if (options.SceneName is not null)
        {
            sceneIndex = GameScenes.All.ToList().FindIndex(s => string.Equals(s.Name, options.SceneName, StringComparison.OrdinalIgnoreCase));
            if (sceneIndex < 0)
            {
                Console.Error.WriteLine($"gymtower: unknown scene '{options.SceneName}' (scenes: {string.Join(", ", GameScenes.All.Select(s => s.Name))})");
                return 2;
            }
        }

        PerfLog? perf = null;
        if (options.PerfLogPath is not null)
        {
            perf = PerfLog.Open(options.PerfLogPath, out var perfError);
            if (perf is null)
            {
                Console.Error.WriteLine($"gymtower: {perfError}");
                return 2;
            }
        }
        using var perfLog = perf;
        var dataDir = options.DataDir ?? DataFolder.Default();
        switch (InstanceLock.Acquire(dataDir, out var instanceLock))
        {
            case InstanceLockResult.HeldByAnother:
                Console.Error.WriteLine($"gymtower: a game is already running on the data folder {dataDir}");
                SecondStart.Run(dataDir, options);
                return 3;
            case InstanceLockResult.Unavailable:
                // Better a game that keeps nothing, and says so on screen, than no game at all.
                Console.Error.WriteLine($"gymtower: the data folder {dataDir} cannot be created or written; the game starts, but its progress will not be kept");
                break;
        }
        using (instanceLock)
        {
            using var log = new DesktopLog(dataDir);
            // First, so every log a player sends names the build that wrote it.
            log.Info($"{GameVersion.About} ({RuntimeInformation.RuntimeIdentifier})");
            // Open before the window, so a second start during loading is already answered.
            using var channel = InstanceLockChannel.Listen(dataDir, log);
            var code = new DesktopHost(options, dataDir, script, sceneIndex, perf) { Window = new WindowConventions(dataDir, log, channel) { AskedSize = options.SizeGiven ? (options.Width, options.Height) : null } }.Run(log);
            if (perf is not null)
            {
                Console.Out.Write(perf.Finish());
            }
            return code;
        }
    }

    private static int InstallDesktopEntry()
    {
        var problem = DesktopEntry.Install(Environment.ProcessPath ?? "", out var written);
        if (problem is not null)
        {
            Console.Error.WriteLine($"gymtower: {problem}");
            return 1;
        }
        Console.Out.WriteLine($"gymtower: wrote {written}");
        return 0;
    }
}

using System.Globalization;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The baseline of the frame benchmark: a Raylib-cs window that only clears, with the game's window flags
/// and the same frame log. Usage: bare-window --frames N --perf-log FILE [--size WxH].
/// </summary>
public static class BareWindow
{
    public static int Main(string[] args)
    {
        var frames = 3000;
        string? logPath = null;
        int width = 540, height = 960;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--frames":
                    frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--perf-log":
                    logPath = Path.GetFullPath(args[i + 1]);
                    break;
                case "--size":
                    var parts = args[i + 1].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"bare-window: unknown option '{args[i]}'");
                    return 2;
            }
        }
        using var perf = logPath is null ? null : PerfLog.Open(logPath, out var error) ?? throw new IOException(error);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Gym Tower");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }
        Raylib.SetTargetFPS(0);
        var background = new Color(244, 237, 228, 255);
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            perf?.BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            perf?.Mark(PerfLog.Ui);
            Raylib.EndDrawing();
            perf?.Mark(PerfLog.Swap);
            perf?.EndFrame();
        }
        Raylib.CloseWindow();
        if (perf is not null)
        {
            Console.Out.Write(perf.Finish());
        }
        return 0;
    }
}

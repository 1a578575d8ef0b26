using System.Globalization;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The baseline of the frame benchmark: a Raylib-cs window that only clears, with the game's window flags
/// and the same frame log. Usage: bare-window --frames N --perf-log FILE [--size WxH] [--layers N] [--fps N] (uncapped unless --fps).
/// With --layers it also covers the window with N full-window pictures a frame (the first opaque, the rest
/// blended), the least a frame can draw that lays a kept 3D picture and a kept UI picture over each other:
/// what that costs on a software renderer is the floor under any frame that redraws the whole window.
/// </summary>
public static class BareWindow
{
    public static int Main(string[] args)
    {
        var frames = 3000;
        var layers = 0;
        var fps = 0;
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
                case "--fps":
                    fps = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--layers":
                    layers = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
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
        Raylib.SetTargetFPS(fps);
        var background = new Color(244, 237, 228, 255);
        var picture = new Texture2D();
        if (layers > 0)
        {
            var image = Raylib.GenImageGradientLinear(width, height, 0, new Color(190, 214, 236, 255), background);
            picture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            perf?.BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            for (var layer = 0; layer < layers; layer++)
            {
                Raylib.DrawTexture(picture, 0, 0, new Color(255, 255, 255, layer == 0 ? 255 : 160));
            }
            perf?.Mark(PerfLog.Ui);
            Raylib.EndDrawing();
            perf?.Mark(PerfLog.Swap);
            perf?.EndFrame();
        }
        if (layers > 0)
        {
            Raylib.UnloadTexture(picture);
        }
        Raylib.CloseWindow();
        if (perf is not null)
        {
            Console.Out.Write(perf.Finish());
        }
        return 0;
    }
}

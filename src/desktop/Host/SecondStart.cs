using System.Diagnostics;
using GymTower.Platform.Services;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// A start on a data folder whose game is running: that game is asked to come to the front; when it
/// cannot be reached, a small window says the game is already running for a few seconds, so a start
/// from a desktop icon is never met with nothing.
/// </summary>
internal static class SecondStart
{
    public const string Notice = "Gym Tower is already running";
    public const double NoticeSeconds = 4;
    public const int NoticeWidth = 460;
    public const int NoticeHeight = 150;

    // Long enough for a game busy loading its first scene; the channel answers from its own thread.
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(3);

    /// <summary>True when the running game answered; otherwise the notice has been shown where there is a display.</summary>
    public static bool Run(string dataDir, HostOptions options)
    {
        if (InstanceLockChannel.RequestFront(dataDir, AnswerTimeout))
        {
            return true;
        }
        ShowNotice(options);
        return false;
    }

    /// <summary>The notice's window: for <see cref="NoticeSeconds"/>, or exactly <c>--frames</c> frames, with <c>--screenshot</c> of its last.</summary>
    private static void ShowNotice(HostOptions options)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.TopmostWindow);
        Raylib.InitWindow(NoticeWidth, NoticeHeight, "Gym Tower");
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        Raylib.SetTargetFPS(30);
        AppIcon.Apply();
        var fonts = new FontCache(new MemoryLog());
        var tile = AppIcon.Paint(96);
        var icon = Raylib.LoadTextureFromImage(tile);
        Raylib.UnloadImage(tile);
        var watch = Stopwatch.StartNew();
        var frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            frame++;
            var last = options.Frames is { } n ? frame >= n : watch.Elapsed.TotalSeconds >= NoticeSeconds;
            Raylib.BeginDrawing();
            Draw(fonts, icon);
            if (last && options.ScreenshotPath is { } path && ScreenCapture.Save(path) is { } problem)
            {
                Console.Error.WriteLine($"gymtower: screenshot {path} failed: {problem}");
            }
            Raylib.EndDrawing();
            if (last)
            {
                break;
            }
        }
        Raylib.UnloadTexture(icon);
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    private static void Draw(FontCache fonts, Texture2D icon)
    {
        Raylib.ClearBackground(new Color(244, 237, 228, 255));
        Raylib.DrawTexture(icon, 27, 27, Color.White);
        TextPainter.Draw(fonts, Notice, new Rectangle(140, 0, NoticeWidth - 160, NoticeHeight), 26f, GymTower.Platform.TextAlign.Left, true,
            new Color(43, 45, 66, 255), new Color(0, 0, 0, 0), 0f, Raylib.GetRenderWidth() / (float)Raylib.GetScreenWidth());
        Raylib.DrawRectangle(0, NoticeHeight - 8, NoticeWidth, 8, new Color(46, 196, 182, 255));
    }
}

using System.Diagnostics;
using System.Numerics;
using GymTower.Platform.Services;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The game's TrueType fonts (DejaVu Sans, bold and regular, or whatever fontconfig offers), each
/// rasterised on demand at a few pixel sizes so text is drawn close to its own size and stays crisp.
/// Without a font file, raylib's built-in font is used.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] Sizes = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 200, 256];

    // A packaged game carries its fonts beside the program, so it looks the same on every system.
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "fonts");

    private static readonly string[] BoldPaths =
    [
        Path.Combine(Shipped, "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private static readonly string[] RegularPaths =
    [
        Path.Combine(Shipped, "DejaVuSans.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    /// <summary>How long a size nobody draws stays loaded.</summary>
    private const long KeepUnusedMs = 30_000;

    private static readonly Action<Font> Unload = static font =>
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(font);
        }
    };

    private readonly FontShelf<(bool Bold, int Size), Font> _fonts = new(KeepUnusedMs);
    private readonly string? _boldPath;
    private readonly string? _regularPath;
    private readonly int[] _codepoints;

    public FontCache(ILog log)
    {
        _boldPath = Find(BoldPaths, "DejaVu Sans:style=Bold");
        _regularPath = Find(RegularPaths, "DejaVu Sans") ?? _boldPath;
        _boldPath ??= _regularPath;
        log.Info(_regularPath is null
            ? "fonts: no TrueType font found; using raylib's built-in font"
            : $"fonts: {_boldPath} and {_regularPath}");
        // Printable ASCII and Latin-1, plus the few signs the game's texts use.
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange("–—‘’“”•…€×✓✗→←↑↓★−♥".Select(static ch => (int)ch));
        _codepoints = [.. list];
    }

    private static int SizeFor(float pixelSize)
    {
        foreach (var s in Sizes)
        {
            if (s >= pixelSize)
            {
                return s;
            }
        }
        return Sizes[^1];
    }

    /// <summary>
    /// The font to draw text of this many physical pixels, loaded at the next size up when first drawn: a
    /// size takes 1-9 ms to load, and loading only what the window draws keeps a dozen unused atlases (about
    /// 4 MB on a 540x960 window) out of memory.
    /// </summary>
    public Font Get(bool bold, float pixelSize)
    {
        var path = bold ? _boldPath : _regularPath;
        if (path is null)
        {
            return Raylib.GetFontDefault();
        }
        var size = SizeFor(pixelSize);
        var now = Environment.TickCount64;
        if (_fonts.TryGet((bold, size), now, out var font))
        {
            _fonts.DropIdle(now, Unload);
            return font;
        }
        font = CoverageAtlas.Load(path, size, _codepoints) ?? Raylib.GetFontDefault();
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        _fonts.Add((bold, size), font, now);
        return font;
    }

    /// <summary>The sizes asked for from now until <see cref="EndPicture"/> are shown by a kept picture, and stay loaded while it does.</summary>
    public void BeginPicture() => _fonts.BeginPicture();

    public void EndPicture() => _fonts.EndPicture();

    /// <summary>The kept picture is gone; its sizes are freed once unused for the keeping time, as any other.</summary>
    public void ForgetPicture() => _fonts.ForgetPicture();

    public static Vector2 Measure(Font font, string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(size));

    public static float Spacing(float size) => size * 0.02f;

    private static string? Find(string[] known, string pattern)
    {
        foreach (var path in known)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return output.Length > 0 && File.Exists(output) && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose() => _fonts.Clear(Unload);
}

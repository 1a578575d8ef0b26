using GymTower.Platform.Services;

namespace GymTower.Desktop;

/// <summary>
/// The OpenGL renderer the last window got, kept with the settings. Asking for it costs a hidden window
/// of its own, about as long as the rest of the start; under the same steering of the GL library the
/// answer is the same, so a start asks only when it has none. The real window's renderer is read again
/// once it is open and kept for the next start.
/// </summary>
internal static class RendererMemo
{
    public const string Key = "GlRendererSeen";

    // What picks another renderer on the same machine: these, or another machine, which the check after
    // the window opens catches for the start after.
    private static readonly string[] Steering = ["LIBGL_ALWAYS_SOFTWARE", "GALLIUM_DRIVER", "MESA_LOADER_DRIVER_OVERRIDE", "__GLX_VENDOR_LIBRARY_NAME", "DRI_PRIME", "DISPLAY", "WAYLAND_DISPLAY"];

    public static string Conditions() => string.Join(';', Steering.Select(static n => $"{n}={Environment.GetEnvironmentVariable(n)}"));

    /// <summary>The renderer kept under the same conditions, or null.</summary>
    public static string? Recall(IPrefsStore prefs)
    {
        var text = prefs.GetString(Key, "");
        var split = text.IndexOf('\n', StringComparison.Ordinal);
        return split > 0 && split < text.Length - 1 && text[..split] == Conditions() ? text[(split + 1)..] : null;
    }

    public static void Remember(IPrefsStore prefs, string? renderer)
    {
        if (renderer is null || renderer.Contains('\n', StringComparison.Ordinal))
        {
            return;
        }
        var text = Conditions() + "\n" + renderer;
        if (prefs.GetString(Key, "") != text)
        {
            prefs.SetString(Key, text);
        }
    }
}

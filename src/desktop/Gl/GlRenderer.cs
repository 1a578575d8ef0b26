using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// Which OpenGL renderer the window gets. Multisampling is nearly free on a graphics card but costs a
/// software renderer (Mesa's llvmpipe, softpipe) several times the rest of the frame, so the host asks
/// first, in a hidden window, and only asks for it where it is cheap.
/// </summary>
internal static class GlRenderer
{
    /// <summary>The GL_RENDERER text of a throwaway hidden window, or null when it cannot be told.</summary>
    public static string? Probe()
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Gym Tower");
        // Closing a window that never opened tears down a platform raylib never set up, and that crashes.
        if (!Raylib.IsWindowReady())
        {
            return null;
        }
        try
        {
            return Current();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The renderer of the current GL context, read straight from the system's GL library.</summary>
    public static unsafe string? Current()
    {
        if (Gl.GetString == null)
        {
            return null;
        }
        var text = Gl.GetString(Gl.Renderer);
        return text == 0 ? null : Marshal.PtrToStringAnsi(text);
    }

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));
}

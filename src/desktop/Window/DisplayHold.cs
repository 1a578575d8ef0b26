using System.Runtime.InteropServices;

namespace GymTower.Desktop;

/// <summary>
/// A spare connection to the X display while the renderer probe's window closes and the game's own
/// opens. An X server that loses its last client resets itself and turns new clients away for a moment;
/// without another program on the display (Xvfb, a kiosk), the probe was that last client, and the game's
/// window then failed to open now and then. Where there is no X display this holds nothing.
/// </summary>
internal sealed class DisplayHold : IDisposable
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);

    private readonly CloseDisplay? _close;
    private IntPtr _display;

    private DisplayHold(IntPtr display, CloseDisplay? close, bool reachable = true)
    {
        _display = display;
        _close = close;
        Reachable = reachable;
    }

    /// <summary>
    /// False where no display can be reached: none is named, or the one named does not answer. raylib
    /// cannot open a window there and goes on to use a GL it never loaded, which crashes the process, so
    /// the host must not ask it to. True wherever this cannot be told (another system, no libX11).
    /// </summary>
    public bool Reachable { get; }

    /// <summary>Connects to the display named by DISPLAY, if there is one and libX11 is at hand.</summary>
    public static DisplayHold Open()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return new DisplayHold(IntPtr.Zero, null);
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return new DisplayHold(IntPtr.Zero, null, !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")));
        }
        foreach (var name in new[] { "libX11.so.6", "libX11.so" })
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                && NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                var display = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(IntPtr.Zero);
                return new DisplayHold(display, Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close), display != IntPtr.Zero);
            }
        }
        return new DisplayHold(IntPtr.Zero, null);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            _close?.Invoke(_display);
            _display = IntPtr.Zero;
        }
    }
}

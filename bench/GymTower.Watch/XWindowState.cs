using System.Runtime.InteropServices;

namespace GymTower.Watch;

/// <summary>
/// Plays the window manager's part on a bare X display: takes the keyboard focus away from a window, gives
/// it back, and marks it minimised (iconic) or shown again. The game hears about it as it would from any
/// desktop, through its own window events.
/// </summary>
public static class XWindowState
{
    private const string X11 = "libX11.so.6";
    private const int NormalState = 1;
    private const int IconicState = 3;
    private const int PropModeReplace = 0;
    private const int RevertToParent = 2;
    private const int MapStateOffset = 92; // in XWindowAttributes on a 64-bit system
    private const int IsViewable = 2;

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport(X11)]
    private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XGetWindowAttributes(IntPtr display, ulong window, IntPtr attributes);

    [DllImport(X11)]
    private static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int elements);

    [DllImport(X11)]
    private static extern int XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, bool discard);

    /// <summary>Puts the first window of that title into the state; false when the display has no such window.</summary>
    public static bool Set(string displayName, string title, WindowMood mood) => With(displayName, title, false, (display, root, window) =>
    {
        var wmState = XInternAtom(display, "WM_STATE", false);
        var iconic = mood == WindowMood.Minimised;
        XChangeProperty(display, window, wmState, wmState, 32, PropModeReplace, [iconic ? IconicState : NormalState, 0], 2);
        // A window manager hands the focus elsewhere for both; the root window stands for "another window".
        XSetInputFocus(display, mood == WindowMood.Focused ? window : root, RevertToParent, 0);
        XSync(display, false);
        return true;
    });

    /// <summary>Whether the window of that title is mapped and viewable; null when the display has no such window.</summary>
    public static bool? Viewable(string displayName, string title) => With<bool?>(displayName, title, null, (display, _, window) =>
    {
        if (!Environment.Is64BitProcess)
        {
            throw new PlatformNotSupportedException("the window query reads 64-bit X structures");
        }
        var attributes = Marshal.AllocHGlobal(256);
        try
        {
            return XGetWindowAttributes(display, window, attributes) != 0 ? Marshal.ReadInt32(attributes, MapStateOffset) == IsViewable : null;
        }
        finally
        {
            Marshal.FreeHGlobal(attributes);
        }
    });

    private static T With<T>(string displayName, string title, T absent, Func<IntPtr, ulong, ulong, T> act)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"cannot open the display {displayName}");
        }
        try
        {
            var root = XDefaultRootWindow(display);
            return Find(display, root, title) is { } window ? act(display, root, window) : absent;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static ulong? Find(IntPtr display, ulong window, string title)
    {
        if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            var found = Marshal.PtrToStringUTF8(name) == title;
            XFree(name);
            if (found)
            {
                return window;
            }
        }
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
        {
            return null;
        }
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (Find(display, (ulong)Marshal.ReadInt64(children, i * 8), title) is { } hit)
                {
                    return hit;
                }
            }
            return null;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }
}

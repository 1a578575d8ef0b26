/*
 * Finds a window by its title through libX11 and reads whether it can be seen. Viewable opens its
 * own connection to the display, lets Find walk the window tree depth first from the root, and
 * closes the connection again. One unmanaged buffer for the attributes is shared by the whole
 * walk. In the result null means not found, while false means found but not viewable.
 */
using System.Runtime.InteropServices;

namespace GymTower.Desktop.Tests;

/// <summary>Asks an X display about its windows as a window manager would see them.</summary>
internal static class XWindows
{
    private const string X11 = "libX11.so.6";
    private const int MapStateOffset = 92; // in XWindowAttributes on a 64-bit system
    private const int IsViewable = 2;

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Window ids are C unsigned longs, 64 bits wide on 64-bit Linux, hence ulong here and the
    /// 8-byte steps in Find.
    /// </summary>
    [DllImport(X11)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport(X11)]
    private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [DllImport(X11)]
    private static extern int XGetWindowAttributes(IntPtr display, ulong window, IntPtr attributes);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    /// <summary>Whether the window of that title is mapped and viewable; null when the display has no such window.</summary>
    public static bool? Viewable(string displayName, string title)
    {
        Assert.True(Environment.Is64BitProcess, "the window query reads 64-bit X structures");
        var display = XOpenDisplay(displayName);
        Assert.True(display != IntPtr.Zero, $"cannot open the display {displayName}");
        // Larger than the structure Xlib fills in, of which only the map state is read.
        var attributes = Marshal.AllocHGlobal(256);
        try
        {
            return Find(display, XDefaultRootWindow(display), title, attributes);
        }
        finally
        {
            Marshal.FreeHGlobal(attributes);
            XCloseDisplay(display);
        }
    }

    private static bool? Find(IntPtr display, ulong window, string title, IntPtr attributes)
    {
        if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
        {
            var found = Marshal.PtrToStringUTF8(name) == title;
            // Xlib allocated the name; it has been copied and compared by now, so it can be
            // released.
            XFree(name);
            if (found && XGetWindowAttributes(display, window, attributes) != 0)
            {
                // A window that is mapped under an unmapped ancestor has another map state and
                // gives false.
                return Marshal.ReadInt32(attributes, MapStateOffset) == IsViewable;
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
                // The pattern matches false as well as true, so a hidden window ends the search;
                // only null moves on to the next child.
                if (Find(display, (ulong)Marshal.ReadInt64(children, i * 8), title, attributes) is { } viewable)
                {
                    return viewable;
                }
            }
            return null;
        }
        finally
        {
            // A window without children yields a null list, which needs no release.
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }
}

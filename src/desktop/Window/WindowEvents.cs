using System.Numerics;
using System.Runtime.InteropServices;
using GymTower.Platform.Services;

namespace GymTower.Desktop;

/// <summary>
/// The window's button, key and pointer events themselves, in the order they came. raylib only keeps
/// whether a button is down when the frame polls, so a click whose press and release arrive between
/// two polls (a touchpad tap, a quick click) never showed as a press. Its window library hands every
/// event to a callback first: ours sits in front of raylib's, notes the event and passes it on, so
/// raylib's own state stays as it was. F12 is kept from raylib, whose own screenshot on that key would
/// write a second file beside ours.
/// The callbacks run on the main thread, inside raylib's event polling.
/// </summary>
internal static unsafe class WindowEvents
{
    public enum Kind : byte
    {
        ButtonDown,
        ButtonUp,
        KeyDown,
        KeyUp,
    }

    public readonly record struct Event(Kind Kind, int Code, Vector2 Position);

    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;
    private const int F12 = 301;
    // Far more than a frame could gather from a person; past it, later events of that frame are lost.
    private const int Capacity = 256;

    private static readonly Event[] Queue = new Event[Capacity];
    private static int _count;
    private static Vector2 _pointer;

    private static delegate* unmanaged<IntPtr, int, int, int, void> _raylibButton;
    private static delegate* unmanaged<IntPtr, int, int, int, int, void> _raylibKey;
    private static delegate* unmanaged<IntPtr, double, double, void> _raylibCursor;

    /// <summary>Whether the events come from the callbacks; else the host samples the state once a frame.</summary>
    public static bool Active { get; private set; }

    private static readonly string[] Symbols =
    [
        "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetCursorPosCallback",
        "MouseButtonCallback", "KeyCallback", "MouseCursorPosCallback",
    ];

    /// <summary>Once the window is open. Says in the log which way input is read.</summary>
    public static void Install(ILog log)
    {
        var found = NativeSymbols.Find("libraylib", "PollInputEvents", Symbols, out var problem);
        if (found is null)
        {
            log.Warning($"input: window events not reachable ({problem}); the buttons are read once a frame");
            return;
        }
        var current = (delegate* unmanaged<IntPtr>)found["glfwGetCurrentContext"];
        var window = current();
        if (window == IntPtr.Zero)
        {
            log.Warning("input: the window library names no window; the buttons are read once a frame");
            return;
        }
        var setButton = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)found["glfwSetMouseButtonCallback"];
        var setKey = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, int, void>>)found["glfwSetKeyCallback"];
        var setCursor = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, double, double, void>, delegate* unmanaged<IntPtr, double, double, void>>)found["glfwSetCursorPosCallback"];

        // Each setter answers the callback it replaces: it must be raylib's own, or these are not the
        // functions their names say, and everything is put back as it was.
        var button = setButton(window, &OnButton);
        var key = setKey(window, &OnKey);
        var cursor = setCursor(window, &OnCursor);
        if ((IntPtr)button != found["MouseButtonCallback"] || (IntPtr)key != found["KeyCallback"] || (IntPtr)cursor != found["MouseCursorPosCallback"])
        {
            setButton(window, button);
            setKey(window, key);
            setCursor(window, cursor);
            log.Warning("input: the window library's callbacks are not raylib's; the buttons are read once a frame");
            return;
        }
        _raylibButton = button;
        _raylibKey = key;
        _raylibCursor = cursor;
        _pointer = Raylib_cs.Raylib.GetMousePosition();
        Active = true;
        log.Info("input: every press and release is taken from the window's events");
    }

    /// <summary>The pointer where the last event left it, in window pixels.</summary>
    public static Vector2 Pointer => _pointer;

    /// <summary>Hands over the events since the last call, oldest first, and forgets them.</summary>
    public static ReadOnlySpan<Event> Take()
    {
        var span = Queue.AsSpan(0, _count);
        _count = 0;
        return span;
    }

    private static void Add(in Event e)
    {
        if (_count < Capacity)
        {
            Queue[_count++] = e;
        }
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release)
        {
            Add(new Event(action == Press ? Kind.ButtonDown : Kind.ButtonUp, button, _pointer));
        }
        _raylibButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (action is Press or Release)
        {
            Add(new Event(action == Press ? Kind.KeyDown : Kind.KeyUp, key, _pointer));
        }
        if (key != F12)
        {
            _raylibKey(window, key, scancode, action, mods);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        _pointer = new Vector2((float)x, (float)y);
        _raylibCursor(window, x, y);
    }
}

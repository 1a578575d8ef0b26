/*
 * Feeds one frame of input to the engine by one of two paths. While WindowEvents is active, Poll
 * replays the queued events in order; otherwise it samples raylib's current state and drains its
 * key-press queue. Both paths translate keys through the one table from BuildKeys and convert
 * pointer positions with the view's WindowToView.
 */
using GymTower.Platform;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>Copies the mouse and keyboard into the engine's input, in view pixels.</summary>
internal static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    /// <summary>
    /// Must stay below Keys, since static initialisers run in textual order. A raylib code listed
    /// twice would make ToDictionary throw and the type unusable.
    /// </summary>
    private static readonly Dictionary<int, Key> KeyOfCode = Keys.ToDictionary(k => (int)k.Raylib, k => k.Key);

    public static void Poll(Engine engine, ViewLayout view)
    {
        var input = engine.Input;
        if (WindowEvents.Active)
        {
            // Every event in its order: a click shorter than a frame, or several in one, each counts.
            foreach (var e in WindowEvents.Take())
            {
                switch (e.Kind)
                {
                    case WindowEvents.Kind.ButtonDown or WindowEvents.Kind.ButtonUp:
                        input.SetPointer(view.WindowToView(e.Position), e.Kind == WindowEvents.Kind.ButtonDown);
                        break;
                    // A code outside the table matches no case and is dropped; any kind but
                    // KeyDown that gets here releases the key.
                    case var _ when KeyOfCode.TryGetValue(e.Code, out var key):
                        input.SetKeyHeld(key, e.Kind == WindowEvents.Kind.KeyDown);
                        break;
                }
            }
            // Set even when no button event came, so the pointer also follows plain movement.
            input.SetPointerPosition(view.WindowToView(WindowEvents.Pointer));
            return;
        }
        // Without the events a click shorter than a frame is lost; raylib's queue of key presses at
        // least keeps a key tap shorter than one.
        var position = view.WindowToView(Raylib.GetMousePosition());
        input.SetPointer(position, Raylib.IsMouseButtonDown(MouseButton.Left));
        // Zero means the queue is empty, which ends the loop.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyOfCode.TryGetValue(code, out var pressed))
            {
                input.PressKey(pressed);
            }
        }
        // Goes through the whole table, so releases are reported as well as presses.
        foreach (var (key, rl) in Keys)
        {
            input.SetKeyHeld(key, Raylib.IsKeyDown(rl));
        }
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            // Relies on both enums numbering the letters consecutively: i = 2 pairs Key.C with
            // KeyboardKey.C.
            list.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.PageUp, KeyboardKey.PageUp));
        list.Add((Key.PageDown, KeyboardKey.PageDown));
        list.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        list.Add((Key.RightAlt, KeyboardKey.RightAlt));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        return [.. list];
    }
}

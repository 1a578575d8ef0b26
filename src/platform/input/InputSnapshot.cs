using System.Numerics;

namespace GymTower.Platform;

/// <summary>
/// What the player does, frozen once per frame. The host (or a test) writes the raw state with the
/// Set methods; at the start of a tick the engine turns it into this frame's snapshot.
/// Positions are in pixels of the game view, origin at its top left, y down.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>"Mouse X" is the pointer's horizontal movement in view pixels times this.</summary>
    public const float MouseAxisScale = 0.1f;

    private const int MaxPendingEdges = 64;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _pendingPressed = new bool[KeyCount];
    private readonly bool[] _pendingHeld = new bool[KeyCount];
    private Vector2 _pendingPosition;
    // Presses and releases not yet given a frame, oldest first, each where it happened; the state the
    // pointer is in once they all have had theirs.
    private readonly Queue<(Vector2 Position, bool Down)> _pendingEdges = new();
    private bool _pendingPointerHeld;
    private float? _mouseXOverride;
    private bool _hasPosition;
    private readonly List<GameObject> _pendingTaps = [];
    private readonly List<GameObject> _taps = [];

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }

    /// <summary>Touches this frame: the pointer counts as the first touch while held.</summary>
    public int TouchCount => PointerHeld || PointerWentUp ? 1 : 0;

    /// <summary>The first touch's position, or null while nothing touches.</summary>
    public Vector2? FirstTouch => TouchCount > 0 ? PointerPosition : null;

    /// <summary>The pointer's position in the canvas's reference units (1080 × 1920).</summary>
    public Vector2 CanvasPointerPosition { get; private set; }

    public bool IsKeyPressed(Key key) => _pressed[(int)key];

    /// <summary>Elements tapped this frame without the pointer (a key standing in for a click).</summary>
    public IReadOnlyList<GameObject> Taps => _taps;

    public bool IsKeyHeld(Key key) => _held[(int)key];

    /// <summary>
    /// "Mouse X", "Mouse Y", "Horizontal" (arrows, A/D) and "Vertical" (arrows, W/S). On the frame a
    /// press begins the pointer axes are 0: a touch, or a click that warps the pointer, lands where it
    /// lands, and that jump is no drag.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => _mouseXOverride ?? (PointerWentDown ? 0f : PointerDelta.X * MouseAxisScale),
        "Mouse Y" => PointerWentDown ? 0f : -PointerDelta.Y * MouseAxisScale,
        "Horizontal" => (IsKeyHeld(Key.Right) || IsKeyHeld(Key.D) ? 1f : 0f) - (IsKeyHeld(Key.Left) || IsKeyHeld(Key.A) ? 1f : 0f),
        "Vertical" => (IsKeyHeld(Key.Up) || IsKeyHeld(Key.W) ? 1f : 0f) - (IsKeyHeld(Key.Down) || IsKeyHeld(Key.S) ? 1f : 0f),
        _ => 0f,
    };

    // ---- written by the host or a test before a tick ----------------------------------------

    /// <summary>
    /// The pointer at <paramref name="position"/>, held or not. Every press and every release counts, each
    /// in a frame of its own and in order, however many come between two frames: a click shorter than a
    /// frame is a down frame and then an up frame, and three quick clicks are three clicks.
    /// </summary>
    public void SetPointer(Vector2 position, bool held)
    {
        _pendingPosition = position;
        // More clicks than a hand makes in a second, not yet played: a further press is let go, and with
        // it its release, which then finds the pointer already up.
        if (held && !_pendingPointerHeld && _pendingEdges.Count >= MaxPendingEdges)
        {
            return;
        }
        if (held != _pendingPointerHeld)
        {
            _pendingEdges.Enqueue((position, held));
            _pendingPointerHeld = held;
        }
    }

    public void SetPointerPosition(Vector2 position) => _pendingPosition = position;

    public void PressKey(Key key)
    {
        _pendingPressed[(int)key] = true;
        _keysTouched = true;
    }

    public void SetKeyHeld(Key key, bool held)
    {
        if (held && !_pendingHeld[(int)key])
        {
            _pendingPressed[(int)key] = true;
        }
        _pendingHeld[(int)key] = held;
        _keysTouched = true;
    }

    /// <summary>
    /// A quick click on an element in the next frame, apart from the pointer: it reaches the element only
    /// where a click on its centre would, and leaves a press the pointer holds alone.
    /// </summary>
    public void Tap(GameObject target) => _pendingTaps.Add(target);

    /// <summary>Fixes "Mouse X" for the next frame, whatever the pointer does.</summary>
    public void OverrideMouseX(float value) => _mouseXOverride = value;

    internal void BeginFrame(ScreenInfo screen)
    {
        var previous = PointerPosition;
        // A press or release lands where it happened, even when the pointer has moved on since.
        var edge = _pendingEdges.TryDequeue(out var next);
        PointerPosition = edge ? next.Position : _pendingPosition;
        PointerDelta = _hasPosition ? PointerPosition - previous : Vector2.Zero;
        _hasPosition = true;
        PointerWentDown = edge && next.Down;
        PointerWentUp = edge && !next.Down;
        if (edge)
        {
            PointerHeld = next.Down;
        }
        var scale = screen.Width > 0 ? 1080f / screen.Width : 1f;
        CanvasPointerPosition = PointerPosition * scale;
        _taps.Clear();
        _taps.AddRange(_pendingTaps);
        _pendingTaps.Clear();
        // Most frames no key moves: the tables are copied only after a key was touched, and once more
        // the frame after, to let go of this frame's presses.
        if (_keysTouched || _anyPressed)
        {
            var any = false;
            for (var i = 0; i < KeyCount; i++)
            {
                any |= _pendingPressed[i];
                _pressed[i] = _pendingPressed[i];
                _pendingPressed[i] = false;
                _held[i] = _pendingHeld[i];
            }
            _anyPressed = any;
            _keysTouched = false;
        }
        if (_mouseXOverride.HasValue && _mouseXApplied)
        {
            _mouseXOverride = null;
        }
        _mouseXApplied = _mouseXOverride.HasValue;
    }

    private bool _mouseXApplied;
    private bool _keysTouched;
    private bool _anyPressed;
}

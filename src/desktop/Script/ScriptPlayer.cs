using System.Numerics;
using GymTower.Platform;

namespace GymTower.Desktop;

/// <summary>
/// Plays an input script into the engine, one frame at a time, before each tick. Instant commands
/// (screenshot, pause, resume, quit) run in the frame they are reached; the others take frames:
/// a click two (press, release), a drag FRAMES + 2, wait N frames, the rest one. Input right after a
/// screenshot line waits for the next frame, so the picture shows the game as the line found it.
/// </summary>
internal sealed class ScriptPlayer
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly Queue<Action<Engine>> _perFrame = new();
    private int _next;
    private Vector2 _pointer;
    private bool _held;

    public ScriptPlayer(IReadOnlyList<ScriptCommand> commands) => _commands = commands;

    /// <summary>Asked for by a screenshot line: the path to save this frame to.</summary>
    public event Action<string>? ScreenshotRequested;

    public event Action? QuitRequested;

    /// <summary>Whether the script's player is away from the window: after a pause line, until a resume line.</summary>
    public bool Paused { get; private set; }

    /// <summary>Asked for by a size line: the window's new width and height.</summary>
    public event Action<int, int>? SizeRequested;

    public bool Finished => _next >= _commands.Count && _perFrame.Count == 0;

    /// <summary>Writes this frame's input. Throws <see cref="InputScriptException"/> when a line cannot be played.</summary>
    public void BeforeTick(Engine engine)
    {
        if (_perFrame.Count > 0)
        {
            _perFrame.Dequeue()(engine);
            return;
        }
        var shotTaken = false;
        while (_next < _commands.Count)
        {
            var command = _commands[_next];
            if (shotTaken && TakesInput(command.Kind))
            {
                return;
            }
            _next++;
            shotTaken |= command.Kind == ScriptCommandKind.Screenshot;
            if (Run(engine, command))
            {
                return;
            }
        }
    }

    // A wait or a quit changes nothing the frame shows, so it may share the screenshot's frame; a pause
    // or resume is the player's focus changing, which the picture would show.
    private static bool TakesInput(ScriptCommandKind kind) =>
        kind is not (ScriptCommandKind.Screenshot or ScriptCommandKind.Quit or ScriptCommandKind.Wait);

    /// <summary>Answers true when the command used up this frame.</summary>
    private bool Run(Engine engine, ScriptCommand c)
    {
        switch (c.Kind)
        {
            case ScriptCommandKind.Screenshot:
                ScreenshotRequested?.Invoke(c.Argument);
                return false;
            case ScriptCommandKind.Pause:
                Paused = true;
                engine.RaisePause(true);
                return false;
            case ScriptCommandKind.Resume:
                Paused = false;
                engine.RaisePause(false);
                return false;
            case ScriptCommandKind.Quit:
                QuitRequested?.Invoke();
                return false;
            case ScriptCommandKind.Size:
                SizeRequested?.Invoke((int)c.From.X, (int)c.From.Y);
                return true;
            case ScriptCommandKind.Wait:
                if (c.Frames == 0)
                {
                    return false;
                }
                for (var i = 1; i < c.Frames; i++)
                {
                    _perFrame.Enqueue(static _ => { });
                }
                return true;
            case ScriptCommandKind.Down:
                Pointer(engine, c.From, held: true);
                return true;
            case ScriptCommandKind.Move:
                Pointer(engine, c.From, _held);
                return true;
            case ScriptCommandKind.Up:
                Pointer(engine, _pointer, held: false);
                return true;
            case ScriptCommandKind.Key:
                engine.Input.PressKey(c.Key);
                return true;
            case ScriptCommandKind.Click:
                Click(engine, c.From);
                return true;
            case ScriptCommandKind.ClickObject:
                Click(engine, CentreOf(engine, c));
                return true;
            case ScriptCommandKind.Drag:
                Pointer(engine, c.From, held: true);
                for (var i = 1; i <= c.Frames; i++)
                {
                    var at = Vector2.Lerp(c.From, c.To, i / (float)c.Frames);
                    _perFrame.Enqueue(e => Pointer(e, at, held: true));
                }
                _perFrame.Enqueue(e => Pointer(e, c.To, held: false));
                return true;
            default:
                throw new InputScriptException($"line {c.Line}: cannot play {c.Kind}");
        }
    }

    private void Click(Engine engine, Vector2 at)
    {
        Pointer(engine, at, held: true);
        _perFrame.Enqueue(e => Pointer(e, at, held: false));
    }

    private void Pointer(Engine engine, Vector2 canvasPoint, bool held)
    {
        _pointer = canvasPoint;
        _held = held;
        var view = new Vector2(
            canvasPoint.X * engine.Screen.Width / Canvas.ReferenceWidth,
            canvasPoint.Y * engine.Screen.Height / Canvas.ReferenceHeight);
        engine.Input.SetPointer(view, held);
    }

    /// <summary>
    /// The centre of the first object of that name a player could press there: one off the screen or
    /// under a card cannot be clicked by hand, and a script that clicked it anyway would pass where
    /// the game is broken.
    /// </summary>
    private static Vector2 CentreOf(Engine engine, ScriptCommand c)
    {
        string? refused = null;
        foreach (var go in engine.Objects)
        {
            if (go.Name == c.Argument && go.IsAlive && go.ActiveInHierarchy && go.GetComponent<RectTransform>() is { } rect)
            {
                var centre = rect.DrawnCenter;
                if (!new UiRect(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight).Contains(centre))
                {
                    refused ??= $"line {c.Line}: '{c.Argument}' is off the screen";
                    continue;
                }
                // Its own parts (a button's icon) and what it belongs to (the button of an icon) may take the press.
                var hit = engine.Ui.HitTest(centre);
                if (hit is not null && !hit.Transform.IsChildOf(go.Transform) && !go.Transform.IsChildOf(hit.Transform))
                {
                    refused ??= $"line {c.Line}: '{c.Argument}' is covered by '{hit.Name}'";
                    continue;
                }
                return centre;
            }
        }
        throw new InputScriptException(refused ?? $"line {c.Line}: no active object named '{c.Argument}' with a RectTransform");
    }
}

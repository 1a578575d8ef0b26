using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The few UI commands that change from frame to frame (a filling bar, a counting label), left out of the
/// kept picture and drawn over it each frame, so that the rest of the UI stays a picture. A command may
/// only be drawn over the picture where nothing drawn after it in the list reaches: there the order does
/// not matter, and the picture plus the live commands is the UI drawn in order.
/// </summary>
internal sealed class UiLiveCommands
{
    /// <summary>More changing commands than this and the whole UI is drawn again instead.</summary>
    public const int Most = 8;

    // Live commands that stood still this long go back into the picture.
    private const int QuietFrames = 120;

    private bool[] _live = new bool[256];
    private Rectangle[] _reach = new Rectangle[256];
    private int _length;
    private int _quiet;

    public int Count { get; private set; }

    /// <summary>Which of the picture's commands are live; empty when none is.</summary>
    public ReadOnlySpan<bool> Flags => Count == 0 ? [] : _live.AsSpan(0, _length);

    public void Clear()
    {
        Array.Clear(_live, 0, _length);
        Count = 0;
        _quiet = 0;
    }

    /// <summary>
    /// For a frame whose UI must be drawn again: marks the commands that changed since the previous frame
    /// when there are few, with every later command that reaches where one of them draws; else none.
    /// </summary>
    public void Choose(UiCommandList now, UiCommandList? previous)
    {
        Clear();
        _length = now.Count;
        if (_live.Length < _length)
        {
            _live = new bool[Math.Max(_length, _live.Length * 2)];
            _reach = new Rectangle[_live.Length];
        }
        for (var i = 0; i < _length; i++)
        {
            _reach[i] = now.Reach(i);
        }
        if (previous is null || !now.SameFrame(previous))
        {
            return;
        }
        for (var i = 0; i < _length; i++)
        {
            if (!now.Same(i, previous) && !Mark(i))
            {
                return;
            }
        }
        // In order, so a command marked for covering a live one marks those that cover it in turn.
        for (var i = 0; i < _length && Count > 0; i++)
        {
            if (!_live[i])
            {
                continue;
            }
            for (var j = i + 1; j < _length; j++)
            {
                if (!_live[j] && LaterText.Overlap(_reach[i], _reach[j]) && !Mark(j))
                {
                    return;
                }
            }
        }
    }

    private bool Mark(int i)
    {
        _live[i] = true;
        Count++;
        if (Count <= Most)
        {
            return true;
        }
        Clear();
        return false;
    }

    /// <summary>
    /// Whether the picture drawn from <paramref name="pictured"/> (without the live commands) still
    /// serves <paramref name="now"/>: every other command is the same, and no live one now reaches under
    /// a command drawn after it.
    /// </summary>
    public bool Fits(UiCommandList now, UiCommandList pictured)
    {
        if (Count == 0)
        {
            return now.SameAs(pictured);
        }
        if (!now.SameFrame(pictured) || now.Count != _length)
        {
            return false;
        }
        for (var i = 0; i < now.Count; i++)
        {
            if (!_live[i] && !now.Same(i, pictured))
            {
                return false;
            }
        }
        for (var i = 0; i < _length; i++)
        {
            if (!_live[i])
            {
                continue;
            }
            var reach = now.Reach(i);
            for (var j = i + 1; j < _length; j++)
            {
                // The others are as they were when chosen, so is their reach.
                if (!_live[j] && LaterText.Overlap(reach, _reach[j]))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Counts the frames in which no live command changed; true once they stood still long enough to go back into the picture.</summary>
    public bool Settled(UiCommandList now, UiCommandList? previous)
    {
        if (Count == 0)
        {
            return false;
        }
        var moved = previous is null || !now.SameFrame(previous);
        for (var i = 0; i < _length && !moved; i++)
        {
            moved = _live[i] && !now.Same(i, previous!);
        }
        _quiet = moved ? 0 : _quiet + 1;
        return _quiet >= QuietFrames;
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using GymTower.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop;

/// <summary>
/// What the UI pass draws in a frame, recorded as plain commands (and the texts' characters) instead of
/// drawn, so a frame can tell whether it draws exactly what the last one drew. Both buffers are kept and
/// only grow, so recording the same UI frame after frame makes no garbage.
/// </summary>
internal sealed class UiCommandList
{
    // Icon names by number, shared by every list so the same icon records the same number. Main thread only.
    private static readonly Dictionary<string, int> IconNumbers = [];
    private static readonly List<string> IconNames = [];

    private UiCommand[] _commands = new UiCommand[256];
    private char[] _chars = new char[2048];
    private int _charCount;
    private UiCommand _state;
    private ViewLayout _view;
    private int _renderHeight;
    private int _icons;

    public int Count { get; private set; }

    public ReadOnlySpan<UiCommand> Commands => _commands.AsSpan(0, Count);

    public ViewLayout View => _view;

    /// <summary>
    /// Starts a frame's list for this view, the window's height in render pixels (which the clip is placed
    /// by) and the icon texture's <see cref="IconAtlas.Generation"/> (which icons are copied, which drawn).
    /// </summary>
    public void Begin(ViewLayout view, int renderHeight, int icons)
    {
        _icons = icons;
        Count = 0;
        _charCount = 0;
        _view = view;
        _renderHeight = renderHeight;
        At(canvas: true, Matrix3x2.Identity, 1f);
    }

    /// <summary>The space the next commands draw in: the canvas's units or the window's pixels, moved by an element's matrix.</summary>
    public void At(bool canvas, Matrix3x2 matrix, float pixelsPerUnit)
    {
        _state.Canvas = canvas ? 1 : 0;
        (_state.M11, _state.M12, _state.M21, _state.M22, _state.M31, _state.M32) = (matrix.M11, matrix.M12, matrix.M21, matrix.M22, matrix.M31, matrix.M32);
        _state.PixelsPerUnit = pixelsPerUnit;
    }

    public (bool Canvas, Matrix3x2 Matrix, float PixelsPerUnit) Where => (_state.Canvas != 0, _state.Matrix, _state.PixelsPerUnit);

    public void Box(Rectangle r, float roundness, RColor top, RColor bottom)
    {
        ref var c = ref Next(UiCommandKind.Box, r);
        c.A = roundness;
        c.Color = UiCommand.Pack(top);
        c.Color2 = UiCommand.Pack(bottom);
    }

    public void RoundedOutline(Rectangle r, float roundness, float width, RColor color)
    {
        ref var c = ref Next(UiCommandKind.RoundedOutline, r);
        c.A = roundness;
        c.B = width;
        c.Color = UiCommand.Pack(color);
    }

    public void Lines(Rectangle r, float width, RColor color)
    {
        ref var c = ref Next(UiCommandKind.Lines, r);
        c.B = width;
        c.Color = UiCommand.Pack(color);
    }

    public void Icon(string name, Vector2 centre, float size, RColor color)
    {
        if (!IconNumbers.TryGetValue(name, out var number))
        {
            number = IconNames.Count;
            IconNames.Add(name);
            IconNumbers[name] = number;
        }
        ref var c = ref Next(UiCommandKind.Icon, new Rectangle(centre.X, centre.Y, 0f, 0f));
        c.A = size;
        c.Color = UiCommand.Pack(color);
        c.Start = number;
    }

    public void Text(ReadOnlySpan<char> text, Rectangle area, float size, TextAlign align, bool bold, RColor color, RColor outline, float outlineWidth)
    {
        if (_chars.Length < _charCount + text.Length)
        {
            Array.Resize(ref _chars, Math.Max(_charCount + text.Length, _chars.Length * 2));
        }
        text.CopyTo(_chars.AsSpan(_charCount));
        ref var c = ref Next(UiCommandKind.Text, area);
        c.A = size;
        c.B = outlineWidth;
        c.Color = UiCommand.Pack(color);
        c.Color2 = UiCommand.Pack(outline);
        c.Start = _charCount;
        c.Length = text.Length;
        c.Flags = (int)align | (bold ? 0x100 : 0);
        _charCount += text.Length;
    }

    private ref UiCommand Next(UiCommandKind kind, Rectangle r)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }
        ref var c = ref _commands[Count++];
        c = _state;
        c.Kind = kind;
        (c.X, c.Y, c.Width, c.Height) = (r.X, r.Y, r.Width, r.Height);
        return ref c;
    }

    /// <summary>Whether this list draws exactly what <paramref name="other"/> draws: the same view, commands and characters.</summary>
    public bool SameAs(UiCommandList other) =>
        SameFrame(other)
        && MemoryMarshal.AsBytes(Commands).SequenceEqual(MemoryMarshal.AsBytes(other.Commands))
        && _chars.AsSpan(0, _charCount).SequenceEqual(other._chars.AsSpan(0, other._charCount));

    /// <summary>Whether both lists draw for the same view and icon texture, with as many commands.</summary>
    public bool SameFrame(UiCommandList other) =>
        _view == other._view && _renderHeight == other._renderHeight && _icons == other._icons && Count == other.Count;

    /// <summary>Whether command <paramref name="i"/> draws the same in both lists (a text's characters may sit elsewhere in each).</summary>
    public bool Same(int i, UiCommandList other)
    {
        var a = _commands[i];
        var b = other._commands[i];
        if (a.Kind == UiCommandKind.Text)
        {
            if (!_chars.AsSpan(a.Start, a.Length).SequenceEqual(other._chars.AsSpan(b.Start, b.Length)))
            {
                return false;
            }
            a.Start = b.Start = 0;
        }
        return MemoryMarshal.AsBytes(new ReadOnlySpan<UiCommand>(ref a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<UiCommand>(ref b)));
    }

    /// <summary>
    /// How far command <paramref name="i"/> may draw, in the window's logical pixels: a box's rect, an
    /// icon's square with the strokes that stray past it, a text's area grown by its size and outline on
    /// every side (a line taller than its box, a text with no width), all through its matrix.
    /// </summary>
    public Rectangle Reach(int i)
    {
        ref readonly var c = ref _commands[i];
        var r = c.Rect;
        switch (c.Kind)
        {
            case UiCommandKind.RoundedOutline:
            case UiCommandKind.Lines:
                r = LaterText.Grow(r, c.B, c.B);
                break;
            case UiCommandKind.Icon:
                var half = (c.A * 0.75f) + (4f / Math.Max(c.PixelsPerUnit, 0.01f));
                r = new Rectangle(c.X - half, c.Y - half, 2f * half, 2f * half);
                break;
            case UiCommandKind.Text:
                var spill = c.A + (2f * c.B);
                r = c.Width > 0f ? LaterText.Grow(r, spill, spill) : LaterText.Grow(r, 1e6f, spill);
                break;
        }
        r = LaterText.Bounds(r, c.Matrix);
        if (c.Canvas != 0)
        {
            var s = _view.CanvasScale;
            r = new Rectangle(_view.X + (r.X * s), _view.Y + (r.Y * s), r.Width * s, r.Height * s);
        }
        // Edges that round outwards and stray anti-aliasing.
        return LaterText.Grow(r, 2f, 2f);
    }

    /// <summary>The window's logical pixels, and the canvas through them, as the target's coordinates: p · scale + offset.</summary>
    public readonly record struct Target(Vector2 Offset, float Scale);

    /// <summary>
    /// Draws the list through raylib: the commands marked <paramref name="live"/>, or those not marked
    /// (all of them when nothing is marked). Call outside any pushed matrix; the caller sets the clip, the
    /// shapes' texture and the blending.
    /// </summary>
    public void Replay(FontCache fonts, IconAtlas icons, Target target, ReadOnlySpan<bool> live, bool drawLive)
    {
        var pushed = false;
        UiCommand placed = default;
        for (var i = 0; i < Count; i++)
        {
            if ((i < live.Length && live[i]) != drawLive)
            {
                continue;
            }
            ref readonly var c = ref _commands[i];
            if (!pushed || !SamePlace(c, placed))
            {
                if (pushed)
                {
                    Rlgl.PopMatrix();
                }
                Rlgl.PushMatrix();
                Place(c, target);
                pushed = true;
                placed = c;
            }
            Paint.PixelsPerUnit = c.PixelsPerUnit;
            DrawOne(c, fonts, icons);
        }
        if (pushed)
        {
            Rlgl.PopMatrix();
        }
        Paint.PixelsPerUnit = 1f;
    }

    private static bool SamePlace(in UiCommand a, in UiCommand b) =>
        a.Canvas == b.Canvas && a.M11 == b.M11 && a.M12 == b.M12 && a.M21 == b.M21 && a.M22 == b.M22 && a.M31 == b.M31 && a.M32 == b.M32;

    private void Place(in UiCommand c, Target target)
    {
        if (target.Offset != Vector2.Zero)
        {
            Rlgl.Translatef(target.Offset.X, target.Offset.Y, 0f);
        }
        if (target.Scale != 1f)
        {
            Rlgl.Scalef(target.Scale, target.Scale, 1f);
        }
        if (c.Canvas != 0)
        {
            Rlgl.Translatef(_view.X, _view.Y, 0f);
            Rlgl.Scalef(_view.CanvasScale, _view.CanvasScale, 1f);
        }
        var matrix = c.Matrix;
        if (!matrix.IsIdentity)
        {
            UiRenderer.MultiplyBy(matrix);
        }
    }

    private void DrawOne(in UiCommand c, FontCache fonts, IconAtlas icons)
    {
        switch (c.Kind)
        {
            case UiCommandKind.Box:
                Paint.Box(c.Rect, c.A, UiCommand.Unpack(c.Color), UiCommand.Unpack(c.Color2));
                break;
            case UiCommandKind.RoundedOutline:
                Paint.RoundedOutline(c.Rect, c.A, c.B, UiCommand.Unpack(c.Color));
                break;
            case UiCommandKind.Lines:
                Raylib.DrawRectangleLinesEx(c.Rect, c.B, UiCommand.Unpack(c.Color));
                break;
            case UiCommandKind.Icon:
                icons.Draw(IconNames[c.Start], new Vector2(c.X, c.Y), c.A, UiCommand.Unpack(c.Color), c.PixelsPerUnit);
                break;
            case UiCommandKind.Text:
                TextPainter.Draw(fonts, _chars.AsSpan(c.Start, c.Length), c.Rect, c.A, (TextAlign)(c.Flags & 0xff), (c.Flags & 0x100) != 0,
                    UiCommand.Unpack(c.Color), UiCommand.Unpack(c.Color2), c.B, c.PixelsPerUnit);
                break;
        }
    }
}

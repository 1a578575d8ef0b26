using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop;

/// <summary>
/// Icons drawn once into a texture and then copied: an icon is dozens of small circles, rings and
/// strokes, hundreds of triangles a frame on a software renderer, while its copy is two. Each icon is
/// kept in white at the pixel size it shows (the copy is tinted with its colour, which gives the same
/// colour and detail shade), one pixel of texture to one of screen, so it stays as sharp as when drawn
/// directly. A size is kept only once it has been asked for on a few frames, so an icon that pops or
/// grows is drawn directly through its animation instead of filling the texture with passing sizes.
/// The texture also holds a patch of white that the UI's flat shapes are drawn from while it draws, so
/// boxes and icons come from one texture and reach the screen in one draw call rather than one for each
/// change between them.
/// </summary>
internal sealed class IconAtlas
{
    // Icons larger than this on screen are few and drawn directly.
    private const int LargestKept = 192;
    private const int SmallestKept = 6;
    // Misses before a size is kept: a size an animation passes through comes once.
    private const int MissesToKeep = 3;
    // After the texture filled up and was started over, it is not refilled for this many frames, so a
    // screen with more icons than fit falls back to drawing them rather than redrawing the texture.
    private const int FramesAfterWipe = 120;

    private readonly Dictionary<Key, Cell> _kept = [];
    private readonly Dictionary<Key, int> _misses = [];
    private readonly List<Key> _pending = [];
    // The icons are drawn into the picture and copied from its copy.
    private readonly KeptPicture _picture = new(depth: false);
    private int _side;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private int _frame;
    private int _wipedAt = int.MinValue / 2;
    // The window's size in pixels the kept icons were made for.
    private (int Width, int Height) _madeFor;

    private const int WhiteSide = 4;

    private Texture2D _shapesBefore;
    private Rectangle _shapesRectBefore;
    private bool _shapesSet;

    private readonly record struct Key(string Name, int Pixels, bool Light);

    private readonly record struct Cell(int X, int Y, int Side);

    /// <summary>
    /// Counts in a frame that shows the icon, <paramref name="size"/> units across in a drawing space of
    /// <paramref name="pixelsPerUnit"/> physical pixels a unit, towards keeping it. Frames that show a
    /// kept picture of the UI count as well, so an icon is kept as soon as it would be when drawn directly.
    /// </summary>
    public void Note(string name, float size, RColor color, float pixelsPerUnit)
    {
        if (!KeyFor(name, size, color, pixelsPerUnit, out var key) || _kept.ContainsKey(key))
        {
            return;
        }
        var misses = _misses.GetValueOrDefault(key) + 1;
        _misses[key] = misses;
        if (misses == MissesToKeep)
        {
            _pending.Add(key);
        }
    }

    /// <summary>Changes whenever icons are kept or the kept ones are wiped, which changes how they are drawn.</summary>
    public int Generation { get; private set; }

    private static bool KeyFor(string name, float size, RColor color, float pixelsPerUnit, out Key key)
    {
        var pixels = (int)MathF.Round(size * pixelsPerUnit);
        key = new Key(name, pixels, IconPainter.IsLight(color));
        return color.A > 0 && size > 0f && pixels >= SmallestKept && pixels <= LargestKept;
    }

    /// <summary>
    /// Draws the icon centred at <paramref name="centre"/>, <paramref name="size"/> units across, in the
    /// current drawing space of <paramref name="pixelsPerUnit"/> physical pixels a unit: copied when kept,
    /// else drawn from its shapes.
    /// </summary>
    public void Draw(string name, Vector2 centre, float size, RColor color, float pixelsPerUnit)
    {
        if (color.A == 0 || size <= 0f)
        {
            return;
        }
        if (KeyFor(name, size, color, pixelsPerUnit, out var key) && _kept.TryGetValue(key, out var cell))
        {
            Copy(cell, centre, pixelsPerUnit, color);
            return;
        }
        IconPainter.Draw(name, centre, size, color);
    }

    /// <summary>
    /// Draws the icons asked for on enough frames into the texture. Call between frames' drawing, never
    /// inside a pushed matrix or a clip: drawing into a texture starts both afresh.
    /// </summary>
    public void KeepPending()
    {
        _frame++;
        if (_frame % 600 == 0)
        {
            // Sizes that never came back (an animation's passing sizes).
            _misses.Clear();
        }
        var window = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (window != _madeFor)
        {
            // A resize, a full-screen switch or another monitor: every icon shows at a new size. Start
            // as a fresh window of this size does, with a texture sized for it and nothing counted,
            // rather than fill the old one with the new sizes on top of the old.
            _madeFor = window;
            Forget();
        }
        if (!_picture.Made && _side == 0 && !Create())
        {
            _pending.Clear();
        }
        if (_pending.Count == 0)
        {
            return;
        }
        if (_frame - _wipedAt < FramesAfterWipe || !_picture.Made)
        {
            // Counted afresh once it is time: a size whose count ran past the mark would never be kept.
            foreach (var key in _pending)
            {
                _misses.Remove(key);
            }
            _pending.Clear();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Generation++;
        _picture.Begin();
        var ppu = Paint.PixelsPerUnit;
        Paint.PixelsPerUnit = 1f;
        foreach (var key in _pending)
        {
            // Round caps and rings reach a little past the icon's square.
            var side = key.Pixels + (2 * ((key.Pixels / 8) + 2));
            if (!Place(side, out var cell))
            {
                StartOver();
                _wipedAt = _frame;
                break;
            }
            var centre = new Vector2(cell.X + (side / 2f), cell.Y + (side / 2f));
            IconPainter.DrawWhite(key.Name, centre, key.Pixels, key.Light);
            _kept[key] = cell;
            _misses.Remove(key);
        }
        Paint.PixelsPerUnit = ppu;
        Rlgl.DrawRenderBatchActive();
        _picture.TakeCopy();
        _picture.End();
        _pending.Clear();
    }

    /// <summary>Lets go of the texture and everything kept or counted; the next frame starts over.</summary>
    private void Forget()
    {
        _picture.Dispose();
        _side = 0;
        _kept.Clear();
        _misses.Clear();
        _pending.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
        _wipedAt = int.MinValue / 2;
        Generation++;
    }

    private bool Create()
    {
        // Big enough for every icon on a portrait screen at its size; a large window's icons are larger.
        _side = Raylib.GetRenderHeight() > 1400 ? 1024 : 512;
        if (!_picture.Ready(_side, _side))
        {
            _wipedAt = int.MaxValue / 2;
            return false;
        }
        // The frame's clip is in window pixels and would cut into the texture too: in a window wider than
        // the view it cut away the white patch, and every box was drawn from clear texels.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _picture.Begin();
        StartOver();
        Rlgl.DrawRenderBatchActive();
        _picture.TakeCopy();
        _picture.End();
        return true;
    }

    /// <summary>Empties the texture but for the white patch in its corner. Inside the texture's drawing only.</summary>
    private void StartOver()
    {
        Raylib.ClearBackground(new RColor(255, 255, 255, 0));
        _kept.Clear();
        Raylib.DrawRectangle(0, 0, WhiteSide, WhiteSide, new RColor(255, 255, 255, 255));
        Place(WhiteSide, out _);
    }

    /// <summary>Flat shapes are drawn from the texture's white patch until <see cref="EndShapes"/>.</summary>
    public void BeginShapes()
    {
        if (_picture.CopyId == 0)
        {
            return;
        }
        _shapesBefore = Raylib.GetShapesTexture();
        _shapesRectBefore = Raylib.GetShapesTextureRectangle();
        // The patch's middle texels, rows counted from the texture's bottom as render targets store them.
        Raylib.SetShapesTexture(_picture.CopyTexture, new Rectangle(1, _side - WhiteSide + 1, WhiteSide - 2, WhiteSide - 2));
        _shapesSet = true;
    }

    public void EndShapes()
    {
        if (_shapesSet)
        {
            Raylib.SetShapesTexture(_shapesBefore, _shapesRectBefore);
            _shapesSet = false;
        }
    }

    /// <summary>Rows of cells, left to right, top to bottom; false when the texture is full.</summary>
    private bool Place(int side, out Cell cell)
    {
        if (_shelfX + side > _side)
        {
            _shelfX = 0;
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
        }
        if (side > _side || _shelfY + side > _side)
        {
            _shelfX = _shelfY = _shelfHeight = 0;
            cell = default;
            return false;
        }
        cell = new Cell(_shelfX, _shelfY, side);
        _shelfX += side;
        _shelfHeight = Math.Max(_shelfHeight, side);
        return true;
    }

    private void Copy(Cell cell, Vector2 centre, float pixelsPerUnit, RColor tint)
    {
        var half = cell.Side / 2f / pixelsPerUnit;
        // Off by a sliver of a pixel, so an edge never lies exactly on a pixel's centre: there the window
        // and a texture round to opposite sides, and the icon would shift a pixel between the two.
        var nudge = 1f / 64f / pixelsPerUnit;
        centre -= new Vector2(nudge, nudge);
        var (x0, y0, x1, y1) = (centre.X - half, centre.Y - half, centre.X + half, centre.Y + half);
        // A render target's rows are stored bottom first.
        var u0 = cell.X / (float)_side;
        var u1 = (cell.X + cell.Side) / (float)_side;
        var vTop = 1f - (cell.Y / (float)_side);
        var vBottom = 1f - ((cell.Y + cell.Side) / (float)_side);
        Rlgl.SetTexture(_picture.CopyId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

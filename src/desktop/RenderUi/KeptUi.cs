using System.Numerics;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The UI as it was last drawn, kept as a picture the size of the view, for frames whose UI draws
/// exactly what the last one drew (most frames of an idle game): one textured quad then stands for the
/// hundreds of small shapes and glyphs that a software renderer would have to take again. The picture
/// holds premultiplied colour and the share of the view the UI covers, so laying it over the 3D view
/// blends as drawing the UI there directly would (to a step of rounding).
/// </summary>
internal sealed class KeptUi : IDisposable
{
    // The UI is drawn into the picture, then copied into the texture that the frames lay over the view.
    private readonly KeptPicture _picture = new(depth: false);
    private readonly FontCache _fonts;
    private bool _holds;
    private bool _copied;
    // The still room with the UI laid over it, and which pictures of the two (and where) it was made from.
    private readonly KeptPicture _composed = new(depth: false, windowFormat: true);
    private bool _composedValid;
    private (int, int, int, int, int, int, int, int) _composedFor;
    private int _redraws;
    private (int From, int To) _blendRows;
    // Which bands of rows the UI draws in: the others are clear, and laying them over the view would only
    // cost the renderer their pixels.
    private const int BandRows = 16;
    private bool[] _bands = [];

    public KeptUi(FontCache fonts) => _fonts = fonts;

    /// <summary>Whether the picture still shows the list it was last drawn from.</summary>
    public bool Holds => _holds && _picture.CopyId != 0;

    /// <summary>Forgets the picture, so the next frame draws it again; the fonts it showed may go.</summary>
    public void Drop()
    {
        _holds = false;
        _fonts.ForgetPicture();
    }

    /// <summary>
    /// Draws the list (but its live commands) into the picture, from nothing, for the frames after this
    /// one: the copy is taken by the next <see cref="Composite"/>, when the software renderer has long
    /// finished this drawing (taken now, it would wait for all of this frame's 3D view first). Call
    /// outside any clip or pushed matrix, with the frame's batch already flushed; false when no picture
    /// could be made.
    /// </summary>
    public bool Redraw(UiCommandList list, ReadOnlySpan<bool> live, IconAtlas icons)
    {
        Drop();
        var view = list.View;
        if (!_picture.Ready(view.PixelWidth, view.PixelHeight))
        {
            return false;
        }
        _picture.Begin();
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as on the screen; the coverage adds up as "over" does, so colour ends premultiplied.
        Rlgl.SetBlendFactorsSeparate(Gl.SrcAlpha, Gl.OneMinusSrcAlpha, Gl.One, Gl.OneMinusSrcAlpha, Gl.FuncAdd, Gl.FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        icons.BeginShapes();
        Rlgl.DisableBackfaceCulling();
        // The sizes this picture shows stay loaded while it does, though no frame asks for them.
        _fonts.BeginPicture();
        list.Replay(_fonts, icons, TargetFor(view), live, drawLive: false);
        _fonts.EndPicture();
        Rlgl.DrawRenderBatchActive();
        icons.EndShapes();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _picture.End();
        MarkBands(list, view);
        _redraws++;
        _holds = true;
        _copied = false;
        return true;
    }

    /// <summary>Where the window's logical pixels fall in the picture: the view's top left, in render pixels, is its corner.</summary>
    private static UiCommandList.Target TargetFor(ViewLayout view)
    {
        var (left, top) = Corner(view);
        return new UiCommandList.Target(new Vector2(-left, -top), view.PixelScale);
    }

    /// <summary>The view's top left in render pixels, as the clip of a directly drawn UI places it.</summary>
    private static (int Left, int Top) Corner(ViewLayout view) =>
        ((int)MathF.Round(view.X * view.PixelScale), (int)MathF.Round(view.Y * view.PixelScale));

    private void MarkBands(UiCommandList list, ViewLayout view)
    {
        var count = (_picture.Height + BandRows - 1) / BandRows;
        if (_bands.Length != count)
        {
            _bands = new bool[count];
        }
        Array.Clear(_bands);
        var top = Corner(view).Top;
        for (var i = 0; i < list.Count; i++)
        {
            var reach = list.Reach(i);
            var first = (int)MathF.Floor(((reach.Y * view.PixelScale) - top) / BandRows);
            var last = (int)MathF.Floor((((reach.Y + reach.Height) * view.PixelScale) - top) / BandRows);
            for (var band = Math.Max(0, first); band <= Math.Min(count - 1, last); band++)
            {
                _bands[band] = true;
            }
        }
    }

    /// <summary>
    /// Where nothing moves this frame, covers the still room just copied onto the window with the still
    /// room that has the picture already laid over it (made once for each picture of either): a plain copy
    /// costs a software renderer far less than blending the picture in again. Call right after the still
    /// layer was copied, before anything moving is drawn; false when it cannot be done, and
    /// <see cref="Composite"/> then lays the whole picture.
    /// </summary>
    public bool CopyOverStill(ViewLayout view, StillLayer still, (int Top, int Bottom) moving)
    {
        if (!_copied)
        {
            _picture.TakeCopy();
            _copied = true;
        }
        var (left, top) = Corner(view);
        if (!Compose(still, left, top))
        {
            return false;
        }
        // The rows (from the view's top) to blend the picture into later; the others of the UI are copied now.
        _blendRows = moving.Top < moving.Bottom ? (moving.Top - top, moving.Bottom - top) : (0, 0);
        var (blendFrom, blendTo) = _blendRows;
        for (var band = NextRun(0, out var from, out var to); band >= 0; band = NextRun(band, out from, out to))
        {
            var (a, b) = (Math.Clamp(blendFrom, from, to), Math.Clamp(blendTo, from, to));
            if (a > from)
            {
                _composed.CopyRowsOut(from, a, left, top);
            }
            if (to > b)
            {
                _composed.CopyRowsOut(b, to, left, top);
            }
        }
        return true;
    }

    /// <summary>
    /// Lays the picture over the view, one texel to one pixel, where the UI draws; after
    /// <see cref="CopyOverStill"/> (<paramref name="overStill"/>) only in the rows something moved in.
    /// </summary>
    public void Composite(ViewLayout view, bool overStill = false)
    {
        if (!_copied)
        {
            _picture.TakeCopy();
            _copied = true;
        }
        var (left, top) = Corner(view);
        var (blendFrom, blendTo) = overStill ? _blendRows : (0, _picture.Height);
        var scale = 1f / view.PixelScale;
        Blend(left * scale, (left + _picture.Width) * scale, top, scale, blendFrom, blendTo);
    }

    /// <summary>
    /// Blends the picture's rows where the UI draws, between <paramref name="only"/> and
    /// <paramref name="until"/>, over what is drawn: x from <paramref name="x0"/> to <paramref name="x1"/>,
    /// its rows <paramref name="top"/> rows down, a row <paramref name="scale"/> high.
    /// </summary>
    private void Blend(float x0, float x1, int top, float scale, int only, int until)
    {
        var height = _picture.Height;
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(_picture.CopyId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (var band = NextRun(0, out var from, out var to); band >= 0; band = NextRun(band, out from, out to))
        {
            (from, to) = (Math.Max(from, only), Math.Min(to, until));
            if (from >= to)
            {
                continue;
            }
            var (y0, y1) = ((top + from) * scale, (top + to) * scale);
            // Copied from a render target, whose rows are stored bottom first.
            var (v0, v1) = (1f - (from / (float)height), 1f - (to / (float)height));
            Rlgl.TexCoord2f(0f, v0);
            Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(0f, v1);
            Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(1f, v1);
            Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(1f, v0);
            Rlgl.Vertex2f(x1, y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>The next run of bands the UI draws in from <paramref name="band"/> on, as rows; the band after it, or -1 when there is none.</summary>
    private int NextRun(int band, out int from, out int to)
    {
        while (band < _bands.Length && !_bands[band])
        {
            band++;
        }
        if (band >= _bands.Length)
        {
            (from, to) = (0, 0);
            return -1;
        }
        var end = band;
        while (end + 1 < _bands.Length && _bands[end + 1])
        {
            end++;
        }
        (from, to) = (band * BandRows, Math.Min(_picture.Height, (end + 1) * BandRows));
        return end + 1;
    }

    private static unsafe bool ScissorOn() => Gl.IsEnabled != null && Gl.IsEnabled(Gl.ScissorTest) != 0;

    /// <summary>
    /// The still room with the picture laid over it, made again when either changed or moved; false when
    /// it cannot be made (the layer is not kept in the window's formats, or does not reach over the view).
    /// </summary>
    private bool Compose(StillLayer still, int left, int top)
    {
        var kept = still.Kept;
        var stillTop = Raylib.GetRenderHeight() - (kept.Bottom + kept.Height);
        var key = (_redraws, still.Generation, left, top, kept.Left, stillTop, _picture.Width, _picture.Height);
        if (_composedValid && key == _composedFor)
        {
            return true;
        }
        _composedValid = false;
        if (!_composed.Ready(_picture.Width, _picture.Height) || !still.CopyInto(_composed, left - kept.Left, top - stillTop))
        {
            return false;
        }
        // The frame's clip is in window pixels and would cut into the picture too.
        var scissor = ScissorOn();
        Rlgl.DisableScissorTest();
        _composed.Begin();
        Blend(0f, _picture.Width, 0, 1f, 0, _picture.Height);
        _composed.End();
        if (scissor)
        {
            Rlgl.EnableScissorTest();
        }
        (_composedValid, _composedFor) = (true, key);
        return true;
    }

    public void Dispose()
    {
        Drop();
        _picture.Dispose();
        _composed.Dispose();
        _composedValid = false;
    }
}

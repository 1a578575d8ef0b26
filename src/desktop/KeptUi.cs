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
internal sealed unsafe class KeptUi : IDisposable
{
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int FuncAdd = 0x8006;
    private const uint Texture2D = 0x0DE1;

    private static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)GlRenderer.Export("glBindTexture");
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, int, int, void> CopyTexSubImage =
        (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)GlRenderer.Export("glCopyTexSubImage2D");

    // The UI is drawn into the target, then copied into the picture, which is what the frames lay over the
    // view: Mesa's software renderer makes a draw that reads a texture it once rendered into wait for all
    // the frame's drawing so far (the whole 3D view), a copy it does not.
    private RenderTexture2D _target;
    private uint _picture;
    private int _width;
    private int _height;
    private bool _holds;

    /// <summary>Whether the picture still shows the list it was last drawn from.</summary>
    public bool Holds => _holds && _picture != 0;

    /// <summary>Forgets the picture, so the next frame draws it again.</summary>
    public void Drop() => _holds = false;

    /// <summary>
    /// Draws the list (but its live commands) into the picture, from nothing. Call outside any clip or
    /// pushed matrix, with the frame's batch already flushed; false when no picture could be made (the
    /// UI is then drawn directly).
    /// </summary>
    public bool Redraw(UiCommandList list, ReadOnlySpan<bool> live, FontCache fonts, IconAtlas icons)
    {
        _holds = false;
        var view = list.View;
        if (!Ready(view.PixelWidth, view.PixelHeight))
        {
            return false;
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as on the screen; the coverage adds up as "over" does, so colour ends premultiplied.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        icons.BeginShapes();
        Rlgl.DisableBackfaceCulling();
        list.Replay(fonts, icons, TargetFor(view), live, drawLive: false);
        Rlgl.DrawRenderBatchActive();
        icons.EndShapes();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        BindTexture(Texture2D, _picture);
        CopyTexSubImage(Texture2D, 0, 0, 0, 0, 0, _width, _height);
        BindTexture(Texture2D, 0);
        Raylib.EndTextureMode();
        _holds = true;
        return true;
    }

    /// <summary>The target and the picture at this size, made when missing or of another size.</summary>
    private bool Ready(int width, int height)
    {
        if (_picture != 0 && _width == width && _height == height)
        {
            return true;
        }
        Unload();
        if (BindTexture == null || CopyTexSubImage == null)
        {
            return false;
        }
        _target = IconAtlas.ColourOnlyTarget(width, height);
        if (_target.Id == 0)
        {
            return false;
        }
        _picture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        (_width, _height) = (width, height);
        return _picture != 0;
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

    /// <summary>Lays the picture over the view, one texel to one pixel.</summary>
    public void Composite(ViewLayout view)
    {
        var (left, top) = Corner(view);
        var scale = 1f / view.PixelScale;
        var (x0, y0) = (left * scale, top * scale);
        var (x1, y1) = ((left + _width) * scale, (top + _height) * scale);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(_picture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Copied from a render target, whose rows are stored bottom first.
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void Unload()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        if (_picture != 0)
        {
            Rlgl.UnloadTexture(_picture);
        }
        _target = default;
        _picture = 0;
        _holds = false;
    }

    public void Dispose() => Unload();
}

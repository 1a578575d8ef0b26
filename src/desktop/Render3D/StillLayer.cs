using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The part of the 3D view that stands still while the camera does (the sky and the baked room), kept as a
/// picture with its depth. Most frames of an idle game look at an unchanged building with only the workers
/// moving: copying the kept picture costs a software renderer far less than drawing tens of thousands of
/// triangles again, and the moving shapes are then drawn over it, hidden where the room stands in front.
/// </summary>
internal sealed unsafe class StillLayer : IDisposable
{
    // raylib's own copy call; its C# binding is an older form without the rectangles.
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, void> Blit = FindBlit();

    // The picture's own framebuffer, where the GL library lets it be made. A software renderer copies one
    // framebuffer into another as plain memory only when nothing has to be converted: the same formats
    // (the window's colour is BGRA, and its depth comes with stencil), the same way up (GL keeps a window
    // upside down against a framebuffer of its own, so the picture is drawn upside down too), no scissor.
    // Anything else is drawn as a textured quad over the whole view, colour and depth, on every frame.
    private static readonly LayerGl? Gl = LayerGl.Find();

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBit = 0x4000;
    private const int DepthBit = 0x100;

    // Only a software renderer is made to finish its work in parts (see Settle): a graphics card has its own
    // memory for it and would only lose time waiting.
    private static readonly delegate* unmanaged<void> Finish =
        GlRenderer.IsSoftware(GlRenderer.Current()) ? (delegate* unmanaged<void>)GlRenderer.Export("glFinish") : null;

    private readonly bool _enabled;
    private RenderTexture2D _target;
    private uint _depthStencil;
    private StillView _kept;
    private bool _holds;
    private StillView _last;
    private bool _hasLast;

    /// <param name="enabled">
    /// Whether to keep a picture at all: on a software renderer copying it is far cheaper than drawing the
    /// room again; a graphics card draws the room in no time, and its window is multisampled, which a
    /// picture cannot be copied into.
    /// </param>
    public StillLayer(bool enabled) => _enabled = enabled;

    /// <summary>Whether the layer holds a picture to copy, if nothing it shows has changed.</summary>
    public bool Holds => _holds;

    /// <summary>Whether the picture is drawn upside down (and wound the other way) to be copied as it stands.</summary>
    private bool Flipped => _depthStencil != 0;

    /// <summary>The projection to draw the picture with: upside down where the picture is kept so.</summary>
    public Matrix4x4 Projection(in StillView view) =>
        Flipped ? Raymath.MatrixMultiply(view.ViewProjection, Raymath.MatrixScale(1f, -1f, 1f)) : view.ViewProjection;

    /// <summary>What this frame should do with the layer, given what the still part looks like now.</summary>
    public StillStep Next(in StillView view)
    {
        if (!_enabled || Blit == null)
        {
            return StillStep.Draw;
        }
        // Only a view whose camera has not moved since the last frame is kept: while the camera moves,
        // keeping each frame's picture would only add a copy to every frame. A room rebuilt under a still
        // camera is drawn into the layer at once, so the frame draws it only once.
        var still = _hasLast && view with { Build = 0 } == _last with { Build = 0 };
        _last = view;
        _hasLast = true;
        if (_holds && view == _kept)
        {
            return StillStep.Copy;
        }
        _holds = false;
        return still ? StillStep.Keep : StillStep.Draw;
    }

    /// <summary>Starts drawing into the layer (sized to the view), cleared to nothing, in its own pixels.</summary>
    public void Begin(in StillView view)
    {
        if (_target.Id == 0 || _target.Texture.Width != view.Width || _target.Texture.Height != view.Height)
        {
            Unload();
            _target = Load(view.Width, view.Height);
        }
        Rlgl.DisableScissorTest();
        Settle();
        Raylib.BeginTextureMode(_target);
        if (Flipped)
        {
            // raylib's 2D projection of the layer, turned upside down with the 3D one.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, view.Width, 0, view.Height, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Gl!.FrontFace(LayerGl.Clockwise);
        }
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    /// <summary>Ends drawing into the layer; from now on it stands for this view.</summary>
    public void End(in StillView view)
    {
        Raylib.EndTextureMode();
        if (Flipped)
        {
            Gl!.FrontFace(LayerGl.CounterClockwise);
        }
        Settle();
        Hold(view, _target.Id != 0);
    }

    /// <summary>Notes what the layer now shows; false when it could not be drawn, so it is drawn again.</summary>
    internal void Hold(in StillView view, bool drawn)
    {
        _kept = view;
        _holds = drawn;
    }

    /// <summary>Copies the layer's colour and depth onto the view's place in the window.</summary>
    public void CopyOut(in StillView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        if (Flipped)
        {
            // The copy covers just the view, which is all the scissor would keep.
            var scissor = Gl!.IsEnabled(LayerGl.ScissorTest) != 0;
            Gl.Disable(LayerGl.ScissorTest);
            Gl.BlitFramebuffer(0, view.Height, view.Width, 0, view.Left, view.Bottom, view.Left + view.Width, view.Bottom + view.Height,
                LayerGl.ColorBit | LayerGl.DepthBit | LayerGl.StencilBit, LayerGl.Nearest);
            if (scissor)
            {
                Gl.Enable(LayerGl.ScissorTest);
            }
        }
        else
        {
            Blit(0, 0, view.Width, view.Height, view.Left, view.Bottom, view.Left + view.Width, view.Bottom + view.Height, ColorBit | DepthBit);
        }
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    /// <summary>
    /// Lets the renderer finish what it has queued. A software renderer holds all of a frame's triangles,
    /// binned, until it draws them (hundreds of bytes each), and keeps that memory until it reuses the slot:
    /// the frames that draw the whole room at once (the first of a scene, the one that fills this layer) are
    /// drawn in parts with a finish between them, so none of them holds the whole room. Called between
    /// draws of the 3D view, it leaves raylib's own batch (and the shader in use) alone.
    /// </summary>
    public static void Settle()
    {
        if (Finish != null)
        {
            Finish();
        }
    }

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, void> FindBlit() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "rlBlitFramebuffer", out var entry)
            ? (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void>)entry
            : null;

    /// <summary>A framebuffer of the window's formats where it can be made, else raylib's render texture.</summary>
    private RenderTexture2D Load(int width, int height)
    {
        if (Gl is null)
        {
            return Raylib.LoadRenderTexture(width, height);
        }
        uint fbo, colour, depth;
        Gl.GenFramebuffers(1, &fbo);
        Gl.GenTextures(1, &colour);
        Gl.GenRenderbuffers(1, &depth);
        Gl.BindTexture(LayerGl.Texture2D, colour);
        // Asked for no size in particular and handed BGRA bytes, the driver keeps the texture as BGRA, the
        // window's own order (asked for RGBA8 it keeps RGBA).
        Gl.TexImage2D(LayerGl.Texture2D, 0, LayerGl.Rgba, width, height, 0, LayerGl.Bgra, LayerGl.UnsignedByte, null);
        Gl.BindTexture(LayerGl.Texture2D, 0);
        Gl.BindRenderbuffer(LayerGl.Renderbuffer, depth);
        Gl.RenderbufferStorage(LayerGl.Renderbuffer, LayerGl.DepthStencil, width, height);
        Gl.BindRenderbuffer(LayerGl.Renderbuffer, 0);
        Gl.BindFramebuffer(LayerGl.Framebuffer, fbo);
        Gl.FramebufferTexture2D(LayerGl.Framebuffer, LayerGl.ColorAttachment, LayerGl.Texture2D, colour, 0);
        Gl.FramebufferRenderbuffer(LayerGl.Framebuffer, LayerGl.DepthStencilAttachment, LayerGl.Renderbuffer, depth);
        var complete = Gl.CheckFramebufferStatus(LayerGl.Framebuffer) == LayerGl.FramebufferComplete;
        Gl.BindFramebuffer(LayerGl.Framebuffer, 0);
        if (!complete)
        {
            Gl.DeleteFramebuffers(1, &fbo);
            Gl.DeleteTextures(1, &colour);
            Gl.DeleteRenderbuffers(1, &depth);
            return Raylib.LoadRenderTexture(width, height);
        }
        _depthStencil = depth;
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
        };
    }

    private void Unload()
    {
        if (Flipped)
        {
            uint fbo = _target.Id, colour = _target.Texture.Id, depth = _depthStencil;
            Gl!.DeleteFramebuffers(1, &fbo);
            Gl.DeleteTextures(1, &colour);
            Gl.DeleteRenderbuffers(1, &depth);
        }
        else if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        _target = default;
        _depthStencil = 0;
        _holds = false;
    }

    public void Dispose() => Unload();
}

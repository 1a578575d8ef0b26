using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// A picture drawn once into a framebuffer of its own and shown on many frames: the icons, the UI, the
/// still part of the 3D view. Two kinds:
/// <list type="bullet">
/// <item>Flat (no depth), read as a texture. Mesa's software renderer makes every draw that reads a
/// texture it once rendered into wait until all of the frame's drawing so far is done (the whole 3D view,
/// a millisecond or more); a texture filled by a copy reads freely, so a flat picture is read from a copy
/// of itself (<see cref="TakeCopy"/>, <see cref="CopyId"/>). It has no depth buffer: flat pictures need
/// none, and it would double the memory.</item>
/// <item>With depth, copied onto the window colour and depth alike (<see cref="CopyOut"/>). A software
/// renderer copies one framebuffer into another as plain memory only when nothing has to be converted:
/// the same formats (the window's colour is BGRA, and its depth comes with stencil), the same way up (GL
/// keeps a window upside down against a framebuffer of its own, so the picture is drawn upside down too,
/// <see cref="UpsideDown"/>), no scissor. Where the GL library lacks the calls to make such a framebuffer,
/// raylib's render texture holds it, which the copy then converts.</item>
/// <item>In the window's formats without depth, copied onto the window as the one with depth is: a
/// picture laid over the still room.</item>
/// </list>
/// </summary>
internal sealed unsafe class KeptPicture : IDisposable
{
    private readonly bool _depth;
    private readonly bool _windowFormat;
    private RenderTexture2D _target;
    private uint _copy;
    private uint _depthStencil;
    private bool _own;
    private bool _failed;

    /// <param name="depth">Whether the picture keeps depth.</param>
    /// <param name="windowFormat">Whether it is copied onto the window rather than read as a texture; with depth it always is.</param>
    public KeptPicture(bool depth, bool windowFormat = false)
    {
        _depth = depth;
        _windowFormat = windowFormat || depth;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The flat picture's copy, the texture to read it from; 0 when there is none.</summary>
    public uint CopyId => _copy;

    /// <summary>The flat picture's copy as raylib's texture, for raylib calls that take one.</summary>
    public Texture2D CopyTexture => _target.Texture with { Id = _copy };

    /// <summary>Whether the picture is drawn upside down (and wound the other way) to be copied as it stands.</summary>
    public bool UpsideDown => _own;

    /// <summary>Whether there is a picture to draw into (and, read as a texture, to read from).</summary>
    public bool Made => _target.Id != 0 && (_windowFormat || _copy != 0);

    /// <summary>
    /// Makes the framebuffer at this size (again only when the size changed); false when it cannot be made.
    /// A size that could not be made is not tried again until the size changes.
    /// </summary>
    public bool Ready(int width, int height)
    {
        if (Width == width && Height == height && (_failed || Made))
        {
            return !_failed;
        }
        Unload();
        (Width, Height) = (width, height);
        if (_windowFormat)
        {
            _target = LoadWindowFormat(width, height);
        }
        else
        {
            _target = LoadFlat(width, height);
            if (_target.Id != 0 && Gl.BindTexture != null && Gl.CopyTexSubImage2D != null)
            {
                _copy = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            }
        }
        _failed = !Made;
        return !_failed;
    }

    /// <summary>Starts drawing into the picture, in its own pixels (the way up it is kept in). Call outside any clip.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(_target);
        if (UpsideDown)
        {
            // raylib's 2D projection of the picture, turned upside down with the 3D one.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, Width, 0, Height, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Gl.FrontFace(Gl.Clockwise);
        }
    }

    public void End()
    {
        Raylib.EndTextureMode();
        if (UpsideDown)
        {
            Gl.FrontFace(Gl.CounterClockwise);
        }
    }

    /// <summary>Copies what was drawn into the flat picture into the texture it is read from (raylib's batch flushed first).</summary>
    public void TakeCopy()
    {
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, _target.Id);
        Gl.BindTexture(Gl.Texture2D, _copy);
        Gl.CopyTexSubImage2D(Gl.Texture2D, 0, 0, 0, 0, 0, Width, Height);
        Gl.BindTexture(Gl.Texture2D, 0);
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, 0);
    }

    /// <summary>Copies the picture's colour and depth onto the window, its bottom left corner at this place in render pixels.</summary>
    public void CopyOut(int left, int bottom)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        if (UpsideDown)
        {
            // The copy covers just the picture's place, which is all the scissor would keep.
            var scissor = Gl.IsEnabled(Gl.ScissorTest) != 0;
            Gl.Disable(Gl.ScissorTest);
            Gl.BlitFramebuffer(0, Height, Width, 0, left, bottom, left + Width, bottom + Height,
                Gl.ColorBit | Gl.DepthBit | Gl.StencilBit, Gl.Nearest);
            if (scissor)
            {
                Gl.Enable(Gl.ScissorTest);
            }
        }
        else
        {
            Gl.RaylibBlit(0, 0, Width, Height, left, bottom, left + Width, bottom + Height, (int)(Gl.ColorBit | Gl.DepthBit));
        }
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(Gl.DrawFramebuffer, 0);
    }

    /// <summary>
    /// Copies the rows <paramref name="from"/> to <paramref name="to"/> (from the picture's top) of an
    /// upside-down picture's colour onto the window, the picture's top left at this place (render pixels
    /// from the window's top left).
    /// </summary>
    public void CopyRowsOut(int from, int to, int left, int top)
    {
        var height = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        var scissor = Gl.IsEnabled(Gl.ScissorTest) != 0;
        Gl.Disable(Gl.ScissorTest);
        Gl.BlitFramebuffer(0, to, Width, from, left, height - (top + to), left + Width, height - (top + from), Gl.ColorBit, Gl.Nearest);
        if (scissor)
        {
            Gl.Enable(Gl.ScissorTest);
        }
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(Gl.DrawFramebuffer, 0);
    }

    /// <summary>Copies the colour of the part of this picture that starts at (x, y) into all of <paramref name="target"/>, both upside down.</summary>
    public void CopyInto(KeptPicture target, int x, int y)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(Gl.DrawFramebuffer, target._target.Id);
        var scissor = Gl.IsEnabled(Gl.ScissorTest) != 0;
        Gl.Disable(Gl.ScissorTest);
        Gl.BlitFramebuffer(x, y, x + target.Width, y + target.Height, 0, 0, target.Width, target.Height, Gl.ColorBit, Gl.Nearest);
        if (scissor)
        {
            Gl.Enable(Gl.ScissorTest);
        }
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(Gl.DrawFramebuffer, 0);
    }

    /// <summary>Whether a picture with depth can be copied onto the window at all.</summary>
    public static bool CanCopyOut => Gl.RaylibBlit != null;

    private static RenderTexture2D LoadFlat(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return default;
        }
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadFramebuffer(fbo);
            return default;
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>A framebuffer of the window's formats where it can be made, else raylib's render texture (with depth) or none.</summary>
    private RenderTexture2D LoadWindowFormat(int width, int height)
    {
        if (!Gl.HasFramebuffers)
        {
            return _depth ? Raylib.LoadRenderTexture(width, height) : default;
        }
        uint fbo, colour, depth = 0;
        Gl.GenFramebuffers(1, &fbo);
        Gl.GenTextures(1, &colour);
        if (_depth)
        {
            Gl.GenRenderbuffers(1, &depth);
        }
        Gl.BindTexture(Gl.Texture2D, colour);
        // Asked for no size in particular and handed BGRA bytes, the driver keeps the texture as BGRA, the
        // window's own order (asked for RGBA8 it keeps RGBA).
        Gl.TexImage2D(Gl.Texture2D, 0, Gl.Rgba, width, height, 0, Gl.Bgra, Gl.UnsignedByte, null);
        Gl.BindTexture(Gl.Texture2D, 0);
        if (_depth)
        {
            Gl.BindRenderbuffer(Gl.Renderbuffer, depth);
            Gl.RenderbufferStorage(Gl.Renderbuffer, Gl.DepthStencil, width, height);
            Gl.BindRenderbuffer(Gl.Renderbuffer, 0);
        }
        Gl.BindFramebuffer(Gl.Framebuffer, fbo);
        Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.ColorAttachment, Gl.Texture2D, colour, 0);
        if (_depth)
        {
            Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.DepthStencilAttachment, Gl.Renderbuffer, depth);
        }
        var complete = Gl.CheckFramebufferStatus(Gl.Framebuffer) == Gl.FramebufferComplete;
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        if (!complete)
        {
            Gl.DeleteFramebuffers(1, &fbo);
            Gl.DeleteTextures(1, &colour);
            if (_depth)
            {
                Gl.DeleteRenderbuffers(1, &depth);
            }
            return _depth ? Raylib.LoadRenderTexture(width, height) : default;
        }
        _own = true;
        _depthStencil = depth;
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = depth == 0 ? default : new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1 },
        };
    }

    private void Unload()
    {
        if (_own)
        {
            uint fbo = _target.Id, colour = _target.Texture.Id, depth = _depthStencil;
            Gl.DeleteFramebuffers(1, &fbo);
            Gl.DeleteTextures(1, &colour);
            if (depth != 0)
            {
                Gl.DeleteRenderbuffers(1, &depth);
            }
        }
        else if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        if (_copy != 0)
        {
            Rlgl.UnloadTexture(_copy);
        }
        _target = default;
        _copy = 0;
        _depthStencil = 0;
        _own = false;
        _failed = false;
        Width = Height = 0;
    }

    public void Dispose() => Unload();
}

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
            _target = Raylib.LoadRenderTexture(view.Width, view.Height);
        }
        Rlgl.DisableScissorTest();
        Settle();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    /// <summary>Ends drawing into the layer; from now on it stands for this view.</summary>
    public void End(in StillView view)
    {
        Raylib.EndTextureMode();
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
        Blit(0, 0, view.Width, view.Height, view.Left, view.Bottom, view.Left + view.Width, view.Bottom + view.Height, ColorBit | DepthBit);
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

    private void Unload()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
        _target = default;
        _holds = false;
    }

    public void Dispose() => Unload();
}

using System.Numerics;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// The part of the 3D view that stands still while the camera does (the sky and the baked room), kept as a
/// picture with its depth. Most frames of an idle game look at an unchanged building with only the workers
/// moving: copying the kept picture costs a software renderer far less than drawing tens of thousands of
/// triangles again, and the moving shapes are then drawn over it, hidden where the room stands in front.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    private readonly KeptPicture _picture = new(depth: true);
    private readonly bool _enabled;
    private readonly GlDriver? _driver;
    private StillView _kept;
    private bool _holds;
    private StillView _last;
    private bool _hasLast;

    /// <param name="enabled">
    /// Whether to keep a picture at all: on a software renderer copying it is far cheaper than drawing the
    /// room again; a graphics card draws the room in no time, and its window is multisampled, which a
    /// picture cannot be copied into.
    /// </param>
    /// <param name="driver">The window's renderer, which the layer lets finish its work in parts; none in tests that draw nothing.</param>
    public StillLayer(bool enabled, GlDriver? driver = null)
    {
        _enabled = enabled;
        _driver = driver;
    }

    /// <summary>Whether the layer holds a picture to copy, if nothing it shows has changed.</summary>
    public bool Holds => _holds;

    /// <summary>The projection to draw the picture with: upside down where the picture is kept so.</summary>
    public Matrix4x4 Projection(in StillView view) =>
        _picture.UpsideDown ? Raymath.MatrixMultiply(view.ViewProjection, Raymath.MatrixScale(1f, -1f, 1f)) : view.ViewProjection;

    /// <summary>What this frame should do with the layer, given what the still part looks like now.</summary>
    public StillStep Next(in StillView view)
    {
        if (!_enabled || !KeptPicture.CanCopyOut)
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
        _picture.Ready(view.Width, view.Height);
        Rlgl.DisableScissorTest();
        _driver?.Settle();
        _picture.Begin();
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
    }

    /// <summary>Ends drawing into the layer; from now on it stands for this view.</summary>
    public void End(in StillView view)
    {
        _picture.End();
        _driver?.Settle();
        Hold(view, _picture.Made);
    }

    /// <summary>Notes what the layer now shows; false when it could not be drawn, so it is drawn again.</summary>
    internal void Hold(in StillView view, bool drawn)
    {
        _kept = view;
        _holds = drawn;
        Generation++;
    }

    /// <summary>Counts the pictures the layer has held, so a picture made from it can tell it is out of date.</summary>
    public int Generation { get; private set; }

    /// <summary>What the layer shows.</summary>
    public StillView Kept => _kept;

    /// <summary>
    /// Copies the colour of the part of the layer whose top left lies (x, y) render pixels into it into all
    /// of <paramref name="target"/>; false where the layer is not kept upside down in a framebuffer of its
    /// own, as the target is.
    /// </summary>
    public bool CopyInto(KeptPicture target, int x, int y)
    {
        if (!_holds || !_picture.UpsideDown || !target.UpsideDown || x < 0 || y < 0
            || x + target.Width > _picture.Width || y + target.Height > _picture.Height)
        {
            return false;
        }
        _picture.CopyInto(target, x, y);
        return true;
    }

    /// <summary>Copies the layer's colour and depth onto the view's place in the window.</summary>
    public void CopyOut(in StillView view) => _picture.CopyOut(view.Left, view.Bottom);

    public void Dispose()
    {
        _picture.Dispose();
        _holds = false;
    }
}

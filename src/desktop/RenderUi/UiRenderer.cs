using System.Numerics;
using GymTower.Platform;
using Raylib_cs;
using GColor = GymTower.Platform.Color;
using Image = GymTower.Platform.Image;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop;

/// <summary>
/// Draws the UI from the engine's layout pass: every rect it reached, in its order (canvases by sort
/// order, each depth first with later siblings on top), in canvas units (1080 × 1920) mapped onto the
/// view. Each element is drawn through its own matrix, which holds the scales and turns of it and its
/// parents and the sink of a held button; the hit test reads the same matrix. A button that cannot
/// be used is greyed. Nothing here allocates in a frame that changes nothing.
/// </summary>
internal sealed class UiRenderer : IStillOverlay, IDisposable
{
    private readonly FontCache _fonts;
    private readonly IconAtlas _icons = new();
    private readonly LaterText _later = new();
    private readonly KeptUi? _kept;
    private readonly UiLiveCommands _live = new();
    private readonly List<RColor> _veils = [];
    private readonly UiCommandList[] _lists = [new(), new(), new()];
    private UiCommandList _list;
    private UiCommandList? _previous;
    private UiCommandList? _pictured;
    private ViewLayout _view;
    // Whether the kept picture serves this frame, and whether it already lies over the still room where nothing moves.
    private bool _serves;
    private bool _overStill;

    /// <param name="keep">
    /// Whether to keep the drawn UI as a picture for the frames that draw the same: a software renderer
    /// pays for every small shape, a graphics card draws them in no time.
    /// </param>
    public UiRenderer(FontCache fonts, bool keep)
    {
        _fonts = fonts;
        _kept = keep ? new KeptUi(fonts) : null;
        _list = _lists[0];
    }

    /// <summary>
    /// Whether this window keeps the UI as a picture: on a software renderer, unless GYMTOWER_DIRECT_UI=1
    /// asks for the UI drawn straight onto the screen (to compare pictures and timings with).
    /// </summary>
    public static bool KeepsPicture(GlDriver driver) =>
        driver.Software && Environment.GetEnvironmentVariable("GYMTOWER_DIRECT_UI") != "1";

    /// <summary>
    /// Records what the UI draws this frame and whether the kept picture serves it, before anything of the
    /// frame is drawn. Call outside any clip or pushed matrix: icons may be drawn into their texture.
    /// </summary>
    public void Prepare(Engine engine, ViewLayout view, Toasts toasts)
    {
        _icons.KeepPending();
        Record(engine, view, toasts);
        _view = view;
        _overStill = false;
        _serves = _kept is not null && _list.Count > 0 && _kept.Holds && _pictured is not null && _live.Fits(_list, _pictured)
            && !_live.Settled(_list, _previous);
    }

    /// <summary>Where nothing moves, the kept picture is laid over the still room as part of it.</summary>
    public void OverStill(StillLayer still, (int Top, int Bottom) moving) =>
        _overStill = _serves && _kept!.CopyOverStill(_view, still, moving);

    /// <summary>Draws what <see cref="Prepare"/> recorded.</summary>
    public void Draw(ViewLayout view)
    {
        if (_list.Count == 0)
        {
            _kept?.Drop();
            _live.Clear();
        }
        else
        {
            // Anything still batched reaches the screen under the clip it was drawn with.
            Rlgl.DrawRenderBatchActive();
            if (_kept is null || !DrawKept(_kept, view))
            {
                DrawDirectly(view, []);
            }
        }
        _previous = _list;
        foreach (var list in _lists)
        {
            if (list != _previous && list != _pictured)
            {
                _list = list;
                break;
            }
        }
    }

    /// <summary>
    /// Lays the kept picture over the view, then the live commands; false when the picture does not
    /// serve this frame, which then draws the UI directly. Such a frame also draws the picture anew when
    /// the UI looks set to hold still (nothing changed since the last frame, or only a few live
    /// commands), for the frames after it: while the UI animates, a picture would serve no frame.
    /// </summary>
    private bool DrawKept(KeptUi kept, ViewLayout view)
    {
        if (_serves)
        {
            Rlgl.DisableScissorTest();
            kept.Composite(view, _overStill);
            if (_live.Count > 0)
            {
                DrawDirectly(view, _live.Flags);
            }
            else
            {
                Rlgl.DrawRenderBatchActive();
            }
            return true;
        }
        _live.Choose(_list, _previous);
        if (_live.Count > 0 || (_previous is not null && _list.SameAs(_previous)))
        {
            Rlgl.DisableScissorTest();
            _pictured = kept.Redraw(_list, _live.Flags, _icons) ? _list : null;
        }
        else
        {
            kept.Drop();
            _pictured = null;
        }
        if (_pictured is null)
        {
            _live.Clear();
        }
        return false;
    }

    /// <summary>Draws the list's commands (only the live ones when some are marked) straight onto the screen.</summary>
    private void DrawDirectly(ViewLayout view, ReadOnlySpan<bool> live)
    {
        _icons.BeginShapes();
        ClipToView(view);
        Rlgl.DisableBackfaceCulling();
        _list.Replay(_fonts, _icons, new UiCommandList.Target(Vector2.Zero, 1f), live, drawLive: live.Length > 0);
        // The clip must still hold while the last of the batch reaches the screen.
        Rlgl.DrawRenderBatchActive();
        _icons.EndShapes();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Puts what the UI and the host's notes would draw this frame on the list, in the order they are drawn.</summary>
    private void Record(Engine engine, ViewLayout view, Toasts toasts)
    {
        _list.Begin(view, Raylib.GetRenderHeight(), _icons.Generation);
        _veils.Clear();
        var order = engine.Ui.DrawOrder;
        if (order.Count > 0)
        {
            var pixelsPerUnit = view.CanvasScale * view.PixelScale;
            for (var i = 0; i < order.Count; i++)
            {
                var rect = order[i];
                if (rect.IsAlive && rect.HasInverse && HasSomethingToDraw(rect.GameObject))
                {
                    DrawElement(rect, pixelsPerUnit);
                    NoteVeil(rect);
                }
            }
            _later.Draw(_list);
        }
        toasts.Draw(_list, _fonts, view);
    }

    public void Dispose() => _kept?.Dispose();

    /// <summary>
    /// This frame's translucent fills over the whole canvas (the shade behind a card), in drawing order:
    /// the world beyond the view's sides is shaded with them, so a card darkens the whole window alike.
    /// </summary>
    public IReadOnlyList<RColor> Veils => _veils;

    private void NoteVeil(RectTransform rect)
    {
        if (rect.GameObject.GetComponent<Image>() is not { Enabled: true, Shape: ImageShape.Rectangle, Color.A: > 0 and < 255 } image
            || rect.DrawMatrix != Matrix3x2.Identity)
        {
            return;
        }
        var r = rect.CanvasRect;
        if (r.X <= 0f && r.Y <= 0f && r.Right >= Canvas.ReferenceWidth && r.Bottom >= Canvas.ReferenceHeight)
        {
            _veils.Add(Paint.Rl(image.Color));
        }
    }

    /// <summary>
    /// Parts of the UI rest outside the canvas on purpose (the settings strip while it is closed); in a
    /// window wider or taller than the portrait view they would show in the bars. The clip is set in
    /// render pixels, as the 3D view's viewport is, so it also fits on a high-density screen.
    /// </summary>
    private static void ClipToView(ViewLayout view)
    {
        var scale = view.PixelScale;
        var left = (int)MathF.Round(view.X * scale);
        var bottom = (int)MathF.Round(Raylib.GetRenderHeight() - ((view.Y + view.Height) * scale));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(left, bottom, view.PixelWidth, view.PixelHeight);
    }

    private static bool HasSomethingToDraw(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Image or Text or Slider && components[i].Enabled)
            {
                return true;
            }
        }
        return false;
    }

    private void DrawElement(RectTransform rect, float pixelsPerUnit)
    {
        var matrix = rect.DrawMatrix;
        var go = rect.GameObject;
        var r = new Rectangle(rect.CanvasRect.X, rect.CanvasRect.Y, rect.CanvasRect.Width, rect.CanvasRect.Height);
        if (_later.Any && CoversSomething(go) && _later.Under(LaterText.Bounds(ShapeReach(r), matrix)))
        {
            _later.Draw(_list);
        }
        var scaled = pixelsPerUnit * Math.Max(0.05f, rect.DrawScale);
        _list.At(canvas: true, matrix, scaled);
        DrawComponents(go, r, matrix, go.GetComponent<Button>(), scaled);
    }

    /// <summary>Whether the element draws shapes (which may cover texts drawn before it), not only text.</summary>
    private static bool CoversSomething(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Image or Slider && components[i].Enabled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>How far an element's shapes reach around its rect: the shadow falls below and a little to the sides.</summary>
    private static Rectangle ShapeReach(Rectangle r)
    {
        var grow = (0.03f * Math.Max(r.Width, r.Height)) + 4f;
        return new Rectangle(r.X - grow, r.Y - grow, r.Width + (2f * grow), r.Height + (2f * grow) + 12f);
    }

    internal static unsafe void MultiplyBy(Matrix3x2 m)
    {
        // rlgl takes a column-major 4×4: the canvas's x' = x·M11 + y·M21 + M31, y' = x·M12 + y·M22 + M32.
        var f = stackalloc float[16]
        {
            m.M11, m.M12, 0f, 0f,
            m.M21, m.M22, 0f, 0f,
            0f, 0f, 1f, 0f,
            m.M31, m.M32, 0f, 1f,
        };
        Rlgl.MultMatrixf(f);
    }

    private void DrawComponents(GameObject go, Rectangle r, Matrix3x2 matrix, Button? button, float pixelsPerUnit)
    {
        var greyTarget = button is { Interactable: false } ? button.TargetGraphic ?? go.GetComponent<Image>() : null;
        var components = go.Components;
        var textHere = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled)
            {
                continue;
            }
            if (textHere && c is Image or Slider)
            {
                // A shape over this element's own text: the text goes first, drawn in the canvas's space.
                _later.Draw(_list);
                textHere = false;
            }
            switch (c)
            {
                case Image image:
                    DrawImage(image, r, ReferenceEquals(image, greyTarget), pixelsPerUnit);
                    break;
                case Text text:
                    if (!text.Chars.IsEmpty && text.Color.A > 0)
                    {
                        _later.Add(text, r, matrix, pixelsPerUnit);
                        textHere = true;
                    }
                    break;
                case Slider slider:
                    DrawSlider(slider, r);
                    break;
            }
        }
    }

    private void DrawImage(Image image, Rectangle r, bool greyed, float pixelsPerUnit)
    {
        var color = greyed ? Paint.Disabled(image.Color) : image.Color;
        var bottom = image.GradientBottom.A > 0 ? (greyed ? Paint.Disabled(image.GradientBottom) : image.GradientBottom) : color;
        var roundness = image.Shape switch
        {
            ImageShape.Rectangle => 0f,
            ImageShape.Circle => 1f,
            _ => Math.Clamp(image.Roundness, 0f, 1f),
        };
        if (image.Shape == ImageShape.Circle)
        {
            // A circle keeps to the shorter side of its rect.
            var side = Math.Min(r.Width, r.Height);
            r = new Rectangle(r.X + ((r.Width - side) / 2f), r.Y + ((r.Height - side) / 2f), side, side);
        }
        if (image.Shape != ImageShape.None && color.A > 0)
        {
            if (image.Shadow)
            {
                var alpha = color.A / 255f;
                var grow = Math.Min(r.Width, r.Height) * 0.02f;
                var soft = new Rectangle(r.X - grow, r.Y + 4f, r.Width + (2f * grow), r.Height + grow + 10f);
                _list.Box(soft, roundness, new RColor(40, 30, 20, (int)(28 * alpha)), new RColor(40, 30, 20, (int)(28 * alpha)));
                var near = new Rectangle(r.X, r.Y + 6f, r.Width, r.Height);
                _list.Box(near, roundness, new RColor(40, 30, 20, (int)(40 * alpha)), new RColor(40, 30, 20, (int)(40 * alpha)));
            }
            _list.Box(r, roundness, Paint.Rl(color), Paint.Rl(bottom));
            if (image.OutlineWidth > 0f && image.OutlineColor.A > 0)
            {
                if (roundness <= 0f)
                {
                    _list.Lines(r, image.OutlineWidth, Paint.Rl(image.OutlineColor));
                }
                else
                {
                    var inset = image.OutlineWidth / 2f;
                    var inner = new Rectangle(r.X + inset, r.Y + inset, r.Width - image.OutlineWidth, r.Height - image.OutlineWidth);
                    _list.RoundedOutline(inner, roundness, image.OutlineWidth, Paint.Rl(image.OutlineColor));
                }
            }
        }
        if (image.Icon.Length > 0)
        {
            var size = Math.Min(r.Width, r.Height) * Math.Clamp(image.IconScale, 0f, 1f);
            var iconColor = greyed ? Paint.Disabled(image.IconColor) : image.IconColor;
            _icons.Note(image.Icon, size, Paint.Rl(iconColor), pixelsPerUnit);
            _list.Icon(image.Icon, new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), size, Paint.Rl(iconColor));
        }
    }

    private void DrawSlider(Slider slider, Rectangle r)
    {
        _list.Box(r, 1f, Paint.Rl(slider.BackgroundColor), Paint.Rl(slider.BackgroundColor));
        var share = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (share <= 0f)
        {
            return;
        }
        var inset = Math.Min(r.Height * 0.12f, 6f);
        var inner = new Rectangle(r.X + inset, r.Y + inset, Math.Max(0f, r.Width - (2f * inset)), Math.Max(0f, r.Height - (2f * inset)));
        var fill = new Rectangle(inner.X, inner.Y, Math.Max(inner.Height, inner.Width * share), inner.Height);
        fill.Width = Math.Min(fill.Width, inner.Width);
        var top = slider.FillColor;
        _list.Box(fill, 1f, Paint.Rl(top.Lerp(GColor.White, 0.15f)), Paint.Rl(top));
    }
}

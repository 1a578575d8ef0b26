using System.Numerics;
using GymTower.Platform;
using Raylib_cs;
using GColor = GymTower.Platform.Color;
using Image = GymTower.Platform.Image;
using RColor = Raylib_cs.Color;

namespace GymTower.Desktop;

/// <summary>
/// Draws every active canvas in ascending sort order, each depth first with later siblings on top, in
/// canvas units (1080 × 1920) mapped onto the view. Scale and z rotation of an element turn it and its
/// children about its pivot; a held button sinks a little; a button that cannot be used is greyed.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>Canvas units a pressed button sinks by.</summary>
    public const float PressedSink = 8f;

    // rlgl keeps a stack of 32 matrices; nested transformed elements deeper than this are drawn untransformed.
    private const int MaxPushedMatrices = 28;

    private readonly FontCache _fonts;
    private int _pushed;

    public UiRenderer(FontCache fonts) => _fonts = fonts;

    public void Draw(Engine engine, ViewLayout view)
    {
        var canvases = engine.FindObjectsOfType<Canvas>()
            .Where(static c => c.Enabled)
            .OrderBy(static c => c.SortOrder)
            .ToList();
        if (canvases.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        ClipToView(view);
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        Rlgl.Translatef(view.X, view.Y, 0f);
        Rlgl.Scalef(view.CanvasScale, view.CanvasScale, 1f);
        _pushed = 1;
        var pixelsPerUnit = view.CanvasScale * view.PixelScale;
        foreach (var canvas in canvases)
        {
            DrawNode(canvas.GameObject, pixelsPerUnit);
        }
        Rlgl.PopMatrix();
        _pushed = 0;
        // The clip must still hold while the last of the batch reaches the screen.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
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

    private void DrawNode(GameObject go, float pixelsPerUnit)
    {
        if (!go.ActiveSelf || !go.IsAlive)
        {
            return;
        }
        var pushed = false;
        var rect = go.GetComponent<RectTransform>();
        if (rect is not null)
        {
            var scale = go.Transform.LocalScale;
            var turn = go.Transform.LocalEulerAngles.Z;
            var button = go.GetComponent<Button>();
            var sink = button is { IsPressed: true, Interactable: true } ? PressedSink : 0f;
            if ((scale != Vector3.One || turn != 0f || sink != 0f) && _pushed < MaxPushedMatrices)
            {
                var pivot = rect.GetCanvasPivot();
                Rlgl.PushMatrix();
                Rlgl.Translatef(pivot.X, pivot.Y + sink, 0f);
                if (turn != 0f)
                {
                    // The game's angles turn counter-clockwise as seen; the canvas is y-down, so that is negative here.
                    Rlgl.Rotatef(-turn, 0f, 0f, 1f);
                }
                Rlgl.Scalef(scale.X, scale.Y, 1f);
                Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
                _pushed++;
                pushed = true;
                pixelsPerUnit *= Math.Max(0.05f, Math.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
            }
            if (scale.X != 0f && scale.Y != 0f)
            {
                DrawComponents(go, rect.GetCanvasRect(), button, pixelsPerUnit);
            }
        }
        foreach (var child in go.Transform.Children)
        {
            DrawNode(child.GameObject, pixelsPerUnit);
        }
        if (pushed)
        {
            Rlgl.PopMatrix();
            _pushed--;
        }
    }

    private void DrawComponents(GameObject go, UiRect rect, Button? button, float pixelsPerUnit)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var greyTarget = button is { Interactable: false } ? button.TargetGraphic ?? go.GetComponent<Image>() : null;
        foreach (var c in go.Components)
        {
            if (!c.Enabled)
            {
                continue;
            }
            switch (c)
            {
                case Image image:
                    DrawImage(image, r, ReferenceEquals(image, greyTarget));
                    break;
                case Text text:
                    TextPainter.Draw(_fonts, text.Value, r, text.FontSize, text.Alignment, text.Bold,
                        Paint.Rl(text.Color), Paint.Rl(text.OutlineColor, text.Color.A / 255f), text.OutlineWidth, pixelsPerUnit);
                    break;
                case Slider slider:
                    DrawSlider(slider, r);
                    break;
            }
        }
    }

    private static void DrawImage(Image image, Rectangle r, bool greyed)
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
                Paint.Box(soft, roundness, new RColor(40, 30, 20, (int)(28 * alpha)), new RColor(40, 30, 20, (int)(28 * alpha)));
                var near = new Rectangle(r.X, r.Y + 6f, r.Width, r.Height);
                Paint.Box(near, roundness, new RColor(40, 30, 20, (int)(40 * alpha)), new RColor(40, 30, 20, (int)(40 * alpha)));
            }
            Paint.Box(r, roundness, Paint.Rl(color), Paint.Rl(bottom));
            if (image.OutlineWidth > 0f && image.OutlineColor.A > 0)
            {
                if (roundness <= 0f)
                {
                    Raylib.DrawRectangleLinesEx(r, image.OutlineWidth, Paint.Rl(image.OutlineColor));
                }
                else
                {
                    var inset = image.OutlineWidth / 2f;
                    var inner = new Rectangle(r.X + inset, r.Y + inset, r.Width - image.OutlineWidth, r.Height - image.OutlineWidth);
                    Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 0, image.OutlineWidth, Paint.Rl(image.OutlineColor));
                }
            }
        }
        if (image.Icon.Length > 0)
        {
            var size = Math.Min(r.Width, r.Height) * Math.Clamp(image.IconScale, 0f, 1f);
            var iconColor = greyed ? Paint.Disabled(image.IconColor) : image.IconColor;
            IconPainter.Draw(image.Icon, new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)), size, Paint.Rl(iconColor));
        }
    }

    private static void DrawSlider(Slider slider, Rectangle r)
    {
        Paint.Box(r, 1f, Paint.Rl(slider.BackgroundColor), Paint.Rl(slider.BackgroundColor));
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
        Paint.Box(fill, 1f, Paint.Rl(top.Lerp(GColor.White, 0.15f)), Paint.Rl(top));
    }
}

using System.Numerics;
using GymTower.Platform;
using Raylib_cs;

namespace GymTower.Desktop;

/// <summary>
/// Text placed in the world (a Text without a RectTransform, outside any canvas): drawn at its
/// object's projected position, turned to the camera, sized by its distance, farthest first.
/// </summary>
internal sealed class WorldTextRenderer
{
    private readonly FontCache _fonts;
    private readonly List<(Text Text, Vector2 At, float Size, float Depth)> _visible = [];

    public WorldTextRenderer(FontCache fonts) => _fonts = fonts;

    /// <summary>The window's rows (render pixels from its top, the end excluded) the last frame's labels may have drawn in; empty when none.</summary>
    public (int Top, int Bottom) Rows { get; private set; }

    /// <summary>
    /// Whether text centred at <paramref name="onView"/> can reach into the view. A label the camera sweeps
    /// past (the building's sign as the run mode's camera flies in) projects thousands of pixels wide and far
    /// off to the side: drawn anyway, it would rasterise a font atlas of that size, tens of megabytes kept for
    /// the rest of the run, to show nothing.
    /// </summary>
    public static bool MayShow(string value, Vector2 onView, float size, ViewLayout view)
    {
        // No glyph of the game's fonts is wider than its size, outline included.
        var halfWidth = 0.55f * size * Math.Max(1, value.Length);
        var halfHeight = 0.6f * size * (1 + value.AsSpan().Count('\n'));
        return onView.X + halfWidth >= 0f && onView.X - halfWidth <= view.Width
            && onView.Y + halfHeight >= 0f && onView.Y - halfHeight <= view.Height;
    }

    private ViewLayout _view;

    /// <summary>Finds this frame's labels and the rows they take, before anything is drawn.</summary>
    public void Collect(Engine engine, Camera camera, ViewLayout view)
    {
        _view = view;
        var rlCamera = SceneRenderer.CameraOf(camera, view)!.Value;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var tanHalf = MathF.Tan(rlCamera.FovY * MathF.PI / 360f);
        _visible.Clear();
        foreach (var text in engine.Registry<Text>())
        {
            if (!text.Enabled || text.Chars.IsEmpty || text.Color.A == 0 || !text.IsWorldText || text.GameObject.GetComponentInParent<Canvas>() is not null)
            {
                continue;
            }
            var position = text.Transform.Position;
            var depth = Vector3.Dot(position - eye, forward);
            if (depth <= camera.NearClip)
            {
                continue;
            }
            var onView = Raylib.GetWorldToScreenEx(SceneRenderer.Flip(position), rlCamera, (int)view.Width, (int)view.Height);
            var pixelsPerUnit = view.Height / (2f * depth * tanHalf);
            var size = text.FontSize * pixelsPerUnit * MathF.Abs(text.Transform.LossyScale.Y);
            if (size < 2f || !MayShow(text.Value, onView, size, view))
            {
                continue;
            }
            _visible.Add((text, new Vector2(view.X, view.Y) + onView, size, depth));
        }
        _visible.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        var (top, bottom) = (float.MaxValue, float.MinValue);
        foreach (var (text, at, size, _) in _visible)
        {
            var outline = text.OutlineWidth * size / Math.Max(1f, text.FontSize);
            // Generous: lines a little taller than their size, the outline round them, a pixel of rounding.
            var reach = (0.75f * size * (1 + text.Chars.Count('\n'))) + outline + 2f;
            (top, bottom) = (MathF.Min(top, at.Y - reach), MathF.Max(bottom, at.Y + reach));
        }
        Rows = top < bottom ? ((int)MathF.Floor(top * view.PixelScale), (int)MathF.Ceiling(bottom * view.PixelScale)) : default;
    }

    /// <summary>Draws the labels <see cref="Collect"/> found, farthest first.</summary>
    public void Draw()
    {
        var view = _view;
        foreach (var (text, at, size, _) in _visible)
        {
            var area = new Rectangle(at.X, at.Y - (size / 2f), 0f, size);
            var outline = text.OutlineWidth * size / Math.Max(1f, text.FontSize);
            TextPainter.Draw(_fonts, text.Chars, area, size, TextAlign.Center, text.Bold,
                Paint.Rl(text.Color), Paint.Rl(text.OutlineColor, text.Color.A / 255f), outline, view.PixelScale);
        }
    }
}

using System.Numerics;

namespace GymTower.Platform;

/// <summary>
/// Layout of a UI element inside its parent's rectangle: anchors (0..1 of the parent, top left is
/// 0,0), a pivot (0..1 of its own size), a position of the pivot from the anchors, and a size
/// added to the anchors' span.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The rectangle the last layout pass gave the element, before any scale or turn.</summary>
    public UiRect CanvasRect { get; internal set; }

    /// <summary>
    /// Maps <see cref="CanvasRect"/> to where the element is drawn on the canvas: the scales and turns of
    /// the element and its parents about their pivots. The hit test reads the same matrix.
    /// </summary>
    public Matrix3x2 CanvasMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The inverse of <see cref="CanvasMatrix"/>; false while the element is squashed flat.</summary>
    internal bool HasInverse { get; set; }

    internal Matrix3x2 InverseMatrix { get; set; } = Matrix3x2.Identity;

    /// <summary><see cref="CanvasMatrix"/> with the held button's sink on top; only drawing uses it.</summary>
    public Matrix3x2 DrawMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>How much the element is magnified as drawn, so text can pick a font size that stays crisp.</summary>
    public float DrawScale { get; internal set; } = 1f;

    /// <summary>Whether the last layout pass reached the element (it and its parents shown).</summary>
    public bool IsLaidOut => LayoutStamp != 0 && LayoutStamp == Engine.Ui.LayoutPass;

    internal int LayoutStamp { get; set; }

    /// <summary>The canvas point where the middle of the element is drawn: where a player would tap it.</summary>
    public Vector2 DrawnCenter => Vector2.Transform((IsLaidOut ? CanvasRect : GetCanvasRect()).Center, IsLaidOut ? CanvasMatrix : Matrix3x2.Identity);

    /// <summary>Places the element by one anchor point of the parent: size fixed, pivot at the anchor plus the offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over the parent, inset by the margins (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>
    /// The element's rectangle on the canvas as its anchors give it now, before any scale or turn; worked
    /// out afresh up the parent chain. Drawing and hit tests read the layout pass instead.
    /// </summary>
    public UiRect GetCanvasRect() => Within(ParentRect());

    /// <summary>The element's rectangle inside a parent rectangle.</summary>
    internal UiRect Within(UiRect parentRect)
    {
        var minX = parentRect.X + (AnchorMin.X * parentRect.Width);
        var minY = parentRect.Y + (AnchorMin.Y * parentRect.Height);
        var maxX = parentRect.X + (AnchorMax.X * parentRect.Width);
        var maxY = parentRect.Y + (AnchorMax.Y * parentRect.Height);
        var width = maxX - minX + SizeDelta.X;
        var height = maxY - minY + SizeDelta.Y;
        var refX = minX + ((maxX - minX) * Pivot.X);
        var refY = minY + ((maxY - minY) * Pivot.Y);
        var x = refX + AnchoredPosition.X - (Pivot.X * width);
        var y = refY + AnchoredPosition.Y - (Pivot.Y * height);
        return new UiRect(x, y, width, height);
    }

    /// <summary>The canvas point that the pivot sits on (where scale and rotation are centred).</summary>
    public Vector2 GetCanvasPivot()
    {
        var r = GetCanvasRect();
        return new Vector2(r.X + (Pivot.X * r.Width), r.Y + (Pivot.Y * r.Height));
    }

    private UiRect ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rect = t.GameObject.GetComponent<RectTransform>();
            if (rect is not null)
            {
                return rect.GetCanvasRect();
            }
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas.Rect;
            }
        }
        return new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
    }
}

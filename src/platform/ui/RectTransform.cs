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

    /// <summary>The element's rectangle on the canvas.</summary>
    public UiRect GetCanvasRect()
    {
        var parentRect = ParentRect();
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

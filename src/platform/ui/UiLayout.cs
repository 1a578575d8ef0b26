using System.Numerics;

namespace GymTower.Platform;

/// <summary>
/// The layout pass: once a frame, after the late update, every shown rect of every enabled canvas gets
/// its rectangle and its matrix, and lands in one list in drawing order (canvases by sort order, each
/// depth first, later siblings on top). The renderer walks the list forwards, the hit test backwards,
/// so a press lands on what the player sees on top, where it is drawn.
/// </summary>
internal sealed class UiLayout
{
    /// <summary>Canvas units a held button sinks by; drawn only, so a release where it was pressed still counts.</summary>
    internal const float PressedSink = 8f;

    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<RectTransform> _order = [];
    private int _pass;

    // Set when a stack fitted to its children took a new length inside another stack, which was
    // placed before it in the same pass and must place it again.
    private bool _placeAgain;

    public UiLayout(Engine engine) => _engine = engine;

    public int Pass => _pass;

    public IReadOnlyList<RectTransform> Order => _order;

    public void Run()
    {
        PlaceAll();
        if (_placeAgain)
        {
            PlaceAll();
        }
    }

    private void PlaceAll()
    {
        _placeAgain = false;
        _pass++;
        _order.Clear();
        _canvases.Clear();
        foreach (var canvas in _engine.Registry<Canvas>())
        {
            _canvases.Add(canvas);
        }
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var go = canvas.GameObject;
            // A canvas nested in a rect is placed by it; on its own it covers the reference canvas.
            var rect = go.Rect;
            var area = rect is null ? canvas.Rect : rect.GetCanvasRect();
            var top = new Frame(Matrix3x2.Identity, Matrix3x2.Identity, 1f, IdentityInverse, true);
            Place(go, area, in top);
        }
    }

    // Stable by sort order, ties in creation order, without the allocation of a comparison delegate.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && After(_canvases[j], item))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool After(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.GameObject.Id > b.GameObject.Id;

    // What a rect hands down to its children. Most rects neither scale nor turn, so a child's matrix is
    // its parent's and so is the inverse: it is worked out once where the matrix changes.
    private readonly struct Frame(Matrix3x2 matrix, Matrix3x2 draw, float scale, Matrix3x2 inverse, bool invertible)
    {
        public readonly Matrix3x2 Matrix = matrix;
        public readonly Matrix3x2 Draw = draw;
        public readonly float Scale = scale;
        public readonly Matrix3x2 Inverse = inverse;
        public readonly bool Invertible = invertible;
    }

    private static readonly Matrix3x2 IdentityInverse = InverseOf(Matrix3x2.Identity, out _);

    private static Matrix3x2 InverseOf(Matrix3x2 matrix, out bool invertible)
    {
        invertible = Matrix3x2.Invert(matrix, out var inverse);
        return inverse;
    }

    private void Place(GameObject go, UiRect parentRect, in Frame parent)
    {
        if (!go.ActiveSelf || go.Destroyed)
        {
            return;
        }
        var area = parentRect;
        var frame = parent;
        var rect = go.Rect;
        if (rect is not null && !rect.IsRemoved)
        {
            area = rect.Within(parentRect);
            // A row or column that placed its children anew may have fitted its own length to them.
            if (go.Stack is { Enabled: true } stack && stack.ArrangeIfChanged(area.Width, area.Height, out var refitted))
            {
                area = rect.Within(parentRect);
                _placeAgain |= refitted && go.Transform.Parent?.GameObject.Stack is not null;
            }
            var localScale = go.Transform.LocalScale;
            var turn = go.Transform.LocalRotation.IsIdentity ? 0f : go.Transform.LocalEulerAngles.Z;
            var button = go.ButtonComponent;
            var sink = button is { IsPressed: true, Interactable: true } ? PressedSink : 0f;
            var matrix = parent.Matrix;
            var draw = parent.Draw;
            var scale = parent.Scale;
            var inverse = parent.Inverse;
            var invertible = parent.Invertible;
            if (localScale.X != 1f || localScale.Y != 1f || turn != 0f)
            {
                var pivot = new Vector2(area.X + (rect.Pivot.X * area.Width), area.Y + (rect.Pivot.Y * area.Height));
                // The game's angles turn counter-clockwise as seen; the canvas is y-down, so that is negative here.
                var local = Matrix3x2.CreateTranslation(-pivot)
                    * Matrix3x2.CreateScale(localScale.X, localScale.Y)
                    * Matrix3x2.CreateRotation(-turn * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(pivot);
                matrix = local * matrix;
                draw = local * draw;
                scale *= Math.Max(MathF.Abs(localScale.X), MathF.Abs(localScale.Y));
                inverse = InverseOf(matrix, out invertible);
            }
            if (sink != 0f)
            {
                draw = Matrix3x2.CreateTranslation(0f, sink) * draw;
            }
            rect.CanvasRect = area;
            rect.CanvasMatrix = matrix;
            rect.DrawMatrix = draw;
            rect.DrawScale = scale;
            rect.HasInverse = invertible && localScale.X != 0f && localScale.Y != 0f;
            rect.InverseMatrix = inverse;
            rect.LayoutStamp = _pass;
            _order.Add(rect);
            frame = new Frame(matrix, draw, scale, inverse, invertible);
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Place(children[i].GameObject, area, in frame);
        }
    }
}

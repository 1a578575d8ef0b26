using System.Numerics;

namespace GymTower.Platform;

/// <summary>Which way a <see cref="UiStack"/> runs: a row left to right, a column top to bottom.</summary>
public enum StackAxis
{
    Row,
    Column,
}

/// <summary>Where something sits in the room it is given: at the start (left, top), the middle or the end.</summary>
public enum StackAlign
{
    Start,
    Centre,
    End,
}

/// <summary>
/// A row or a column: places the children of its element one after another along its axis, each at its
/// own size, with a fixed gap between two. A child marked by a <see cref="UiStackItem"/> can take a share
/// of the length left over, be placed out of its drawing order, or be left where it is. Across the axis
/// each child keeps its size and sits at the start, the middle or the end, or fills the stack's breadth.
/// <para>
/// It writes the children's anchors, positions and sizes; the layout pass arranges it again only when
/// its own size, a child's size or which children are shown has changed since, so a steady frame costs
/// a comparison and nothing is allocated. <see cref="Arrange"/> does it at once, for a builder that
/// reads the places before the first frame.
/// </para>
/// </summary>
public sealed class UiStack : Component
{
    public StackAxis Axis = StackAxis.Row;

    /// <summary>The gap between two placed children.</summary>
    public float Spacing;

    /// <summary>Room kept free before the first child and after the last, along the axis.</summary>
    public float PaddingStart;

    public float PaddingEnd;

    /// <summary>Where the run of children sits along the axis when it is shorter than the stack.</summary>
    public StackAlign Justify = StackAlign.Start;

    /// <summary>Where each child sits across the axis.</summary>
    public StackAlign CrossAlign = StackAlign.Centre;

    /// <summary>Across the axis: from the start or end edge, inwards; from the middle, towards the end.</summary>
    public float CrossOffset;

    /// <summary>Each child as broad as the stack across the axis, less <see cref="CrossOffset"/> on both sides.</summary>
    public bool FillCross;

    /// <summary>A hidden child keeps its place, so that nothing after it moves when it comes and goes.</summary>
    public bool KeepHiddenPlaces;

    /// <summary>
    /// The stack's own length along the axis follows what it places, from the start: its paddings, its
    /// children and the gaps between them (its anchors must be a point on the axis).
    /// </summary>
    public bool FitContent;

    // What the last arrangement was made for: the stack's size and, per child, placed or not and its length.
    private float _width = float.NaN;
    private float _height;
    private float[] _seen = [];
    private int _seenCount = -1;

    // The children's indices in placing order.
    private int[] _placing = [];

    /// <summary>How often the children were placed; for tests that hold the arrangement to changes only.</summary>
    public int Arrangements { get; private set; }

    /// <summary>
    /// Asks for a new arrangement at the next layout pass even when nothing it watches changed: after
    /// a change of the stack's own settings, which it does not watch.
    /// </summary>
    public void Invalidate() => _width = float.NaN;

    /// <summary>Places the children now, from the stack's size as its anchors give it.</summary>
    public void Arrange()
    {
        if (GameObject.Rect is not { } rect)
        {
            return;
        }
        var size = rect.GetCanvasRect();
        Place(size.Width, size.Height);
    }

    /// <summary>
    /// The layout pass: arranges when anything it depends on moved; true when it did, and
    /// <paramref name="refitted"/> when that gave a fitted stack another length.
    /// </summary>
    internal bool ArrangeIfChanged(float width, float height, out bool refitted)
    {
        refitted = false;
        if (!Changed(width, height))
        {
            return false;
        }
        refitted = Place(width, height);
        return true;
    }

    private bool Changed(float width, float height)
    {
        var children = Transform.ChildList;
        if (width != _width || height != _height || children.Count != _seenCount)
        {
            return true;
        }
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (_seen[i * 2] != (Takes(go) ? 1f : 0f) || _seen[(i * 2) + 1] != LengthOf(go))
            {
                return true;
            }
        }
        return false;
    }

    private bool Takes(GameObject go) =>
        (KeepHiddenPlaces || go.ActiveSelf) && !go.Destroyed && go.Rect is not null && go.GetComponent<UiStackItem>() is not { Ignored: true };

    private float LengthOf(GameObject go) => go.Rect is { } r ? Along(r.SizeDelta) : 0f;

    private float Along(Vector2 v) => Axis == StackAxis.Row ? v.X : v.Y;

    private float Across(Vector2 v) => Axis == StackAxis.Row ? v.Y : v.X;

    private Vector2 Make(float along, float across) => Axis == StackAxis.Row ? new Vector2(along, across) : new Vector2(across, along);

    private static float FillOf(GameObject go) => go.GetComponent<UiStackItem>() is { Fill: > 0f } item ? item.Fill : 0f;

    // True when a fitted stack's own length changed.
    private bool Place(float width, float height)
    {
        Arrangements++;
        var children = Transform.ChildList;
        var length = Axis == StackAxis.Row ? width : height;
        var breadth = Axis == StackAxis.Row ? height : width;

        // First the fixed lengths and the fills' weights, then what is left for the fills.
        var placed = 0;
        var fixedLength = 0f;
        var weights = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!Takes(go))
            {
                continue;
            }
            placed++;
            var fill = FillOf(go);
            if (fill > 0f)
            {
                weights += fill;
            }
            else
            {
                fixedLength += LengthOf(go);
            }
        }
        var gaps = placed > 1 ? Spacing * (placed - 1) : 0f;
        var room = length - PaddingStart - PaddingEnd;
        var spare = Math.Max(0f, room - fixedLength - gaps);
        var total = weights > 0f ? Math.Max(room, fixedLength + gaps) : fixedLength + gaps;
        var cursor = FitContent ? PaddingStart : Justify switch
        {
            StackAlign.Centre => PaddingStart + ((room - total) / 2f),
            StackAlign.End => length - PaddingEnd - total,
            _ => PaddingStart,
        };

        // A filled breadth is laid from the start edge, inset on both sides.
        var align = FillCross ? StackAlign.Start : CrossAlign;
        var crossAnchor = align switch
        {
            StackAlign.Centre => 0.5f,
            StackAlign.End => 1f,
            _ => 0f,
        };
        var order = PlacingOrder(children);
        for (var k = 0; k < children.Count; k++)
        {
            var go = children[order[k]].GameObject;
            if (!Takes(go))
            {
                continue;
            }
            var rect = go.Rect!;
            var fill = FillOf(go);
            var along = fill > 0f ? spare * fill / weights : Along(rect.SizeDelta);
            var across = FillCross ? breadth - (2f * CrossOffset) : Across(rect.SizeDelta);
            var pivotAlong = Along(rect.Pivot);
            var pivotAcross = Across(rect.Pivot);
            var crossAt = align switch
            {
                StackAlign.Centre => ((pivotAcross - 0.5f) * across) + CrossOffset,
                StackAlign.End => -CrossOffset - ((1f - pivotAcross) * across),
                _ => CrossOffset + (pivotAcross * across),
            };
            var anchor = Make(0f, crossAnchor);
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.AnchoredPosition = Make(cursor + (pivotAlong * along), crossAt);
            rect.SizeDelta = Make(along, across);
            cursor += along + Spacing;
        }
        var refitted = false;
        if (FitContent && GameObject.Rect is { } own)
        {
            // Summed as the children were placed, so the end lies exactly under the last one's edge.
            var fitted = placed > 0 ? cursor - Spacing + PaddingEnd : PaddingStart + PaddingEnd;
            refitted = fitted != Along(own.SizeDelta);
            own.SizeDelta = Make(fitted, Across(own.SizeDelta));
            length = fitted;
        }
        Remember(width: Axis == StackAxis.Row ? length : width, height: Axis == StackAxis.Row ? height : length);
        return refitted;
    }

    // Sibling order, stably sorted by the children's UiStackItem.Order where they have one.
    private int[] PlacingOrder(List<Transform> children)
    {
        if (_placing.Length < children.Count)
        {
            _placing = new int[children.Count];
        }
        for (var i = 0; i < children.Count; i++)
        {
            var item = i;
            var key = OrderOf(children[item]);
            var j = i - 1;
            while (j >= 0 && OrderOf(children[_placing[j]]) > key)
            {
                _placing[j + 1] = _placing[j];
                j--;
            }
            _placing[j + 1] = item;
        }
        return _placing;
    }

    private static int OrderOf(Transform child) => child.GameObject.GetComponent<UiStackItem>()?.Order ?? 0;

    private void Remember(float width, float height)
    {
        var children = Transform.ChildList;
        _width = width;
        _height = height;
        _seenCount = children.Count;
        if (_seen.Length < children.Count * 2)
        {
            _seen = new float[children.Count * 2];
        }
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            _seen[i * 2] = Takes(go) ? 1f : 0f;
            _seen[(i * 2) + 1] = LengthOf(go);
        }
    }
}

/// <summary>How a <see cref="UiStack"/> treats one of its children, where not as the others.</summary>
public sealed class UiStackItem : Component
{
    /// <summary>Above 0: the child takes this share (by weight against the other fills) of the length the others leave.</summary>
    public float Fill;

    /// <summary>
    /// Placed before (lower) or after (higher) its siblings, which are 0, whatever the drawing order: an
    /// element drawn last, over the shadows of those beside it, can still stand first.
    /// </summary>
    public int Order;

    /// <summary>Left where its own anchors put it, and given no place: a heading over a column of sections.</summary>
    public bool Ignored;
}

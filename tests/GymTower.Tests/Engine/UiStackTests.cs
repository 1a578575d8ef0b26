/*
 * Checks where a UiStack places its children and when it works the places out again. The
 * table-driven test turns each Case into a canvas, a stack and its children through Build, steps
 * one frame so that layout runs, and compares rectangles relative to the stack's corner. The other
 * tests use Build, or a nested hierarchy of their own, to look at pivots, the Arrangements
 * counter, fitting to content and changes carried through in a single layout pass. Build creates
 * everything inside the host's builder and returns the stack with its children in sibling order,
 * the order the expected results follow.
 */
using System.Numerics;
using GymTower.Platform;
using GymTower.Tests.Support;

namespace GymTower.Tests.EngineTests;

public sealed class UiStackTests
{
    // One child: its size along and across the stack's axis, hidden or not, a fill weight (0: none), where
    // it comes in the placing order, and whether the stack leaves it alone.
    public sealed record Child(float Along, float Across, bool Hidden = false, float Fill = 0f, int Order = 0, bool Ignored = false);

    /// <summary>
    /// Justify places the whole group along the axis and Cross places each child across it.
    /// CrossOffset is measured inwards from the aligned edge: aligned to the end of a breadth of
    /// 100 with offset 5, a child 40 high lies at 100 - 40 - 5 = 55. When centred it is added, so a
    /// child 40 wide with offset 10 lies at 30 + 10 = 40. With FillCross it is taken off both
    /// sides, so offset 4 leaves 100 - 2 × 4 = 92.
    /// </summary>
    public sealed record Case(
        string Name,
        StackAxis Axis,
        float Spacing,
        float PaddingStart,
        float PaddingEnd,
        StackAlign Justify,
        StackAlign Cross,
        float CrossOffset,
        bool FillCross,
        bool KeepHidden,
        Child[] Children,
        // Expected rectangles of the placed children in sibling order (x, y, width, height), stack at its top left.
        (float X, float Y, float W, float H)[] Expected)
    {
        /// <summary>
        /// Replaces the text a record generates from its members, so a case is shown by its name
        /// alone.
        /// </summary>
        public override string ToString() => Name;
    }

    // The stack is 600 × 100 as a row and 100 × 600 as a column.
    public static TheoryData<Case> Cases() =>
    [
        new("row from the start", StackAxis.Row, 10, 0, 0, StackAlign.Start, StackAlign.Start, 0, false, false,
            [new(100, 40), new(50, 100)],
            [(0, 0, 100, 40), (110, 0, 50, 100)]),
        new("row centred both ways", StackAxis.Row, 28, 0, 0, StackAlign.Centre, StackAlign.Centre, 0, false, false,
            [new(100, 40), new(100, 60)],
            [(186, 30, 100, 40), (314, 20, 100, 60)]),
        new("row from the end, padded, at the foot", StackAxis.Row, 30, 0, 40, StackAlign.End, StackAlign.End, 5, false, false,
            [new(100, 40), new(200, 60)],
            [(230, 55, 100, 40), (360, 35, 200, 60)]),
        new("a hidden child gives up its place", StackAxis.Row, 10, 20, 0, StackAlign.Start, StackAlign.Start, 0, false, false,
            [new(100, 40), new(100, 40, Hidden: true), new(100, 40)],
            [(20, 0, 100, 40), (130, 0, 100, 40)]),
        new("a hidden child keeps its place", StackAxis.Row, 10, 20, 0, StackAlign.Start, StackAlign.Start, 0, false, true,
            [new(100, 40), new(100, 40, Hidden: true), new(100, 40)],
            [(20, 0, 100, 40), (240, 0, 100, 40)]),
        new("fills share what is left by weight", StackAxis.Row, 10, 10, 10, StackAlign.Start, StackAlign.Centre, 0, false, false,
            [new(100, 40), new(0, 40, Fill: 1), new(0, 40, Fill: 3)],
            [(10, 30, 100, 40), (120, 30, 115, 40), (245, 30, 345, 40)]),
        new("a fill never goes below nothing", StackAxis.Row, 10, 0, 0, StackAlign.Start, StackAlign.Start, 0, false, false,
            [new(400, 40), new(400, 40), new(0, 40, Fill: 1)],
            [(0, 0, 400, 40), (410, 0, 400, 40), (820, 0, 0, 40)]),
        new("column filling its breadth, inset", StackAxis.Column, 12, 12, 0, StackAlign.Start, StackAlign.Start, 4, true, false,
            [new(60, 30), new(92, 80)],
            [(4, 12, 92, 60), (4, 84, 92, 92)]),
        new("column centred across, end offset", StackAxis.Column, 0, 0, 0, StackAlign.Start, StackAlign.Centre, 10, false, false,
            [new(50, 40), new(50, 80)],
            [(40, 0, 40, 50), (20, 50, 80, 50)]),
        new("placing order apart from drawing order, an ignored child given no place", StackAxis.Row, 10, 0, 0, StackAlign.Start, StackAlign.Start, 0, false, false,
            [new(100, 40), new(60, 40, Ignored: true), new(50, 40, Order: -1), new(70, 40, Order: 1), new(30, 40)],
            [(60, 0, 100, 40), (0, 0, 50, 40), (210, 0, 70, 40), (170, 0, 30, 40)]),
        new("nothing shown places nothing", StackAxis.Column, 12, 0, 0, StackAlign.Centre, StackAlign.Start, 0, false, false,
            [new(50, 40, Hidden: true)],
            []),
    ];

    /// <summary>
    /// Fills divide what remains after padding, gaps and fixed sizes: 600 - 20 - 20 - 100 = 460,
    /// which weights 1 and 3 split into 115 and 345. If the fixed children already overrun the
    /// stack, a fill gets 0 and not a negative length. A centred group of 100 + 28 + 100 = 228
    /// starts at (600 - 228) / 2 = 186. Order sorts the placing from low to high and equal values
    /// keep sibling order, so order -1 comes first although it is the third sibling.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Children_are_placed_along_the_axis(Case c)
    {
        using var host = new TestHost();
        var (stack, children) = Build(host, c);

        host.Step();

        // A hidden child has no expected rectangle even when it keeps its place. In that case the
        // room it holds shows only in the next child's start: 20 + 100 + 10 + 100 + 10 = 240.
        bool Placed(int i) => !c.Children[i].Hidden && !c.Children[i].Ignored;
        // ToList reads the rectangles now. Left lazy, the query would run again after the second
        // arrangement below and compare the new places with themselves.
        var shown = children.Where((_, i) => Placed(i)).Select(r => r.CanvasRect).ToList();
        var origin = stack.GetComponent<RectTransform>()!.CanvasRect;
        // Comes before the loop so that a wrong number of children is reported as such and the
        // index into Expected stays in range.
        Assert.Equal(c.Expected.Length, shown.Count);
        for (var i = 0; i < shown.Count; i++)
        {
            var (x, y, w, h) = c.Expected[i];
            var got = shown[i];
            Assert.True(
                Near(got.X - origin.X, x) && Near(got.Y - origin.Y, y) && Near(got.Width, w) && Near(got.Height, h),
                $"{c.Name}, child {i}: ({got.X - origin.X}, {got.Y - origin.Y}, {got.Width}, {got.Height}), not ({x}, {y}, {w}, {h})");
        }
        // Arranged before the first frame, a builder reads the same places.
        stack.Invalidate();
        // Run by hand with no Step after it, so the places are read through GetCanvasRect. They
        // are compared without a tolerance: arranging again from places already set must not make
        // them drift.
        stack.Arrange();
        Assert.Equal(shown, children.Where((_, i) => Placed(i)).Select(r => r.GetCanvasRect()));
        // What the stack leaves alone stays where its own anchors put it.
        Assert.All(children.Where((_, i) => c.Children[i].Ignored), r => Assert.Equal(new Vector2(-77f, 33f), r.AnchoredPosition));
    }

    [Fact]
    public void A_child_keeps_its_own_pivot_so_a_centred_one_is_placed_by_its_middle()
    {
        using var host = new TestHost();
        var c = new Case("centred", StackAxis.Row, 28, 0, 0, StackAlign.Centre, StackAlign.Centre, 0, false, false, [new(100, 40), new(100, 60)], []);
        var (_, children) = Build(host, c);

        host.Step();

        Assert.Equal(new Vector2(0.5f), children[0].Pivot);
        // The group starts at 186 and the first child is 100 wide, so its middle lies at 186 + 50
        // = 236. Centring across leaves y at 0. Had the stack changed the pivot to a corner, the
        // same rectangle would need another position.
        Assert.Equal(new Vector2(236f, 0f), children[0].AnchoredPosition);
    }

    [Fact]
    public void It_arranges_again_only_when_a_child_comes_or_goes_or_a_size_changes()
    {
        using var host = new TestHost();
        var c = new Case("watch", StackAxis.Row, 10, 0, 0, StackAlign.Start, StackAlign.Start, 0, false, false,
            [new(100, 40), new(100, 40), new(100, 40)], []);
        var (stack, children) = Build(host, c);
        host.Step(5);
        // Five frames let the first layout settle. The later checks count from this value, so they
        // don't depend on how many arrangements the start took.
        var steady = stack.Arrangements;

        host.Step(5);
        Assert.Equal(steady, stack.Arrangements);

        children[0].GameObject.SetActive(false);
        // Three frames but one more arrangement: the change is noticed once, and the stack's own
        // moves must not count as a new change.
        host.Step(3);
        Assert.Equal(steady + 1, stack.Arrangements);
        // With the first child hidden and no padding, the second moves up to the stack's own left
        // edge.
        Assert.Equal(children[1].CanvasRect.X, stack.GetComponent<RectTransform>()!.CanvasRect.X);

        children[1].SizeDelta = new Vector2(150f, 40f);
        host.Step(3);
        Assert.Equal(steady + 2, stack.Arrangements);
        Assert.Equal(children[1].CanvasRect.Right + 10f, children[2].CanvasRect.X);

        // The stack's own size counts as a change too, even though children aligned to the start
        // would not move.
        stack.GetComponent<RectTransform>()!.SizeDelta = new Vector2(700f, 100f);
        host.Step();
        Assert.Equal(steady + 3, stack.Arrangements);
    }

    [Fact]
    public void A_fitted_column_takes_the_length_of_what_it_shows()
    {
        using var host = new TestHost();
        var c = new Case("fit", StackAxis.Column, 20, 50, 30, StackAlign.Start, StackAlign.Start, 0, false, false,
            [new(100, 40), new(60, 40), new(80, 40)], []);
        var (stack, children) = Build(host, c);
        stack.FitContent = true;
        host.Step();
        var rect = stack.GetComponent<RectTransform>()!;
        // Start padding, the three lengths with two gaps, and end padding make 360, in place of
        // the 600 that Build gave the column.
        Assert.Equal(50f + 100f + 20f + 60f + 20f + 80f + 30f, rect.CanvasRect.Height);

        children[1].GameObject.SetActive(false);
        host.Step();
        // Hiding the middle child removes its 60 and one gap of 20, so the height falls from 360
        // to 280.
        Assert.Equal(50f + 100f + 20f + 80f + 30f, rect.CanvasRect.Height);
        Assert.Equal(rect.CanvasRect.Y + 50f + 100f + 20f, children[2].CanvasRect.Y);
    }

    [Fact]
    public void A_fitted_column_inside_a_column_moves_what_follows_it_in_the_same_pass()
    {
        using var host = new TestHost();
        RectTransform line = null!;
        RectTransform after = null!;
        host.Build(e =>
        {
            var canvas = e.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var outer = e.CreateObject("outer", canvas);
            outer.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 800f)));
            outer.AddComponent<UiStack>(s => s.Axis = StackAxis.Column);
            var inner = e.CreateObject("inner", outer);
            // The inner column starts with height 0, so any height it gets comes from FitContent.
            inner.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 0f)));
            inner.AddComponent<UiStack>(s =>
            {
                s.Axis = StackAxis.Column;
                s.FitContent = true;
            });
            line = Item(e, inner, 50f);
            after = Item(e, outer, 30f);
        });
        host.Step();
        Assert.Equal(50f, after.CanvasRect.Y);

        line.SizeDelta = new Vector2(200f, 120f);
        // Layout is called directly, with no Step, so one pass has to resize the inner column from
        // 50 to 120 and then move the item after it. If the outer column were arranged before the
        // inner one had its new height, that item would still be at 50.
        host.Engine.Ui.Layout();

        Assert.Equal(120f, after.CanvasRect.Y);
        Assert.True(after.IsLaidOut);

        static RectTransform Item(Engine e, GameObject parent, float height)
        {
            var go = e.CreateObject("item", parent);
            go.AddComponent<Image>();
            return go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(200f, height));
        }
    }

    private static (UiStack Stack, List<RectTransform> Children) Build(TestHost host, Case c)
    {
        UiStack stack = null!;
        var children = new List<RectTransform>();
        host.Build(e =>
        {
            var canvas = e.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var go = e.CreateObject("stack", canvas);
            // The long side follows the axis, so the same 600 and 100 serve both directions in the
            // worked cases.
            var size = c.Axis == StackAxis.Row ? new Vector2(600f, 100f) : new Vector2(100f, 600f);
            go.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 200f), size));
            stack = go.AddComponent<UiStack>(s =>
            {
                s.Axis = c.Axis;
                s.Spacing = c.Spacing;
                s.PaddingStart = c.PaddingStart;
                s.PaddingEnd = c.PaddingEnd;
                s.Justify = c.Justify;
                s.CrossAlign = c.Cross;
                s.CrossOffset = c.CrossOffset;
                s.FillCross = c.FillCross;
                s.KeepHiddenPlaces = c.KeepHidden;
            });
            for (var i = 0; i < c.Children.Length; i++)
            {
                var child = c.Children[i];
                var item = e.CreateObject($"child{i}", go);
                // Along and Across become width and height for a row and swap for a column: a
                // Child(60, 30) in a column is 30 wide and 60 high.
                var sized = c.Axis == StackAxis.Row ? new Vector2(child.Along, child.Across) : new Vector2(child.Across, child.Along);
                // Placed somewhere the stack must move it from, by its middle like most of the game's elements.
                children.Add(item.AddComponent<RectTransform>(r => r.Place(new Vector2(0.3f), new Vector2(0.5f), new Vector2(-77f, 33f), sized)));
                item.AddComponent<Image>();
                // The item component is added only to children that need one, so plain children
                // also test that a stack copes without it.
                if (child.Fill > 0f || child.Order != 0 || child.Ignored)
                {
                    item.AddComponent<UiStackItem>(s =>
                    {
                        s.Fill = child.Fill;
                        s.Order = child.Order;
                        s.Ignored = child.Ignored;
                    });
                }
                item.SetActive(!child.Hidden);
            }
        });
        return (stack, children);
    }

    /// <summary>
    /// The tolerance absorbs float rounding in offsets and divisions. A NaN fails, since comparing
    /// it with anything gives false.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.001f;
}

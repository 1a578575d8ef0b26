/*
 * Builds the income card once, hidden, and hands its empty texts, chart and section list to an
 * IncomePanel component, which is given the economy view to show. Build lays the title block by
 * fixed offsets and stacks the sections under it: three lists from Section, the chart from Chart
 * and the offer from DepthContent. The panel is created last because it needs those parts, and
 * only then are the backdrop and the HUD's money label wired to it. The HUD must therefore be
 * built before this runs.
 */
using System.Numerics;
using GymTower.Game.Economy;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The income panel: a white card over the dimmed building with the totals, three two-column lists
/// and the chart, and the money label made into the button that opens it.
/// </summary>
internal static class IncomePanelContent
{
    /// <summary>
    /// Sections, headings and list columns are computed from this width, but the chart (200 + 700)
    /// and the title block use fixed numbers, so a narrower card needs those checked too.
    /// </summary>
    private const float CardWidth = 960f;
    // Where the first section's heading stands, the gap between two, and the card's margin under the last.
    private const float SectionsTop = 250f;
    /// <summary>
    /// A heading is centred on its section's top edge and rises 25 above it, so this gap leaves 15
    /// clear; below 25 it would run into the section above.
    /// </summary>
    private const float SectionGap = 40f;
    private const float BottomMargin = 55f;
    // The smallest text that still reads in the smallest window the desktop allows.
    private const float ListFont = 38f;

    public static IncomePanel Build(Engine engine, GameObject overlay, EconomyView view, GameObject hud)
    {
        // GameScene and KeysContent look this object up by name, to list it among the cards and to
        // let it hold the keys while shown, so a rename has to be made there too.
        var root = UiKit.Stretch(engine, "IncomePanel", overlay);
        // The backdrop and the card are siblings: a press on the card must not reach the backdrop's button.
        var backdrop = UiKit.Stretch(engine, "IncomeBackdrop", root.GameObject);
        var dim = UiKit.Fill(backdrop, Palette.Charcoal.WithAlphaByte(120), ImageShape.Rectangle);
        // No handler yet: the panel whose Close it calls is created further down.
        var close = UiKit.Button(backdrop, dim, null);
        var card = UiKit.At(engine, "IncomeCard", root.GameObject, UiKit.TopCentre, new Vector2(0f, 960f), new Vector2(CardWidth, 1560f));
        UiKit.Fill(card, Color.White, roundness: 0.08f).Shadow = true;
        var c = card.GameObject;
        // The card is a column of its sections, each hung under the one above and as tall as its lines, so
        // a short list leaves no band; the card ends under the last. The title block stands apart above.
        c.AddComponent<UiStack>(s =>
        {
            s.Axis = StackAxis.Column;
            s.PaddingStart = SectionsTop;
            s.Spacing = SectionGap;
            s.PaddingEnd = BottomMargin;
            s.CrossAlign = StackAlign.Start;
            s.FitContent = true;
        });

        var badge = UiKit.At(engine, "IncomeIcon", c, UiKit.TopLeft, new Vector2(100f, 90f), new Vector2(96f));
        var badgeImage = UiKit.Fill(badge, Palette.Charcoal, ImageShape.Circle, raycast: false);
        badgeImage.Icon = "bolt";
        badgeImage.IconColor = Palette.Gold;
        badgeImage.IconScale = 0.62f;
        var title = UiKit.Label(engine, "IncomeTitle", c, UiKit.TopLeft, new Vector2(300f, 90f), new Vector2(240f, 80f), IncomePanel.Title, 56f, Palette.Charcoal, align: TextAlign.Left);
        var total = UiKit.Label(engine, "IncomeTotal", c, UiKit.TopRight, new Vector2(-250f, 90f), new Vector2(420f, 100f), "", 84f, Palette.GoldDark, align: TextAlign.Right);
        total.OutlineColor = Palette.Charcoal;
        total.OutlineWidth = 2f;
        var rest = UiKit.Label(engine, "IncomeRest", c, UiKit.TopCentre, new Vector2(0f, 175f), new Vector2(860f, 50f), "", ListFont, Palette.SteelDark, bold: false);
        foreach (var header in new Component[] { badge, title, total, rest })
        {
            // The stack would otherwise place these header parts in the column as if they were
            // sections. Anything else put straight on the card needs the same mark or becomes a
            // row.
            header.GameObject.AddComponent<UiStackItem>(i => i.Ignored = true);
        }

        // Collects the sections in the order they are created, which is also their order down the
        // card.
        var sections = new List<RectTransform>();
        var (roomNames, roomValues) = Section(engine, c, "Room", "By room", sections);
        var (levelNames, levelValues) = Section(engine, c, "Level", "By worker level", sections);
        var (sideNames, sideValues) = Section(engine, c, "Side", "By side room", sections);
        // The height is fixed, 55 + 280 + 50 = 385, because the stack needs it to place the next
        // section and the plot does not grow with its data.
        var chartSection = UiKit.Element(engine, "ChartSection", c, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(CardWidth, ChartSectionHeight));
        Heading(engine, chartSection.GameObject, "Coins per second, last 10 minutes", 0f);
        var chart = Chart(engine, chartSection.GameObject);
        sections.Add(chartSection);
        var offer = DepthContent.OfferSection(engine, c, CardWidth, view);
        Heading(engine, offer.GameObject, "Crystals", 0f);
        sections.Add(offer);

        root.GameObject.SetActive(false);
        // Sits on the overlay and not on the root, so hiding the card does not switch off the
        // component that has to show it again.
        var panel = overlay.AddComponent(new IncomePanel
        {
            root = root.GameObject,
            view = view,
            chart = chart,
            totalText = total,
            restText = rest,
            roomNames = roomNames,
            roomValues = roomValues,
            levelNames = levelNames,
            levelValues = levelValues,
            sideNames = sideNames,
            sideValues = sideValues,
            sections = sections,
        });
        close.OnClick.AddListener(panel.Close);

        // The money label under the coin counter becomes the panel's button.
        if (hud.Transform.Find("MoneyLabel")?.GameObject is { } money && money.GetComponent<Image>() is { } face)
        {
            // The label was built to let presses through to the tap surface; as a button it has to
            // catch them. If the label or its image is missing, the panel is still returned, only
            // without this way to open it.
            face.RaycastTarget = true;
            money.AddComponent<Button>(b => b.TargetGraphic = face).OnClick.AddListener(panel.Toggle);
        }
        return panel;
    }

    // The chart's heading, the plot under it and the minutes written under the plot.
    private const float ChartSectionHeight = 55f + 280f + 50f;

    /// <summary>
    /// Adds a headed two-column list to the card and appends its rectangle to the caller's list.
    /// The name is a prefix: "Room" gives RoomSection, RoomNames and RoomValues. The section starts
    /// one text line tall, 40 + 38 = 78, with the list beginning at 40, below the heading's rule.
    /// </summary>
    internal static (Text Names, Text Values) Section(Engine engine, GameObject card, string name, string heading, List<RectTransform> sections)
    {
        var section = UiKit.Element(engine, name + "Section", card, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(CardWidth, 40f + ListFont));
        Heading(engine, section.GameObject, heading, 0f);
        sections.Add(section);
        return List(engine, section.GameObject, name, 40f);
    }

    /// <summary>
    /// The label is placed by its centre and the rule by its top left corner, yet both run from 50
    /// to 910 on the 960 wide card.
    /// </summary>
    private static void Heading(Engine engine, GameObject card, string text, float y)
    {
        UiKit.Label(engine, "Heading", card, UiKit.TopLeft, new Vector2(CardWidth / 2f, y), new Vector2(CardWidth - 100f, 50f), text, 38f, Palette.TealDark, align: TextAlign.Left);
        var rule = UiKit.Element(engine, "Rule", card, UiKit.TopLeft, UiKit.TopLeft, new Vector2(50f, y + 28f), new Vector2(CardWidth - 100f, 3f));
        UiKit.Fill(rule, Palette.Teal.WithAlphaByte(90), ImageShape.Rectangle, raycast: false);
    }

    private static (Text Names, Text Values) List(Engine engine, GameObject card, string name, float y)
    {
        // The columns are two separate texts that match only line by line, so both need the same
        // font size and the same order of lines. Names run from 70 to 610, values from 630 to 890.
        var names = Block(engine, card, name + "Names", new Vector2(70f, y), 540f, TextAlign.Left, Palette.Charcoal);
        var values = Block(engine, card, name + "Values", new Vector2(CardWidth - 70f - 260f, y), 260f, TextAlign.Right, Palette.Charcoal);
        return (names, values);
    }

    private static Text Block(Engine engine, GameObject card, string name, Vector2 topLeft, float width, TextAlign align, Color colour)
    {
        var rect = UiKit.Element(engine, name, card, UiKit.TopLeft, UiKit.TopLeft, topLeft, new Vector2(width, ListFont));
        return rect.GameObject.AddComponent<Text>(t =>
        {
            t.FontSize = ListFont;
            t.Color = colour;
            t.Alignment = align;
        });
    }

    private static IncomeChart Chart(Engine engine, GameObject card)
    {
        // The 200 on the left is room for the y labels: 170 wide and ending 16 before the axis,
        // they start at 14 on the card.
        var frame = UiKit.Element(engine, "IncomeChart", card, UiKit.TopLeft, UiKit.TopLeft, new Vector2(200f, 55f), new Vector2(700f, 280f));
        // Grid lines at the top, the middle and the bottom, the bottom one the x axis.
        for (var i = 0; i <= 2; i++)
        {
            var line = UiKit.Element(engine, "Grid", frame.GameObject, UiKit.TopLeft, new Vector2(0f, 0.5f), new Vector2(0f, i * 140f), new Vector2(700f, i == 2 ? 4f : 2f));
            UiKit.Fill(line, i == 2 ? Palette.Charcoal : Palette.Steel.WithAlphaByte(120), ImageShape.Rectangle, raycast: false);
        }
        var axis = UiKit.Element(engine, "YAxis", frame.GameObject, UiKit.TopLeft, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(4f, 280f));
        UiKit.Fill(axis, Palette.Charcoal, ImageShape.Rectangle, raycast: false);

        // The top and middle labels stay empty here and go to the chart, which gets no reference
        // to the bottom one: its "0" is fixed.
        var top = AxisLabel(engine, frame.GameObject, "ChartTop", new Vector2(-16f, 0f), TextAlign.Right);
        var middle = AxisLabel(engine, frame.GameObject, "ChartMiddle", new Vector2(-16f, 140f), TextAlign.Right);
        AxisLabel(engine, frame.GameObject, "ChartZero", new Vector2(-16f, 280f), TextAlign.Right).Value = "0";
        XLabel(engine, frame.GameObject, "-10 min", 0f);
        XLabel(engine, frame.GameObject, "-5 min", 350f);
        XLabel(engine, frame.GameObject, "now", 700f);

        var segments = new List<RectTransform>();
        // Joining n samples takes n - 1 lines, so 3 samples would need 2. The pivot at the middle
        // of the left end lets a segment start at one point and stretch or turn from there.
        // Created after the grid, the segments draw over it.
        for (var i = 0; i < EconomyView.Samples - 1; i++)
        {
            var segment = UiKit.Element(engine, "ChartLine", frame.GameObject, UiKit.TopLeft, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1f, 6f));
            // Square ends: the steps overlap, and rounded ones would bead the line.
            UiKit.Fill(segment, Palette.Teal, ImageShape.Rectangle, raycast: false);
            segment.GameObject.SetActive(false);
            segments.Add(segment);
        }
        return frame.GameObject.AddComponent(new IncomeChart
        {
            plot = frame,
            segments = segments,
            topLabel = top,
            middleLabel = middle,
        });
    }

    private static Text AxisLabel(Engine engine, GameObject frame, string name, Vector2 at, TextAlign align)
    {
        // Pivoted at the middle of the right edge, so numbers of different length end at the same
        // x and stay level with their grid line.
        var rect = UiKit.Element(engine, name, frame, UiKit.TopLeft, new Vector2(1f, 0.5f), at, new Vector2(170f, 44f));
        return rect.GameObject.AddComponent<Text>(t =>
        {
            t.FontSize = ListFont;
            t.Color = Palette.SteelDark;
            t.Alignment = align;
        });
    }

    /// <summary>
    /// Centred on x, in plot units where 700 stands for 10 minutes, so five minutes ago falls at
    /// 350. The 312 puts the text 32 below the x axis at 280.
    /// </summary>
    private static void XLabel(Engine engine, GameObject frame, string text, float x) =>
        UiKit.Label(engine, "ChartX", frame, UiKit.TopLeft, new Vector2(x, 312f), new Vector2(170f, 44f), text, ListFont, Palette.SteelDark, bold: false);
}

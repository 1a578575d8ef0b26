using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Depth;
using GymTower.Game.Economy;
using GymTower.Game.Floors;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// What keeps a long game going: the x1 / x10 / Max switch on each floor's panel, the "Next goal"
/// chip with its toast above the panel, the crystal offer's row on the income panel and the run's win
/// bonus. The chip and the switch share the row the first-steps line takes, and stand aside for it.
/// </summary>
internal static class DepthContent
{
    // Just over the Run button and the side-room pills, in the first-steps line's row: as little of the
    // picture as the chip can read in, for the income pop-ups keep clear of it.
    private const float RowBottom = -466f;
    private static readonly Vector2 ChipSize = new(710f, 96f);
    private static readonly Vector2 SwitchSize = new(290f, 88f);
    private const float SegmentWidth = 90f;

    public static void Build(Engine engine, GameObject hud, RunnerSpots treadmill, SpinnerSpots bikes, GameObject runnerPanel, GameObject spinnerPanel, List<GameObject> standAsideFor)
    {
        var depth = engine.CreateObject("Depth");
        var (chip, chipText, chipReward, chipBar) = Chip(engine, hud);
        var (toast, toastCaption, toastText, toastReward) = Toast(engine, hud);
        depth.AddComponent<GoalTracker>(t =>
        {
            t.chip = chip;
            t.chipText = chipText;
            t.chipReward = chipReward;
            t.chipBar = chipBar;
            t.chipBarWidth = BarWidth;
            t.toast = toast;
            t.toastCaption = toastCaption;
            t.toastText = toastText;
            t.toastReward = toastReward;
            t.buildingHud = hud;
            t.hiddenWhileShown = standAsideFor;
        });
        var faces = new List<Image>();
        var labels = new List<Text>();
        var buttons = new List<Button>();
        var roots = new List<GameObject>
        {
            Switch(engine, runnerPanel, "RunnerBulkSwitch", faces, labels, buttons),
            Switch(engine, spinnerPanel, "SpinnerBulkSwitch", faces, labels, buttons),
        };
        depth.AddComponent<BulkSwitch>(s =>
        {
            s.rooms = [treadmill, bikes];
            s.faces = faces;
            s.labels = labels;
            s.buttons = buttons;
            s.roots = roots;
            s.hiddenWhileShown = standAsideFor;
            s.chosenFace = Palette.Teal;
            s.chosenText = Color.White;
            s.otherText = Palette.Charcoal;
        });
        depth.AddComponent<RunWinBonus>();
    }

    private const float BarWidth = 470f;

    private static (GameObject Chip, Text Line, Text Reward, RectTransform Bar) Chip(Engine engine, GameObject hud)
    {
        var (chip, _, line, reward) = GoalLine(engine, hud, "GoalChip", Palette.Charcoal, Palette.Gold, "Next goal", Color.White);
        var track = UiKit.Element(engine, "GoalTrack", chip, UiKit.TopLeft, new Vector2(0f, 0.5f), new Vector2(TextLeft, 80f), new Vector2(BarWidth, 10f));
        UiKit.Fill(track, Color.White.WithAlphaByte(50), roundness: 1f, raycast: false);
        var bar = UiKit.Element(engine, "GoalBar", track.GameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        UiKit.Fill(bar, Palette.Gold, roundness: 1f, raycast: false);
        return (chip, line, reward, bar);
    }

    // In the chip's own place, for a moment: the chip itself tells what was reached, and the picture
    // above keeps its room for the income pop-ups.
    private static (GameObject Toast, Text Caption, Text Line, Text Reward) Toast(Engine engine, GameObject hud) =>
        GoalLine(engine, hud, "GoalToast", Palette.Gold, Palette.Charcoal, "Goal reached", Palette.Charcoal);

    private const float TextLeft = 110f;

    /// <summary>The chip's shape: a flag in a disc, a caption over a line, and the crystals at the right end.</summary>
    private static (GameObject Root, Text Caption, Text Line, Text Reward) GoalLine(Engine engine, GameObject hud, string name, Color face, Color accent, string caption, Color text)
    {
        // Left of the switch: the two together fill the first-steps line's row.
        var rect = UiKit.Element(engine, name, hud, UiKit.BottomCentre, new Vector2(0.5f, 1f), new Vector2(-155f, RowBottom), ChipSize);
        var back = UiKit.Fill(rect, face, roundness: 0.6f, raycast: false);
        back.Shadow = true;
        var c = rect.GameObject;
        var disc = UiKit.At(engine, name + "Flag", c, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(70f));
        var discImage = UiKit.Fill(disc, accent, ImageShape.Circle, raycast: false);
        discImage.Icon = "flag";
        discImage.IconColor = face;
        discImage.IconScale = 0.62f;
        var captionText = UiKit.Label(engine, name + "Caption", c, UiKit.TopLeft, new Vector2(TextLeft + (BarWidth / 2f), 20f), new Vector2(BarWidth, 30f), caption, 30f, accent, align: TextAlign.Left);
        var line = UiKit.Label(engine, name + "Text", c, UiKit.TopLeft, new Vector2(TextLeft + (BarWidth / 2f), 51f), new Vector2(BarWidth, 38f), "", 32f, text, align: TextAlign.Left);
        var (_, reward) = CrystalPill(engine, c, name + "Reward", new Vector2(-76f, 0f), new Vector2(128f, 64f), 32f);
        rect.GameObject.AddComponent<UiKeepOut>();
        rect.GameObject.SetActive(false);
        return (rect.GameObject, captionText, line, reward);
    }

    private static GameObject Switch(Engine engine, GameObject panel, string name, List<Image> faces, List<Text> labels, List<Button> buttons)
    {
        // The panel's own coordinates: its top is 600 above the screen's foot.
        var rect = UiKit.At(engine, name, panel, UiKit.TopLeft, new Vector2(1050f - (SwitchSize.X / 2f), 600f + RowBottom - (SwitchSize.Y / 2f)), SwitchSize);
        var back = UiKit.Fill(rect, Color.White, roundness: 1f, raycast: false);
        back.Shadow = true;
        back.OutlineColor = Palette.Teal;
        back.OutlineWidth = 5f;
        rect.GameObject.AddComponent<UiKeepOut>();
        string[] captions = ["x1", "x" + Core.Tuning.Embedded.Bulk.Ten, "Max"];
        for (var i = 0; i < 3; i++)
        {
            var segment = UiKit.At(engine, name + captions[i], rect.GameObject, new Vector2(0f, 0.5f), new Vector2(10f + (SegmentWidth / 2f) + (i * (SegmentWidth + 5f)), 0f), new Vector2(SegmentWidth, SwitchSize.Y - 18f));
            var face = UiKit.Fill(segment, Color.Clear, roundness: 1f);
            buttons.Add(UiKit.Button(segment, face, null));
            faces.Add(face);
            labels.Add(UiKit.Label(engine, "Caption", segment.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(SegmentWidth - 8f, 50f), captions[i], 34f, Palette.Charcoal));
        }
        return rect.GameObject;
    }

    /// <summary>A dark pill at the holder's right end with a crystal and an amount: a reward, or a price in crystals.</summary>
    private static (GameObject Pill, Text Amount) CrystalPill(Engine engine, GameObject holder, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var pill = UiKit.At(engine, name, holder, new Vector2(1f, 0.5f), position, size);
        UiKit.Fill(pill, Palette.Charcoal, roundness: 1f, raycast: false);
        UiKit.Icon(engine, "Crystal", pill.GameObject, new Vector2(0f, 0.5f), new Vector2(size.Y / 2f + 2f, 0f), fontSize + 4f, "crystal", Palette.Crystal);
        // The amount from just right of the crystal to the round end, drawn smaller if it is longer.
        var left = (size.Y / 2f) + 2f + ((fontSize + 4f) / 2f) + 6f;
        var right = size.X - (size.Y / 4f);
        var amount = UiKit.Label(engine, "Amount", pill.GameObject, new Vector2(0f, 0.5f), new Vector2((left + right) / 2f, 0f), new Vector2(right - left, 50f), "", fontSize, Palette.Crystal, align: TextAlign.Left);
        return (pill.GameObject, amount);
    }

    /// <summary>The crystal offer's section of the income panel: the crystals held and the offer's button.</summary>
    public static RectTransform OfferSection(Engine engine, GameObject card, float cardWidth, EconomyView view)
    {
        var section = UiKit.Element(engine, "CrystalSection", card, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(cardWidth, 180f));
        var s = section.GameObject;
        UiKit.Icon(engine, "HeldCrystal", s, UiKit.TopLeft, new Vector2(100f, 115f), 64f, "crystal", Palette.Crystal);
        var held = UiKit.Label(engine, "CrystalsHeld", s, UiKit.TopLeft, new Vector2(140f + 80f, 102f), new Vector2(160f, 64f), "0", 52f, Palette.Charcoal, align: TextAlign.Left);
        UiKit.Label(engine, "CrystalsFrom", s, UiKit.TopLeft, new Vector2(140f + 80f, 150f), new Vector2(160f, 34f), "crystals", 30f, Palette.SteelDark, bold: false, align: TextAlign.Left);
        var rect = UiKit.At(engine, "CrystalOffer", s, UiKit.TopLeft, new Vector2(cardWidth - 70f - 270f, 118f), new Vector2(540f, 112f));
        var face = UiKit.Fill(rect, Palette.Teal, roundness: 1f);
        face.Shadow = true;
        face.GradientBottom = Palette.TealDark;
        var button = UiKit.Button(rect, face, null);
        var b = rect.GameObject;
        var hours = UiKit.Label(engine, "OfferHours", b, new Vector2(0f, 0.5f), new Vector2(48f + 160f, -22f), new Vector2(320f, 36f), "", 30f, Color.White, bold: false, align: TextAlign.Left);
        var payout = UiKit.Label(engine, "OfferPayout", b, new Vector2(0f, 0.5f), new Vector2(48f + 160f, 18f), new Vector2(320f, 50f), "", 44f, Color.White, align: TextAlign.Left);
        var (pill, price) = CrystalPill(engine, b, "OfferPrice", new Vector2(-94f, 0f), new Vector2(150f, 72f), 36f);
        var locked = UiKit.LockOverlay(engine, b, 1f, iconScale: 0.36f);
        locked.SetActive(false);
        // The price stays readable over the lock: a locked offer still says what it costs.
        pill.Transform.SetAsLastSibling();
        s.AddComponent<CrystalOfferRow>(r =>
        {
            r.view = view;
            r.heldText = held;
            r.payoutText = payout;
            r.hoursText = hours;
            r.priceText = price;
            r.button = button;
            r.locked = locked;
        });
        return section;
    }
}

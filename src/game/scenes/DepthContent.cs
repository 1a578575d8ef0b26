using System.Numerics;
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
    // The first-steps line's row: from 482 above the screen's foot, 96 high.
    private const float RowBottom = -474f;
    private static readonly Vector2 ChipSize = new(710f, 112f);
    private static readonly Vector2 SwitchSize = new(290f, 96f);
    private static readonly Vector2 ToastSize = new(900f, 100f);
    private const float SegmentWidth = 90f;

    public static void Build(Engine engine, GameObject hud, RunnerSpots treadmill, SpinnerSpots bikes, GameObject runnerPanel, GameObject spinnerPanel, List<GameObject> standAsideFor)
    {
        var depth = engine.CreateObject("Depth");
        var (chip, chipText, chipReward, chipBar) = Chip(engine, hud);
        var (toast, toastText, toastReward) = Toast(engine, hud);
        depth.AddComponent<GoalTracker>(t =>
        {
            t.chip = chip;
            t.chipText = chipText;
            t.chipReward = chipReward;
            t.chipBar = chipBar;
            t.chipBarWidth = BarWidth;
            t.toast = toast;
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
        // Left of the switch: the two together fill the first-steps line's row.
        var rect = UiKit.Element(engine, "GoalChip", hud, UiKit.BottomCentre, new Vector2(0.5f, 1f), new Vector2(-155f, RowBottom), ChipSize);
        UiKit.Fill(rect, Palette.Charcoal, roundness: 0.6f, raycast: false).Shadow = true;
        var c = rect.GameObject;
        var disc = UiKit.At(engine, "GoalFlag", c, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(76f));
        var discImage = UiKit.Fill(disc, Palette.Gold, ImageShape.Circle, raycast: false);
        discImage.Icon = "flag";
        discImage.IconColor = Palette.Charcoal;
        discImage.IconScale = 0.62f;
        const float left = 110f;
        UiKit.Label(engine, "GoalCaption", c, UiKit.TopLeft, new Vector2(left + (BarWidth / 2f), 24f), new Vector2(BarWidth, 30f), "Next goal", 26f, Palette.Gold, align: TextAlign.Left);
        var line = UiKit.Label(engine, "GoalText", c, UiKit.TopLeft, new Vector2(left + (BarWidth / 2f), 58f), new Vector2(BarWidth, 40f), "", 32f, Color.White, align: TextAlign.Left);
        var track = UiKit.Element(engine, "GoalTrack", c, UiKit.TopLeft, new Vector2(0f, 0.5f), new Vector2(left, 92f), new Vector2(BarWidth, 12f));
        UiKit.Fill(track, Color.White.WithAlphaByte(50), roundness: 1f, raycast: false);
        var bar = UiKit.Element(engine, "GoalBar", track.GameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(12f, 12f));
        UiKit.Fill(bar, Palette.Gold, roundness: 1f, raycast: false);
        UiKit.Icon(engine, "GoalCrystal", c, new Vector2(1f, 0.5f), new Vector2(-112f, 0f), 40f, "crystal", Palette.Crystal);
        var reward = UiKit.Label(engine, "GoalReward", c, new Vector2(1f, 0.5f), new Vector2(-52f, 0f), new Vector2(76f, 44f), "", 32f, Palette.Crystal, align: TextAlign.Left);
        rect.GameObject.SetActive(false);
        return (rect.GameObject, line, reward, bar);
    }

    private static (GameObject Toast, Text Line, Text Reward) Toast(Engine engine, GameObject hud)
    {
        // Just above the chip, where the eye already is, and clear of the counters at the top.
        var rect = UiKit.Element(engine, "GoalToast", hud, UiKit.BottomCentre, new Vector2(0.5f, 1f), new Vector2(0f, RowBottom - ChipSize.Y - 24f), ToastSize);
        var face = UiKit.Fill(rect, Palette.Gold, roundness: 1f, raycast: false);
        face.Shadow = true;
        face.OutlineColor = Color.White;
        face.OutlineWidth = 5f;
        var t = rect.GameObject;
        UiKit.Icon(engine, "ToastFlag", t, new Vector2(0f, 0.5f), new Vector2(58f, 0f), 48f, "flag", Palette.Charcoal);
        var line = UiKit.Label(engine, "ToastText", t, new Vector2(0f, 0.5f), new Vector2(100f + 310f, 0f), new Vector2(620f, 56f), "", 34f, Palette.Charcoal, align: TextAlign.Left);
        var (_, reward) = CrystalPill(engine, t, "ToastReward", new Vector2(-92f, 0f), new Vector2(148f, 68f), 34f);
        rect.GameObject.SetActive(false);
        return (rect.GameObject, line, reward);
    }

    private static GameObject Switch(Engine engine, GameObject panel, string name, List<Image> faces, List<Text> labels, List<Button> buttons)
    {
        // The panel's own coordinates: its top is 600 above the screen's foot.
        var rect = UiKit.At(engine, name, panel, UiKit.TopLeft, new Vector2(1050f - (SwitchSize.X / 2f), 600f + RowBottom - (SwitchSize.Y / 2f) - 8f), SwitchSize);
        var back = UiKit.Fill(rect, Color.White, roundness: 1f, raycast: false);
        back.Shadow = true;
        back.OutlineColor = Palette.Teal;
        back.OutlineWidth = 5f;
        string[] captions = ["x1", "x" + Core.Tuning.Embedded.Bulk.Ten, "Max"];
        for (var i = 0; i < 3; i++)
        {
            var segment = UiKit.At(engine, name + captions[i], rect.GameObject, new Vector2(0f, 0.5f), new Vector2(10f + (SegmentWidth / 2f) + (i * (SegmentWidth + 5f)), 0f), new Vector2(SegmentWidth, SwitchSize.Y - 20f));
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
        var amount = UiKit.Label(engine, "Amount", pill.GameObject, new Vector2(0f, 0.5f), new Vector2(size.Y + 64f, 0f), new Vector2(76f, 50f), "", fontSize, Palette.Crystal, align: TextAlign.Left);
        return (pill.GameObject, amount);
    }

    /// <summary>The crystal offer's section of the income panel: the crystals held and the offer's button.</summary>
    public static RectTransform OfferSection(Engine engine, GameObject card, float cardWidth, EconomyView view)
    {
        var section = UiKit.Element(engine, "CrystalSection", card, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(cardWidth, 180f));
        var s = section.GameObject;
        UiKit.Icon(engine, "HeldCrystal", s, UiKit.TopLeft, new Vector2(100f, 115f), 64f, "crystal", Palette.Crystal);
        var held = UiKit.Label(engine, "CrystalsHeld", s, UiKit.TopLeft, new Vector2(140f + 80f, 102f), new Vector2(160f, 64f), "0", 52f, Palette.Charcoal, align: TextAlign.Left);
        UiKit.Label(engine, "CrystalsFrom", s, UiKit.TopLeft, new Vector2(140f + 80f, 150f), new Vector2(160f, 34f), "crystals", 28f, Palette.SteelDark, bold: false, align: TextAlign.Left);
        var rect = UiKit.At(engine, "CrystalOffer", s, UiKit.TopLeft, new Vector2(cardWidth - 70f - 270f, 118f), new Vector2(540f, 112f));
        var face = UiKit.Fill(rect, Palette.Teal, roundness: 1f);
        face.Shadow = true;
        face.GradientBottom = Palette.TealDark;
        var button = UiKit.Button(rect, face, null);
        var b = rect.GameObject;
        var hours = UiKit.Label(engine, "OfferHours", b, new Vector2(0f, 0.5f), new Vector2(48f + 160f, -22f), new Vector2(320f, 36f), "", 28f, Color.White, bold: false, align: TextAlign.Left);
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

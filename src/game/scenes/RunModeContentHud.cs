using System.Numerics;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

// The run's own canvas, above the building's: the "Run" button for the building screen, and the run's
// heads-up display with its start, win and lose cards.
internal static partial class RunModeContent
{
    // The HUD's bars sit this far right of centre, clear of the coin and crystal pills at the left
    // and of the run's own takings beside them.
    private const float BarsX = 160f;
    /// <summary>
    /// The bars are placed by their centre, so they span 160 - 230 = -70 to 160 + 230 = 390 around
    /// the middle of the canvas. The inner bars and the timer pop-up derive their size or place
    /// from this width.
    /// </summary>
    private const float BarsWidth = 460f;

    public const string Heart = "\u2665";

    /// <summary>
    /// Build gives the building's canvas this value plus one as its order during a run, 11 against
    /// 10, so the settings and questions that live there can come up over the run.
    /// </summary>
    public const int CanvasSortOrder = 10;

    public sealed class HudParts
    {
        public GameObject Root = null!;
        public GameObject RunButton = null!;
        public Button RunButtonControl = null!;
        public Button BackButtonControl = null!;
        public FloatingJoystick Joystick = null!;
        public Text CoinText = null!;
        public Text CoinGain = null!;
        public Text CrystalGain = null!;
        public Text WinTally = null!;
        public Text LoseTally = null!;
        public Text TimerPopup = null!;
        public Text SteerHint = null!;
        public Text LoseLine = null!;
    }

    private static HudParts Hud(Engine engine, ComponentManager components, UIManager ui, PlayerManager player)
    {
        var parts = new HudParts();
        var canvas = engine.CreateObject("RunCanvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = CanvasSortOrder);

        // At the left edge, in the slot the shop panel keeps free left of its side-room pills, so it
        // never covers the room.
        var run = UiKit.Element(engine, "RunButton", canvas, UiKit.BottomLeft, new Vector2(0f, 1f), new Vector2(30f, -336f), new Vector2(124f, 124f));
        var runFace = UiKit.Fill(run, Palette.Danger, ImageShape.Circle);
        runFace.Shadow = true;
        runFace.Icon = "run";
        runFace.IconColor = Color.White;
        runFace.OutlineColor = Color.White;
        runFace.OutlineWidth = 6f;
        parts.RunButtonControl = UiKit.Button(run, runFace, null);
        var runLabel = UiKit.Label(engine, "RunLabel", run.GameObject, new Vector2(1f, 0.5f), new Vector2(79f, 0f), new Vector2(130f, 60f), "RUN", 44f, Palette.Danger);
        runLabel.Alignment = TextAlign.Left;
        runLabel.OutlineColor = Color.White;
        runLabel.OutlineWidth = 5f;
        parts.RunButton = run.GameObject;

        var root = UiKit.Stretch(engine, "RunHud", canvas).GameObject;
        parts.Root = root;
        var stick = UiKit.Element(engine, "Joystick", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Canvas.ReferenceWidth, 900f));
        UiKit.Fill(stick, Color.Clear, ImageShape.Rectangle);
        var stickBack = UiKit.At(engine, "StickBack", stick.GameObject, UiKit.TopLeft, Vector2.Zero, new Vector2(260f));
        var stickFace = UiKit.Fill(stickBack, Palette.Charcoal.WithAlphaByte(60), ImageShape.Circle, raycast: false);
        stickFace.OutlineColor = Color.White.WithAlphaByte(140);
        stickFace.OutlineWidth = 4f;
        var handle = UiKit.At(engine, "StickHandle", stickBack.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(120f));
        // A ring, not a disc: a stick pressed where the runner stands must not hide the runner.
        var knob = UiKit.Fill(handle, Color.White.WithAlphaByte(50), ImageShape.Circle, raycast: false);
        knob.OutlineColor = Color.White;
        knob.OutlineWidth = 10f;
        parts.Joystick = stick.GameObject.AddComponent<FloatingJoystick>(j =>
        {
            j.Background = stickBack;
            j.Handle = handle;
        });
        stick.GameObject.SetActive(false);

        var game = UiKit.Stretch(engine, "GamePanel", root).GameObject;
        Counters(engine, game, components, parts, player);
        parts.TimerPopup = Bars(engine, game, components);
        components.RemaningTimeText = Caption(engine, root);

        ui.GamePanel = game;
        ui.StartPanel = Card(engine, root, "StartPanel", "play", Palette.Teal, "Ready?", RunFlow.DragHint, "PlayButton", "PLAY", out components.PlayButton, out components.PlayButtonText);
        ui.WinPanel = Card(engine, root, "WinPanel", "star", Palette.Gold, "Level complete!", "Coins go to the gym's wallet", "NextButton", "NEXT", out components.WinButton, out components.WinButtonText);
        parts.SteerHint = ui.StartPanel.Transform.Find("Card")!.Find("Line")!.GameObject.GetComponent<Text>()!;
        parts.WinTally = Tally(engine, ui.WinPanel, "WinTally");
        ui.LosePanel = Card(engine, root, "LosePanel", "cross", Palette.Danger, "Ouch!", RunFlow.OutOfLivesText, "RetryButton", "RETRY", out components.RetryButton, out components.RetryButtonText);
        parts.LoseLine = ui.LosePanel.Transform.Find("Card")!.Find("Line")!.GameObject.GetComponent<Text>()!;
        parts.LoseTally = Tally(engine, ui.LosePanel, "LoseTally");
        // Last, so it stays on top of the cards: the way back to the building is always open.
        var back = UiKit.At(engine, "BackButton", root, UiKit.TopRight, new Vector2(-100f, 100f), new Vector2(124f));
        var backFace = UiKit.Fill(back, Palette.PanelWhite, ImageShape.Circle);
        backFace.Shadow = true;
        backFace.Icon = "back";
        backFace.IconColor = Palette.Charcoal;
        parts.BackButtonControl = UiKit.Button(back, backFace, null);
        ui.StartPanel.SetActive(false);
        ui.WinPanel.SetActive(false);
        ui.LosePanel.SetActive(false);
        root.SetActive(false);
        return parts;
    }

    /// <summary>
    /// Coins and crystals at the top left, under the settings gear, each with what this go picked up
    /// beside it, and the lives under them. The crystals keep their place while they are not shown.
    /// </summary>
    private static void Counters(Engine engine, GameObject game, ComponentManager components, HudParts parts, PlayerManager player)
    {
        var column = UiKit.Stack(engine, "RunCounters", game, UiKit.TopLeft, UiKit.TopLeft, new Vector2(28f, 200f), new Vector2(250f, 0f), StackAxis.Column, 18f, cross: StackAlign.Start);
        column.KeepHiddenPlaces = true;
        // The coin counter is the HUD's while the run is on screen (the run flow hands it over).
        var coins = CounterRow(engine, column, "RunCoinsRow");
        parts.CoinText = Pill(engine, coins, "RunCoins", "coin", Palette.Gold);
        parts.CoinGain = Gain(engine, coins, "RunCoinsGain", Palette.GoldDark);
        var crystals = CounterRow(engine, column, "RunCrystalsRow");
        components.CrystalHolder = Pill(engine, crystals, "RunCrystals", "crystal", Palette.Crystal).GameObject.Transform.Parent!.GameObject;
        components.CrystalNumberText = components.CrystalHolder.GetComponentInChildren<Text>()!;
        components.CrystalHolder.SetActive(false);
        components.isCrystalHolder = true;
        parts.CrystalGain = Gain(engine, crystals, "RunCrystalsGain", Palette.TealDark);
        Lives(engine, column.GameObject, player);
        foreach (var stack in column.GameObject.GetComponentsInChildren<UiStack>())
        {
            stack.Arrange();
        }
    }

    private const float CounterHeight = 92f;

    /// <summary>A counter's pill and, just right of it, the gain of this go; a hidden pill keeps its place.</summary>
    private static GameObject CounterRow(Engine engine, UiStack column, string name)
    {
        var row = UiKit.Stack(engine, name, column.GameObject, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(0f, CounterHeight), StackAxis.Row, 5f);
        row.KeepHiddenPlaces = true;
        row.FitContent = true;
        return row.GameObject;
    }

    private static Text Pill(Engine engine, GameObject row, string name, string icon, Color colour)
    {
        var pill = UiKit.Element(engine, name, row, UiKit.TopLeft, Vector2.Zero, Vector2.Zero, new Vector2(250f, CounterHeight));
        UiKit.Fill(pill, Palette.PanelWhite, roundness: 1f, raycast: false).Shadow = true;
        var badge = UiKit.At(engine, "Icon", pill.GameObject, new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(76f));
        var badgeImage = UiKit.Fill(badge, colour, ImageShape.Circle, raycast: false);
        badgeImage.Icon = icon;
        badgeImage.IconColor = Color.White;
        return UiKit.Label(engine, "Number", pill.GameObject, UiKit.Centre, new Vector2(38f, 0f), new Vector2(160f, 80f), "0", 56f, Palette.Charcoal);
    }

    /// <summary>What this go picked up, beside the wallet's own figure; empty until the first pickup.</summary>
    private static Text Gain(Engine engine, GameObject row, string name, Color colour)
    {
        var gain = UiKit.Label(engine, name, row, UiKit.Centre, Vector2.Zero, new Vector2(130f, 70f), "", 46f, colour, align: TextAlign.Left);
        gain.OutlineColor = Color.White;
        gain.OutlineWidth = 4f;
        return gain;
    }

    /// <summary>A heart for every life, in a pill under the counters.</summary>
    private static void Lives(Engine engine, GameObject column, PlayerManager player)
    {
        var row = UiKit.Stack(engine, "RunLives", column, UiKit.TopLeft, Vector2.Zero, Vector2.Zero, new Vector2(250f, 80f), StackAxis.Row, 0f);
        row.PaddingStart = 20f;
        // The glyph sits a little high in its line.
        row.CrossOffset = 2f;
        var pill = row.GetComponent<RectTransform>()!;
        UiKit.Fill(pill, Palette.PanelWhite, roundness: 1f, raycast: false).Shadow = true;
        var hearts = new Text[3];
        for (var i = 0; i < hearts.Length; i++)
        {
            hearts[i] = UiKit.Label(engine, "Heart", pill.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(70f, 76f), Heart, 62f, Palette.Danger);
        }
        pill.GameObject.AddComponent(new LivesDisplay
        {
            Hearts = hearts,
            FullColor = Palette.Danger,
            Player = player,
        });
    }

    /// <summary>The idle timer's line, as a caption at the foot of the view; no pill while it has nothing to say.</summary>
    private static Text Caption(Engine engine, GameObject root)
    {
        var pill = UiKit.At(engine, "ElapsedCaption", root, UiKit.BottomCentre, new Vector2(0f, -70f), new Vector2(760f, 64f));
        var backdrop = UiKit.Fill(pill, Palette.PanelWhite.WithAlphaByte(200), roundness: 1f, raycast: false);
        var icon = UiKit.Icon(engine, "Clock", pill.GameObject, new Vector2(0f, 0.5f), new Vector2(44f, 0f), 40f, "clock", Palette.Charcoal);
        // Shifted right by 24 so that its box begins at 404 - 340 = 64, exactly where the clock
        // icon ends.
        var text = UiKit.Label(engine, "RemaningTimeText", pill.GameObject, UiKit.Centre, new Vector2(24f, 0f), new Vector2(680f, 56f), "", 30f, Palette.Charcoal, bold: false);
        pill.GameObject.AddComponent<CaptionBackdrop>(c =>
        {
            c.Label = text;
            // The clock is listed along with the pill's fill, since both have to vanish when the
            // label is empty.
            c.Backdrop = [backdrop, icon];
        });
        return text;
    }

    /// <summary>The go's takings on a win or lose card, between its line and its button.</summary>
    private static Text Tally(Engine engine, GameObject panel, string name)
    {
        var card = panel.Transform.Find("Card")!.GameObject;
        // Spans 455 to 525 down the card, between the line's end at 430 and the button's top at
        // 760 - 130 - 75 = 555.
        return UiKit.Label(engine, name, card, UiKit.TopCentre, new Vector2(0f, 490f), new Vector2(740f, 70f), "", 50f, Palette.Charcoal);
    }

    /// <summary>"Level : N" over the distance bar at the top, the timer bar under it; answers the label that repeats a clock's change.</summary>
    private static Text Bars(Engine engine, GameObject game, ComponentManager components)
    {
        // Before the first play no bar is up: the timer bar's own level label stands in the bars' place.
        var noSlider = UiKit.Label(engine, "LevelNumberTextNoSlider", game, UiKit.TopCentre, new Vector2(0f, 250f), new Vector2(560f, 80f), "", 60f, Palette.Charcoal);
        noSlider.OutlineColor = Color.White;
        noSlider.OutlineWidth = 4f;
        // Both fields lead to the same label: text set through the first shows on the object
        // switched through the second. It hangs from the game panel, not the timer, so hiding the
        // timer bar leaves it up.
        components.LevelNumberTextTimerSlider = noSlider;
        components.LevelNumberTextNoSlider = noSlider.GameObject;

        var distance = UiKit.At(engine, "DistanceSlider", game, UiKit.TopCentre, new Vector2(BarsX, 250f), new Vector2(BarsWidth, 110f)).GameObject;
        var label = UiKit.Label(engine, "LevelNumberTextDistanceSlider", distance, UiKit.TopCentre, new Vector2(0f, 24f), new Vector2(BarsWidth, 56f), "", 46f, Palette.Charcoal);
        label.OutlineColor = Color.White;
        label.OutlineWidth = 4f;
        components.LevelNumberTextDistanceSlider = label;
        var distanceBar = UiKit.At(engine, "Bar", distance, UiKit.BottomCentre, new Vector2(0f, -22f), new Vector2(BarsWidth - 40f, 34f));
        UiKit.Icon(engine, "Flag", distance, new Vector2(1f, 1f), new Vector2(4f, -22f), 52f, "flag", Palette.Charcoal);
        // The slider sits on the inner bar, while DistanceSlider below holds the outer object, so
        // switching that one takes the label and flag along.
        components.DistanceSliderComponent = distanceBar.GameObject.AddComponent<Slider>(s =>
        {
            s.FillColor = Palette.Teal;
            s.BackgroundColor = Palette.Charcoal.WithAlphaByte(70);
        });
        components.DistanceSlider = distance;
        components.isDistanceSlider = true;
        distance.SetActive(false);

        var timer = UiKit.At(engine, "TimerSlider", game, UiKit.TopCentre, new Vector2(BarsX, 340f), new Vector2(BarsWidth, 50f)).GameObject;
        UiKit.Icon(engine, "Clock", timer, new Vector2(0f, 0.5f), new Vector2(-4f, 0f), 52f, "clock", Palette.Charcoal);
        var timerBar = UiKit.At(engine, "Bar", timer, UiKit.Centre, new Vector2(20f, 0f), new Vector2(BarsWidth - 80f, 26f));
        // Feedback reads this field for its TimerBar, one reason it has to run after Hud.
        components.TimerSliderComponent = timerBar.GameObject.AddComponent<Slider>(s =>
        {
            s.FillColor = Palette.Gold;
            s.BackgroundColor = Palette.Charcoal.WithAlphaByte(70);
        });
        components.TimerSlider = timer;
        components.isTimerSlider = true;
        components.isIncrase = false;
        components.TimerSliderAmount = 1f;
        components.TimerSliderTime = 10f;
        timer.SetActive(false);
        // Beside the bar's end, under the back button: a clock's change shows where the time is.
        var popup = UiKit.Label(engine, "TimerPopup", game, UiKit.TopCentre, new Vector2(BarsX + (BarsWidth / 2f) + 70f, 340f), new Vector2(130f, 60f), "", 42f, Palette.Charcoal, align: TextAlign.Left);
        popup.OutlineColor = Color.White;
        popup.OutlineWidth = 4f;
        return popup;
    }

    /// <summary>A big friendly card with one clear button.</summary>
    private static GameObject Card(Engine engine, GameObject root, string name, string icon, Color accent, string title, string line, string buttonName, string buttonText, out Button button, out Text buttonLabel)
    {
        var panel = UiKit.Stretch(engine, name, root).GameObject;
        UiKit.Fill(UiKit.Stretch(engine, "Dim", panel), Palette.Overlay, ImageShape.Rectangle);
        var card = UiKit.At(engine, "Card", panel, UiKit.Centre, new Vector2(0f, -40f), new Vector2(800f, 760f));
        UiKit.Fill(card, Palette.PanelWhite, roundness: 0.18f, raycast: false).Shadow = true;
        var badge = UiKit.At(engine, "Badge", card.GameObject, UiKit.TopCentre, new Vector2(0f, 150f), new Vector2(180f));
        var badgeFace = UiKit.Fill(badge, accent, ImageShape.Circle, raycast: false);
        badgeFace.Icon = icon;
        badgeFace.IconColor = Color.White;
        UiKit.Label(engine, "Title", card.GameObject, UiKit.TopCentre, new Vector2(0f, 310f), new Vector2(740f, 100f), title, 78f, Palette.Charcoal);
        UiKit.Label(engine, "Line", card.GameObject, UiKit.TopCentre, new Vector2(0f, 400f), new Vector2(740f, 60f), line, 40f, Palette.Charcoal.WithAlphaByte(190), bold: false);
        var press = UiKit.At(engine, buttonName, card.GameObject, UiKit.BottomCentre, new Vector2(0f, -130f), new Vector2(520f, 150f));
        var face = UiKit.Fill(press, accent, roundness: 1f);
        face.Shadow = true;
        face.GradientBottom = accent.Scale(0.85f);
        // Created without a handler; Bind adds two per card button, the HUD's first and the run
        // flow's second.
        button = UiKit.Button(press, face, null);
        buttonLabel = UiKit.Label(engine, "Label", press.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(480f, 120f), buttonText, 64f, Color.White);
        buttonLabel.OutlineColor = accent.Scale(0.7f);
        buttonLabel.OutlineWidth = 3f;
        return panel;
    }
}

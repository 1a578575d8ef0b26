/*
 * Builds the interface for selling the tower and for the statistics, and connects it to the
 * managers. Build makes one overlay canvas for the sale card and the statistics page, while the
 * star counter and the sale pill go on the building's HUD. The driving components sit on the
 * overlay or the HUD and not on the parts they show, so hiding a card or chip does not switch off
 * its component. Buttons are made without a handler and get their listeners once the component
 * they call exists. Build then fills in the sale's references and registers both cards with the
 * UIManager.
 */
using System.Numerics;
using GymTower.Game.Building;
using GymTower.Game.Core;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Game.Tower;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// What the towers sold bring to the screen: the star counter under the money label, the gold "Sell the
/// tower" pill on the right with its card and question, and the statistics page with its row under the
/// settings strip.
/// </summary>
internal static class TowerContent
{
    /// <summary>Over the economy's cards: a card of this canvas is opened from the strip or the building's screen, over both.</summary>
    public const int CanvasSortOrder = 45;

    private const float CardWidth = 960f;

    /// <summary>
    /// Expects the managers, rooms, progress and saves in refs to be set already, as they are
    /// copied into the new components here. CollectManager and AreaManager must be on the Managers
    /// object: the null-forgiving operator only silences the compiler, so a missing one would be
    /// passed on as null.
    /// </summary>
    public static void Build(Engine engine, GameSceneRefs refs, UiStack underStrip, UIManager ui, RunFlow run)
    {
        var hud = refs.BuildingHud;
        var wallet = refs.Managers.GetComponent<CollectManager>()!;
        var overlay = engine.CreateObject("TowerCanvas");
        overlay.AddComponent<Canvas>(c => c.SortOrder = CanvasSortOrder);
        // The counter is also stored on the run, so the run and the overlay work with the same
        // instance.
        run.Statistics = overlay.AddComponent<StatisticsCounter>(c =>
        {
            c.wallet = wallet;
            c.treadmill = refs.TreadmillRoom;
            c.bikes = refs.BikeRoom;
        });
        Stars(engine, hud, wallet);
        var sale = Sale(engine, hud, overlay);
        // Sale sets only the card's own interface parts; these game references complete it, and
        // are set before Build returns and a press can reach the pill.
        sale.area = refs.Managers.GetComponent<AreaManager>()!;
        sale.wallet = wallet;
        sale.run = run;
        sale.progress = refs.Progress;
        sale.notices = refs.Saves;
        var page = Statistics(engine, overlay, wallet);
        var row = StatisticsRow(engine, underStrip);
        row.OnClick.AddListener(page.Toggle);
        // What is registered are the full-screen roots, not the white panels in them, so hiding an
        // entry takes its backdrop away too.
        ui.cards.Add(sale.card);
        ui.cards.Add(page.root);
    }

    /// <summary>
    /// Adds the star chip, hidden and with an empty label. StarCounter is attached to the HUD and
    /// holds the chip as a reference, so it can switch the chip back on; on the chip itself it
    /// would go inactive with it.
    /// </summary>
    private static void Stars(Engine engine, GameObject hud, CollectManager wallet)
    {
        var chip = UiKit.At(engine, "StarCounter", hud, UiKit.TopCentre, new Vector2(0f, 294f), new Vector2(280f, 64f));
        UiKit.Fill(chip, Palette.Charcoal, roundness: 1f, raycast: false).Shadow = true;
        UiKit.Icon(engine, "StarIcon", chip.GameObject, new Vector2(0f, 0.5f), new Vector2(40f, 0f), 46f, "star", Palette.Gold);
        var label = UiKit.Label(engine, "StarCounterText", chip.GameObject, UiKit.Centre, new Vector2(32f, 0f), new Vector2(200f, 58f), "", 36f, Color.White);
        chip.GameObject.SetActive(false);
        hud.AddComponent<StarCounter>(s =>
        {
            s.chip = chip.GameObject;
            s.label = label;
            s.wallet = wallet;
        });
    }

    /// <summary>
    /// Builds the pill on the HUD and the card with its question on the overlay, all hidden, then
    /// ties them to one SaleCard component. Texts created as empty strings are the ones handed to
    /// that component to fill in; the fixed captions come from SaleCard's constants.
    /// </summary>
    private static SaleCard Sale(Engine engine, GameObject hud, GameObject overlay)
    {
        // Under the floor buttons at the right, where a complete building leaves the sky clear.
        var pill = UiKit.At(engine, "SellTowerButton", hud, UiKit.TopRight, new Vector2(-176f, 510f), new Vector2(320f, 112f));
        var face = UiKit.Fill(pill, Palette.Gold, roundness: 1f);
        face.Shadow = true;
        face.GradientBottom = Palette.GoldDark;
        // No handler yet, because the SaleCard it opens is only created at the end of this method.
        var pillButton = UiKit.Button(pill, face, null);
        UiKit.Label(engine, "SellTowerCaption", pill.GameObject, UiKit.Centre, new Vector2(0f, -18f), new Vector2(290f, 44f), SaleCard.PillText, 36f, Palette.Charcoal);
        var pillStars = UiKit.Label(engine, "SellTowerStars", pill.GameObject, UiKit.Centre, new Vector2(0f, 24f), new Vector2(290f, 40f), "", 34f, Palette.Charcoal, bold: false);
        var advice = UiKit.At(engine, "SellTowerAdvice", pill.GameObject, UiKit.TopLeft, new Vector2(14f, 8f), new Vector2(64f));
        var adviceFace = UiKit.Fill(advice, Palette.Gold, ImageShape.Circle, raycast: false);
        adviceFace.Icon = "star";
        adviceFace.IconColor = Color.White;
        adviceFace.IconScale = 0.7f;
        adviceFace.OutlineColor = Palette.Charcoal;
        adviceFace.OutlineWidth = 4f;
        // Hidden separately from the pill, so the pill can appear without the advice star.
        advice.GameObject.SetActive(false);
        pill.GameObject.SetActive(false);

        var backdrop = UiKit.Stretch(engine, "SaleCard", overlay);
        // The shade has no button on it, unlike the statistics page's, so a press beside the card
        // does not close it through anything connected here.
        UiKit.Fill(backdrop, Palette.Charcoal.WithAlphaByte(150), ImageShape.Rectangle);
        var card = UiKit.At(engine, "SalePanel", backdrop.GameObject, UiKit.Centre, new Vector2(0f, -40f), new Vector2(900f, 1000f));
        UiKit.Fill(card, Color.White, roundness: 0.1f).Shadow = true;
        var c = card.GameObject;
        var badge = UiKit.At(engine, "SaleIcon", c, UiKit.TopCentre, Vector2.Zero, new Vector2(160f));
        var badgeImage = UiKit.Fill(badge, Palette.Gold, ImageShape.Circle, raycast: false);
        badgeImage.Icon = "star";
        badgeImage.IconColor = Color.White;
        badgeImage.IconScale = 0.62f;
        badgeImage.Shadow = true;
        UiKit.Label(engine, "SaleTitle", c, UiKit.TopCentre, new Vector2(0f, 140f), new Vector2(820f, 90f), SaleCard.Title, 66f, Palette.Charcoal);
        var stars = UiKit.Label(engine, "SaleStars", c, UiKit.TopCentre, new Vector2(0f, 250f), new Vector2(820f, 110f), "", 92f, Palette.GoldDark);
        stars.OutlineColor = Palette.Charcoal;
        stars.OutlineWidth = 3f;
        var factor = UiKit.Label(engine, "SaleFactor", c, UiKit.TopCentre, new Vector2(0f, 350f), new Vector2(840f, 60f), "", 40f, Palette.Charcoal);
        // The two texts start 120 apart and each line takes 46, so two lines need 92 and fit,
        // while a third would reach 138 and run into the text below. The same limit holds for the
        // reset text above the advice.
        Lines(engine, c, "SaleKept", 440f, SaleCard.KeptText, Palette.TealDark);
        Lines(engine, c, "SaleReset", 560f, SaleCard.ResetText, Palette.SteelDark);
        var advised = UiKit.Label(engine, "SaleAdvice", c, UiKit.TopCentre, new Vector2(0f, 670f), new Vector2(840f, 50f), "", 36f, Palette.SteelDark, bold: false);
        var stopped = UiKit.Label(engine, "SaleStopped", c, UiKit.TopCentre, new Vector2(0f, 730f), new Vector2(840f, 50f), "", 30f, Palette.Danger, bold: false);
        var sell = CardButton(engine, c, "SaleSellButton", new Vector2(-190f, -110f), Palette.Gold, SaleCard.SellText, Palette.Charcoal);
        var notYet = CardButton(engine, c, "SaleNotYetButton", new Vector2(190f, -110f), Palette.Teal, SaleCard.NotYetText, Color.White);

        // The question stands over the card, as the reset's does over the screen.
        var ask = UiKit.Stretch(engine, "SaleConfirm", c);
        // Created after the card's other children, so it is drawn over them, including the sell
        // and not-yet buttons. Its roundness equals the card's, which keeps the shade within the
        // card's corners.
        UiKit.Fill(ask, Palette.Charcoal.WithAlphaByte(150), roundness: 0.1f);
        var askCard = UiKit.At(engine, "SaleConfirmCard", ask.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(820f, 460f));
        UiKit.Fill(askCard, Color.White, roundness: 0.18f).Shadow = true;
        var question = UiKit.Label(engine, "SaleQuestion", askCard.GameObject, UiKit.Centre, new Vector2(0f, -80f), new Vector2(760f, 120f), "", 50f, Palette.Charcoal);
        var yes = CardButton(engine, askCard.GameObject, "SaleConfirmYes", new Vector2(-170f, -90f), Palette.Gold, SaleCard.SellText, Palette.Charcoal);
        var no = CardButton(engine, askCard.GameObject, "SaleConfirmNo", new Vector2(170f, -90f), Palette.Teal, SaleCard.CancelText, Color.White);
        // The question is hidden on its own as well as through the backdrop; otherwise showing the
        // card would bring up the question at once.
        ask.GameObject.SetActive(false);
        backdrop.GameObject.SetActive(false);

        var component = overlay.AddComponent<SaleCard>(s =>
        {
            s.pill = pill.GameObject;
            s.pillStars = pillStars;
            s.adviceStar = advice.GameObject;
            s.card = backdrop.GameObject;
            s.starsText = stars;
            s.factorText = factor;
            s.adviceText = advised;
            s.stoppedText = stopped;
            s.question = ask.GameObject;
            s.questionText = question;
        });
        // Selling takes two presses: the card's sell button only asks, and ConfirmSale is reached
        // from the question's yes. Keep the two buttons apart, as both carry the same caption.
        pillButton.OnClick.AddListener(component.Open);
        sell.OnClick.AddListener(component.AskToSell);
        notYet.OnClick.AddListener(component.Close);
        yes.OnClick.AddListener(component.ConfirmSale);
        no.OnClick.AddListener(component.CancelQuestion);
        return component;
    }

    // Each line of a sentence its own label: the card's width holds none of them whole at a size that reads.
    private static void Lines(Engine engine, GameObject card, string name, float y, string text, Color colour)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            UiKit.Label(engine, name, card, UiKit.TopCentre, new Vector2(0f, y + (i * 46f)), new Vector2(840f, 46f), lines[i], 36f, colour, bold: i == 0);
        }
    }

    /// <summary>
    /// Makes a pill button measured from the card's foot and returns it without a handler, so the
    /// caller must add the listener. At 300 wide, two buttons at -190 and 190 leave a gap of 80,
    /// and at -170 and 170 a gap of 40.
    /// </summary>
    private static Button CardButton(Engine engine, GameObject card, string name, Vector2 fromFoot, Color colour, string caption, Color captionColour)
    {
        var rect = UiKit.At(engine, name, card, UiKit.BottomCentre, fromFoot, new Vector2(300f, 130f));
        var face = UiKit.Fill(rect, colour, roundness: 1f);
        face.Shadow = true;
        UiKit.Label(engine, "Caption", rect.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(280f, 110f), caption, 54f, captionColour);
        return UiKit.Button(rect, face, null);
    }

    /// <summary>
    /// Builds the page hidden and returns its component, whose Toggle the row under the strip
    /// calls. Only the root is switched off, so backdrop and card appear and vanish together.
    /// </summary>
    private static StatisticsPage Statistics(Engine engine, GameObject overlay, CollectManager wallet)
    {
        var root = UiKit.Stretch(engine, "StatisticsPage", overlay);
        // The backdrop and the card are siblings: a press on the card must not reach the backdrop's button.
        var backdrop = UiKit.Stretch(engine, "StatisticsBackdrop", root.GameObject);
        var close = UiKit.Button(backdrop, UiKit.Fill(backdrop, Palette.Charcoal.WithAlphaByte(120), ImageShape.Rectangle), null);
        var card = UiKit.At(engine, "StatisticsCard", root.GameObject, UiKit.TopCentre, new Vector2(0f, 960f), new Vector2(CardWidth, 1600f));
        UiKit.Fill(card, Color.White, roundness: 0.08f).Shadow = true;
        var c = card.GameObject;
        var badge = UiKit.At(engine, "StatisticsIcon", c, UiKit.TopLeft, new Vector2(100f, 90f), new Vector2(96f));
        var badgeImage = UiKit.Fill(badge, Palette.Charcoal, ImageShape.Circle, raycast: false);
        badgeImage.Icon = "flag";
        badgeImage.IconColor = Palette.Gold;
        badgeImage.IconScale = 0.6f;
        UiKit.Label(engine, "StatisticsTitle", c, UiKit.TopLeft, new Vector2(330f, 90f), new Vector2(300f, 80f), StatisticsText.Title, 56f, Palette.Charcoal, align: TextAlign.Left);

        // Three parallel lists: index 0 is play, 1 the run and 2 the towers, in the order of the
        // loop below. Section receives the first list itself, while names and values are added
        // here, so a reordered or extended loop must match how StatisticsPage reads them.
        var sections = new List<RectTransform>();
        var names = new List<Text>();
        var values = new List<Text>();
        foreach (var (name, heading) in new[] { ("Play", StatisticsText.PlayHeading), ("RunStats", StatisticsText.RunHeading), ("Towers", StatisticsText.TowerHeading) })
        {
            var (n, v) = IncomePanelContent.Section(engine, c, name, heading, sections);
            names.Add(n);
            values.Add(v);
        }
        root.GameObject.SetActive(false);
        var page = overlay.AddComponent<StatisticsPage>(p =>
        {
            p.root = root.GameObject;
            p.card = card;
            p.wallet = wallet;
            p.sections = sections;
            p.names = names;
            p.values = values;
        });
        // A press beside the card closes the page, since the backdrop's button covers the screen
        // behind it.
        close.OnClick.AddListener(page.Close);
        return page;
    }

    /// <summary>A button as wide as the strip, the last of the rows stacked under it, that opens the page.</summary>
    private static Button StatisticsRow(Engine engine, UiStack underStrip)
    {
        // Taking the width from the strip keeps the row's edges in line with it; the caption is 24
        // narrower, leaving 12 at each rounded end.
        var width = SettingsContent.StripWidth;
        var row = UiKit.Element(engine, "StatisticsRow", underStrip.GameObject, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(width, 76f));
        var face = UiKit.Fill(row, Palette.Teal, roundness: 1f);
        face.Shadow = true;
        UiKit.Label(engine, "StatisticsRowCaption", row.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(width - 24f, 60f), StatisticsText.Title, 38f, Color.White);
        return UiKit.Button(row, face, null);
    }
}

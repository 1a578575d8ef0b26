/*
 * Builds the three cards of a run once and shares out their pieces: the panels go to the
 * UIManager, the buttons and their labels to the ComponentManager, and the steer hint, lose line
 * and tallies to the HudParts. Cards makes each panel through Card, then fetches or adds the texts
 * on it. The child names "Card" and "Line" tie the two together, so renaming one in Card breaks
 * the lookups in Cards and Tally.
 */
using System.Numerics;
using GymTower.Game.Managers;
using GymTower.Game.Run;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The run's start, win and lose cards over its heads-up display: each a big friendly card with one
/// clear button, the win and lose cards with the go's takings. They wait hidden until the run flow shows one.
/// </summary>
internal static class RunCardsContent
{
    public static void Cards(Engine engine, GameObject root, ComponentManager components, UIManager ui, RunHudContent.HudParts parts)
    {
        ui.StartPanel = Card(engine, root, "StartPanel", "play", Palette.Teal, "Ready?", RunSteering.DragHint, "PlayButton", "PLAY", out components.PlayButton, out components.PlayButtonText);
        ui.WinPanel = Card(engine, root, "WinPanel", "star", Palette.Gold, "Level complete!", "Coins go to the gym's wallet", "NextButton", "NEXT", out components.WinButton, out components.WinButtonText);
        // Line is a grandchild of the panel, so the lookup goes through Card first. It needs the
        // panel that Card has just returned, which is why it cannot move above that call.
        parts.SteerHint = ui.StartPanel.Transform.Find("Card")!.Find("Line")!.GameObject.GetComponent<Text>()!;
        parts.WinTally = Tally(engine, ui.WinPanel, "WinTally");
        ui.LosePanel = Card(engine, root, "LosePanel", "cross", Palette.Danger, "Ouch!", RunFlow.OutOfLivesText, "RetryButton", "RETRY", out components.RetryButton, out components.RetryButtonText);
        // Only the start and lose cards hand their line on; the win card's line keeps the text
        // given above.
        parts.LoseLine = ui.LosePanel.Transform.Find("Card")!.Find("Line")!.GameObject.GetComponent<Text>()!;
        parts.LoseTally = Tally(engine, ui.LosePanel, "LoseTally");
        ui.StartPanel.SetActive(false);
        ui.WinPanel.SetActive(false);
        ui.LosePanel.SetActive(false);
    }

    /// <summary>The go's takings on a win or lose card, between its line and its button.</summary>
    private static Text Tally(Engine engine, GameObject panel, string name)
    {
        var card = panel.Transform.Find("Card")!.GameObject;
        // Starts empty, so it shows nothing until a text is set through the HudParts. Down the 760
        // high card the line sits at 400, this at 490 and the button at 760 - 130 = 630, so moving
        // one means checking its neighbours.
        return UiKit.Label(engine, name, card, UiKit.TopCentre, new Vector2(0f, 490f), new Vector2(740f, 70f), "", 50f, Palette.Charcoal);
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
        // No press action is passed here; the button leaves through the out parameter for its
        // owner to use.
        button = UiKit.Button(press, face, null);
        buttonLabel = UiKit.Label(engine, "Label", press.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(480f, 120f), buttonText, 64f, Color.White);
        // The outline is the accent at 0.7 and the button's lower edge the accent at 0.85, so one
        // colour argument restyles badge, button and label together.
        buttonLabel.OutlineColor = accent.Scale(0.7f);
        buttonLabel.OutlineWidth = 3f;
        return panel;
    }
}

using System.Numerics;
using GymTower.Game.Flow;
using GymTower.Platform;

namespace GymTower.Game.Scenes;

/// <summary>
/// The save line that hangs under the settings strip and slides with it, the "Saves" card it opens
/// (folder, last write, backups with "Restore", export and import) with its own question, and the red
/// banner that stays on screen while nothing is being kept.
/// </summary>
internal static class SaveHealthContent
{
    private const float CardWidth = 960f;
    private const float CardHeight = 1090f;
    private const float RowHeight = 96f;
    private const float FirstRow = 380f;

    /// <summary>What hangs under the strip, top to bottom, and the gap between two of them.</summary>
    private static readonly string[] UnderTheStrip = ["SaveStatus", "WhileAway", NumbersContent.RowName, BackgroundContent.RowName];
    private const float Gap = 12f;

    public static SaveHealthPanel Build(Engine engine, GameObject canvas, RectTransform strip)
    {
        // As wide as the strip, so that it is tucked away with it.
        var line = UiKit.Element(engine, "SaveStatus", strip.GameObject, UiKit.BottomLeft, Vector2.Zero, Vector2.Zero, new Vector2(strip.SizeDelta.X, 60f));
        var lineFace = UiKit.Fill(line, Palette.PanelWhite, roundness: 1f);
        lineFace.Shadow = true;
        var status = UiKit.Label(engine, "SaveStatusText", line.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(strip.SizeDelta.X - 24f, 48f), "", 30f, Palette.Charcoal);

        var banner = UiKit.At(engine, "SaveWarning", canvas, UiKit.TopCentre, new Vector2(0f, 330f), new Vector2(900f, 72f));
        UiKit.Fill(banner, Palette.Danger, roundness: 1f, raycast: false).Shadow = true;
        UiKit.Label(engine, "SaveWarningText", banner.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(860f, 56f), SaveHealthPanel.NotSavedBanner, 34f, Color.White);
        banner.GameObject.SetActive(false);

        var backdrop = UiKit.Stretch(engine, "SavesCard", canvas);
        UiKit.Fill(backdrop, Palette.Charcoal.WithAlphaByte(150), ImageShape.Rectangle);
        var card = UiKit.At(engine, "SavesPanel", backdrop.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        UiKit.Fill(card, Color.White, roundness: 0.08f).Shadow = true;
        var c = card.GameObject;
        UiKit.Label(engine, "SavesTitle", c, UiKit.TopCentre, new Vector2(0f, 80f), new Vector2(CardWidth - 80f, 80f), SaveHealthPanel.Title, 64f, Palette.Charcoal);
        // A long data folder reads on two lines at its size rather than shrunk to fit one.
        var folder = Wrapped(engine, c, "SavesFolder", UiKit.TopCentre, new Vector2(0f, 170f), new Vector2(CardWidth - 80f, 70f), 28f, Palette.SteelDark, bold: false);
        var saved = Line(engine, c, "SavesLastWrite", 240f, 36f, Palette.Charcoal, bold: true);
        var kept = Wrapped(engine, c, "SavesKept", UiKit.TopCentre, new Vector2(0f, 305f), new Vector2(CardWidth - 80f, 64f), 24f, Palette.SteelDark, bold: false);
        kept.Value = SaveHealthPanel.KeptText;

        var rows = new List<Text>();
        var restores = new List<Button>();
        for (var i = 0; i < SaveHealthPanel.BackupRows; i++)
        {
            var y = FirstRow + (i * RowHeight);
            rows.Add(UiKit.Label(engine, $"SavesBackup{i}", c, UiKit.TopLeft, new Vector2(330f, y), new Vector2(580f, 70f), "", 30f, Palette.Charcoal, bold: false, align: TextAlign.Left));
            restores.Add(CardButton(engine, c, $"SavesRestore{i}", UiKit.TopRight, new Vector2(-150f, y), new Vector2(220f, 76f), Palette.Teal, SaveHealthPanel.RestoreText, 34f).Button);
        }

        // In the first row's place, and only while no row is listed.
        var none = Wrapped(engine, c, "SavesNoBackups", UiKit.TopCentre, new Vector2(0f, FirstRow), new Vector2(CardWidth - 80f, 80f), 26f, Palette.SteelDark, bold: false);

        // The message and the buttons hang from the card's foot, which rises as fewer backups are listed.
        var message = Wrapped(engine, c, "SavesMessage", UiKit.BottomCentre, new Vector2(0f, -225f), new Vector2(CardWidth - 80f, 96f), 30f, Palette.SteelDark, bold: false);
        var export = CardButton(engine, c, "SavesExport", UiKit.BottomCentre, new Vector2(-300f, -105f), new Vector2(260f, 110f), Palette.Blue, SaveHealthPanel.ExportText, 44f).Button;
        var import = CardButton(engine, c, "SavesImport", UiKit.BottomCentre, new Vector2(0f, -105f), new Vector2(260f, 110f), Palette.Blue, SaveHealthPanel.ImportText, 44f).Button;
        var close = CardButton(engine, c, "SavesClose", UiKit.BottomCentre, new Vector2(300f, -105f), new Vector2(260f, 110f), Palette.SteelDark, SaveHealthPanel.CloseText, 44f).Button;

        // The question stands over the card, as the reset's does over the screen.
        var ask = UiKit.Stretch(engine, "SavesConfirm", c);
        UiKit.Fill(ask, Palette.Charcoal.WithAlphaByte(150), roundness: 0.08f);
        var askCard = UiKit.At(engine, "SavesConfirmCard", ask.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(820f, 480f));
        UiKit.Fill(askCard, Color.White, roundness: 0.18f).Shadow = true;
        var question = Wrapped(engine, askCard.GameObject, "SavesQuestion", UiKit.Centre, new Vector2(0f, -80f), new Vector2(760f, 200f), 40f, Palette.Charcoal, bold: true);
        var (yes, yesText) = CardButton(engine, askCard.GameObject, "SavesConfirmYes", UiKit.Centre, new Vector2(-170f, 130f), new Vector2(280f, 120f), Palette.Danger, SaveHealthPanel.RestoreText, 48f);
        var no = CardButton(engine, askCard.GameObject, "SavesConfirmNo", UiKit.Centre, new Vector2(170f, 130f), new Vector2(280f, 120f), Palette.Teal, SaveHealthPanel.CancelText, 48f).Button;
        ask.GameObject.SetActive(false);
        backdrop.GameObject.SetActive(false);

        var statusButton = UiKit.Button(line, lineFace, null);
        StackUnder(strip);
        return canvas.AddComponent(new SaveHealthPanel
        {
            statusLine = status,
            statusButton = statusButton,
            card = backdrop.GameObject,
            cardPanel = card,
            fullHeight = CardHeight,
            rowStep = RowHeight,
            folderText = folder,
            savedText = saved,
            backupTexts = rows,
            restoreButtons = restores,
            noBackupsText = none,
            exportButton = export,
            importButton = import,
            closeButton = close,
            messageText = message,
            confirm = ask.GameObject,
            confirmQuestion = question,
            confirmYesButton = yes,
            confirmYesText = yesText,
            confirmNoButton = no,
            warningBanner = banner.GameObject,
            okColour = Palette.Charcoal,
            warnColour = Palette.Danger,
        });
    }

    /// <summary>
    /// The sections under the strip, one below the other and as wide as it, so that none covers another
    /// and all of them tuck away with it.
    /// </summary>
    private static void StackUnder(RectTransform strip)
    {
        var y = Gap;
        foreach (var name in UnderTheStrip)
        {
            foreach (var child in strip.Transform.Children)
            {
                if (child.GameObject.Name == name && child.GameObject.GetComponent<RectTransform>() is { } rect)
                {
                    rect.AnchoredPosition = new Vector2(0f, y);
                    rect.SizeDelta = new Vector2(strip.SizeDelta.X, rect.SizeDelta.Y);
                    y += rect.SizeDelta.Y + Gap;
                }
            }
        }
    }

    /// <summary>
    /// A label for sentences too long for one line: what the panel writes goes to a label that is
    /// never drawn, and is shown broken into lines in the one beside it.
    /// </summary>
    private static Text Wrapped(Engine engine, GameObject card, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour, bool bold)
    {
        var written = UiKit.Label(engine, name, card, anchor, position, size, "", fontSize, Color.Clear, bold);
        var shown = UiKit.Label(engine, name + "Lines", card, anchor, position, size, "", fontSize, colour, bold);
        written.GameObject.AddComponent<WrappedCopy>(w =>
        {
            w.source = written;
            w.target = shown;
        });
        return written;
    }

    private static Text Line(Engine engine, GameObject card, string name, float y, float size, Color colour, bool bold) =>
        UiKit.Label(engine, name, card, UiKit.TopCentre, new Vector2(0f, y), new Vector2(CardWidth - 80f, size * 1.6f), "", size, colour, bold);

    private static (Button Button, Text Caption) CardButton(Engine engine, GameObject card, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, string caption, float fontSize)
    {
        var rect = UiKit.At(engine, name, card, anchor, position, size);
        var face = UiKit.Fill(rect, colour, roundness: 1f);
        face.Shadow = true;
        var text = UiKit.Label(engine, "Caption", rect.GameObject, UiKit.Centre, Vector2.Zero, size - new Vector2(20f, 20f), caption, fontSize, Color.White);
        return (UiKit.Button(rect, face, null), text);
    }
}

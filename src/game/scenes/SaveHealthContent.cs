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
    private static readonly Vector2 RestoreSize = new(220f, 76f);
    private const float BackupWidth = 580f;
    private const float CardMargin = 40f;

    public static SaveHealthPanel Build(Engine engine, GameObject canvas, UiStack underStrip)
    {
        // First under the strip, though built after the other rows: drawn over their shadows.
        var width = underStrip.GetComponent<RectTransform>()!.SizeDelta.X;
        var line = UiKit.Element(engine, "SaveStatus", underStrip.GameObject, UiKit.TopLeft, Vector2.Zero, Vector2.Zero, new Vector2(width, 60f));
        line.GameObject.AddComponent<UiStackItem>(o => o.Order = -1);
        var lineFace = UiKit.Fill(line, Palette.PanelWhite, roundness: 1f);
        lineFace.Shadow = true;
        var status = UiKit.Label(engine, "SaveStatusText", line.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(width - 24f, 48f), "", 30f, Palette.Charcoal);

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

        // One backup a row, its description at the left and its "Restore" at the right margin.
        var list = UiKit.Stack(engine, "SavesBackups", c, UiKit.TopLeft, UiKit.TopLeft, new Vector2(0f, FirstRow - (RestoreSize.Y / 2f)), new Vector2(CardWidth, 0f), StackAxis.Column, RowHeight - RestoreSize.Y, cross: StackAlign.Start);
        list.FitContent = true;
        var rows = new List<Text>();
        var restores = new List<Button>();
        for (var i = 0; i < SaveHealthPanel.BackupRows; i++)
        {
            var row = UiKit.Stack(engine, $"SavesBackupRow{i}", list.GameObject, UiKit.TopLeft, UiKit.TopLeft, Vector2.Zero, new Vector2(CardWidth, RestoreSize.Y), StackAxis.Row, CardWidth - (2f * CardMargin) - BackupWidth - RestoreSize.X);
            row.PaddingStart = CardMargin;
            rows.Add(UiKit.Label(engine, $"SavesBackup{i}", row.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(BackupWidth, 70f), "", 30f, Palette.Charcoal, bold: false, align: TextAlign.Left));
            restores.Add(CardButton(engine, row, $"SavesRestore{i}", RestoreSize, Palette.Teal, SaveHealthPanel.RestoreText, 34f).Button);
            row.Arrange();
        }
        list.Arrange();

        // In the first row's place, and only while no row is listed.
        var none = Wrapped(engine, c, "SavesNoBackups", UiKit.TopCentre, new Vector2(0f, FirstRow), new Vector2(CardWidth - 80f, 80f), 26f, Palette.SteelDark, bold: false);

        // The message and the buttons hang from the card's foot, which rises as fewer backups are listed.
        var message = Wrapped(engine, c, "SavesMessage", UiKit.BottomCentre, new Vector2(0f, -225f), new Vector2(CardWidth - 80f, 96f), 30f, Palette.SteelDark, bold: false);
        var actions = ButtonRow(engine, c, "SavesActions", UiKit.BottomCentre, new Vector2(0f, -105f), new Vector2(CardWidth, 110f), 40f);
        var export = CardButton(engine, actions, "SavesExport", new Vector2(260f, 110f), Palette.Blue, SaveHealthPanel.ExportText, 44f).Button;
        var import = CardButton(engine, actions, "SavesImport", new Vector2(260f, 110f), Palette.Blue, SaveHealthPanel.ImportText, 44f).Button;
        var close = CardButton(engine, actions, "SavesClose", new Vector2(260f, 110f), Palette.SteelDark, SaveHealthPanel.CloseText, 44f).Button;
        actions.Arrange();

        // The question stands over the card, as the reset's does over the screen.
        var ask = UiKit.Stretch(engine, "SavesConfirm", c);
        UiKit.Fill(ask, Palette.Charcoal.WithAlphaByte(150), roundness: 0.08f);
        var askCard = UiKit.At(engine, "SavesConfirmCard", ask.GameObject, UiKit.Centre, Vector2.Zero, new Vector2(820f, 480f));
        UiKit.Fill(askCard, Color.White, roundness: 0.18f).Shadow = true;
        var question = Wrapped(engine, askCard.GameObject, "SavesQuestion", UiKit.Centre, new Vector2(0f, -80f), new Vector2(760f, 200f), 40f, Palette.Charcoal, bold: true);
        var answers = ButtonRow(engine, askCard.GameObject, "SavesAnswers", UiKit.Centre, new Vector2(0f, 130f), new Vector2(askCard.SizeDelta.X, 120f), 60f);
        var (yes, yesText) = CardButton(engine, answers, "SavesConfirmYes", new Vector2(280f, 120f), Palette.Danger, SaveHealthPanel.RestoreText, 48f);
        var no = CardButton(engine, answers, "SavesConfirmNo", new Vector2(280f, 120f), Palette.Teal, SaveHealthPanel.CancelText, 48f).Button;
        answers.Arrange();
        ask.GameObject.SetActive(false);
        backdrop.GameObject.SetActive(false);

        var statusButton = UiKit.Button(line, lineFace, null);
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
    /// A label for sentences too long for one line: what the panel writes goes to a label that is
    /// never drawn, and is shown broken into lines in the one beside it.
    /// </summary>
    private static Text Wrapped(Engine engine, GameObject card, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour, bool bold)
    {
        // Both labels share place, size and font, so the lines appear just where the clear text
        // would be.
        var written = UiKit.Label(engine, name, card, anchor, position, size, "", fontSize, Color.Clear, bold);
        var shown = UiKit.Label(engine, name + "Lines", card, anchor, position, size, "", fontSize, colour, bold);
        written.GameObject.AddComponent<WrappedCopy>(w =>
        {
            w.source = written;
            w.target = shown;
        });
        // Callers get the clear label because WrappedCopy reads from it; text written straight to
        // the visible one would bypass the line breaking.
        return written;
    }

    /// <summary>
    /// The box is 1.6 times the font size high, so size 28 gets 44.8 and size 36 gets 57.6, and it
    /// keeps 40 clear on each side of the card.
    /// </summary>
    private static Text Line(Engine engine, GameObject card, string name, float y, float size, Color colour, bool bold) =>
        UiKit.Label(engine, name, card, UiKit.TopCentre, new Vector2(0f, y), new Vector2(CardWidth - 80f, size * 1.6f), "", size, colour, bold);

    /// <summary>A card's buttons side by side, <paramref name="gap"/> apart, the row's middle at the given point.</summary>
    private static UiStack ButtonRow(Engine engine, GameObject card, string name, Vector2 anchor, Vector2 position, Vector2 size, float gap) =>
        UiKit.Stack(engine, name, card, anchor, UiKit.Centre, position, size, StackAxis.Row, gap, StackAlign.Centre);

    private static (Button Button, Text Caption) CardButton(Engine engine, UiStack row, string name, Vector2 size, Color colour, string caption, float fontSize)
    {
        var rect = UiKit.At(engine, name, row.GameObject, UiKit.Centre, Vector2.Zero, size);
        var face = UiKit.Fill(rect, colour, roundness: 1f);
        face.Shadow = true;
        var text = UiKit.Label(engine, "Caption", rect.GameObject, UiKit.Centre, Vector2.Zero, size - new Vector2(20f, 20f), caption, fontSize, Color.White);
        return (UiKit.Button(rect, face, null), text);
    }
}

/*
 * Checks line breaking twice: directly on WrappedCopy.Wrap with set limits, then in a scene where
 * an export's message is wrapped for its label. The scene test compares the written sentence with
 * the lines shown and estimates their size from the font size.
 */
using GymTower.Game.Flow;
using GymTower.Platform;

namespace GymTower.Desktop.Tests;

/// <summary>The Saves card's sentences read at their size: broken into lines, none wider than its label.</summary>
public class ScreenSavesCardTests
{
    /// <summary>
    /// The limit counts letters and is inclusive: "Restore this backup? The present" is exactly 32
    /// long and stays on one line. A word longer than the limit keeps a line to itself uncut, and a
    /// limit of 0 leaves the text unbroken.
    /// </summary>
    [Theory]
    [InlineData("Copied to the clipboard.", 50, "Copied to the clipboard.")]
    [InlineData("Restore this backup? The present game is backed up first.", 32, "Restore this backup? The present\ngame is backed up first.")]
    [InlineData("a gymtower-save-2026-12-23-2245.json b", 10, "a\ngymtower-save-2026-12-23-2245.json\nb")]
    [InlineData("anything", 0, "anything")]
    public void ASentenceBreaksAtItsSpaces(string text, int perLine, string expected) =>
        Assert.Equal(expected, WrappedCopy.Wrap(text, perLine));

    [Fact]
    public void TheExportResultIsShownOnLinesThatFitItsLabel()
    {
        using var scene = new SceneView(new ScreenState(0, 0, SideRooms: false, Full: false).Save());
        scene.Run(5);
        scene.Click("SettingsButton");
        scene.Run(30);
        scene.Click("SaveStatus");
        scene.Run(5);
        scene.Click("SavesExport");
        scene.Run(2);

        var written = scene.Named("SavesMessage").GetComponent<Text>()!;
        var shown = scene.Named("SavesMessageLines").GetComponent<Text>()!;
        Assert.False(string.IsNullOrEmpty(written.Value));
        // Turning breaks back into spaces must restore the sentence, so wrapping may neither drop
        // nor add a letter.
        Assert.Equal(written.Value, shown.Value.Replace('\n', ' '));
        // At the label's own size the plain face runs about 0.58 of it a letter.
        var room = shown.GetComponent<RectTransform>()!.SizeDelta;
        var lines = shown.Value.Split('\n');
        Assert.All(lines, l => Assert.True(l.Length * shown.FontSize * 0.58f <= room.X, $"\"{l}\" is wider than its label"));
        Assert.True(lines.Length * shown.FontSize * 1.12f <= room.Y, $"{lines.Length} lines do not fit the label's height");
    }
}

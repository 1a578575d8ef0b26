/*
 * Drives the Saves card through clicks on named objects, then checks the texts on it, the running
 * game and the prefs store behind it. OpenCard starts a funded game and opens the card, and the
 * export, import and restore tests go on from there. Import and restore both ask first and file a
 * backup of the game they replace. The treadmill's worker count tells which game is running, since
 * hiring one after a copy was made sets the two apart.
 */
using System.Text;
using GymTower.Game.Core;
using GymTower.Game.Flow;
using GymTower.Game.Managers;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;
using GymTower.Tests.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Persistence;

/// <summary>The Saves card in the game scene: restore, export and import, each asking first and backing up.</summary>
public class SaveHealthPanelTests
{
    private static SaveHealthPanel Panel(TestHost host) => host.One<SaveHealthPanel>();

    /// <summary>
    /// The caller must dispose the host. Muted is set to 1 so that the import test can see it come
    /// through, and the coins pay for the worker that tests hire later. The card is reached through
    /// the settings, hence two clicks, and the assertion stops a test here if it did not open.
    /// </summary>
    private static TestHost OpenCard()
    {
        var host = SceneKit.Game().Give(1_000_000);
        host.Engine.Services.Prefs.SetInt(UIManager.MutedKey, 1);
        host.RunFor(2);
        host.ClickNamed("SettingsButton").RunFor(1).ClickNamed("SaveStatus").Step();
        Assert.True(Panel(host).CardOpen);
        return host;
    }

    [Fact]
    public void An_exported_save_imports_back_after_asking_and_the_game_before_it_is_kept()
    {
        using var host = OpenCard();
        host.ClickNamed("SavesExport").Step();
        var exported = host.Services.Clipboard.GetText();
        Assert.NotNull(exported);
        // Exporting fills the clipboard and also records one export in the store.
        Assert.StartsWith(SaveHealthPanel.ExportPrefix, Assert.Single(host.Prefs.Exports).Name);

        // Hiring after the export makes the running game differ from the clipboard, two workers
        // against one. Without it the import would change nothing that the worker count could
        // show.
        host.ClickNamed("SavesClose").Step().Click(host.Treadmill().peopleButton).Step();
        Assert.Equal(2, host.Treadmill().runners.Count);
        host.ClickNamed("SaveStatus").Step().ClickNamed("SavesImport").Step();
        Assert.True(Panel(host).ConfirmOpen);
        // The question describes the save on the clipboard, not the running game, which has two
        // workers by now.
        Assert.Contains("1 floor, 1 worker", Panel(host).Question.confirmQuestion.Value);
        host.ClickNamed("SavesConfirmYes").Step(2);

        Assert.Single(host.Treadmill().runners);
        Assert.Contains(host.Log.Messages(LogLevel.Info), m => m.EndsWith("replaced by an import"));
        Assert.Equal(1, host.Prefs.GetInt(UIManager.MutedKey));
        var before = Assert.Single(host.Prefs.Backups, b => b.Kind == "import");
        // The backup must hold the game as it stood when Yes was clicked, second worker included,
        // and not the one just brought in.
        Assert.Equal(2, SaveRecordReader.Parse(host.Prefs.ReadBackup(before.Name, out _)!.GetString("save"))!.rooms[0].people.Count);
    }

    /// <summary>
    /// Each row holds a label, a clipboard text and a piece of the expected message. 3 &lt;&lt; 20
    /// is 3,145,728 characters, which the message gives as 3 MB. The binary row runs through all
    /// 256 byte values, because 37 is odd and the cast keeps the low eight bits. The edited record
    /// changes 5 to 6 under a checksum still made for 5.
    /// </summary>
    public static TheoryData<string, string?, string> BadClipboards()
    {
        // The record is JSON inside a JSON string, so its quotes are escaped in the file. The
        // replacement that edits the money must match that escaped form, or it would change
        // nothing and its row would hold a valid save.
        var good = PrefsFiles.Container("{" + PrefsFiles.Entry("save", "string", "\"{\\\"money\\\":5}\"") + "}");
        return new()
        {
            { "nothing", null, "holds no text" },
            { "megabytes of text", new string('a', 3 << 20), "3 MB of text" },
            { "binary", Encoding.Latin1.GetString([.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]), "not a save of this game" },
            { "a newer format", good.Replace("\"format\":1", "\"format\":7"), "newer version" },
            { "a record edited after its checksum", good.Replace("money\\\":5", "money\\\":6"), "checksum mismatch" },
            { "a store without a record", PrefsFiles.Container("{" + PrefsFiles.Entry("Muted", "int", "1") + "}"), "holds no saved game" },
        };
    }

    [Theory]
    [MemberData(nameof(BadClipboards))]
    public void A_clipboard_that_holds_no_valid_save_changes_nothing_and_says_why(string what, string? clipboard, string reason)
    {
        using var host = OpenCard();
        ((MemoryClipboard)host.Services.Clipboard).Text = clipboard;
        // Taken before the click, so that the end of the test can show that a refused import
        // neither wrote a save nor filed a backup.
        var save = host.Prefs.GetString("save");
        var backups = host.Prefs.Backups.Count;

        host.ClickNamed("SavesImport").Step();

        Assert.False(Panel(host).ConfirmOpen, what);
        Assert.Contains(reason, Panel(host).messageText.Value);
        Assert.Equal(save, host.Prefs.GetString("save"));
        Assert.Equal(backups, host.Prefs.Backups.Count);
    }

    /// <summary>
    /// The clipboard holds the game's own export with a mark or white space around it, so a refusal
    /// could come only from those characters. The empty pair is the control.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("\uFEFF", "")]
    [InlineData("\uFEFF \r\n", "\n\n")]
    public void An_export_saved_by_an_editor_with_a_byte_order_mark_or_white_space_still_imports(string before, string after)
    {
        using var host = OpenCard();
        host.ClickNamed("SavesExport").Step();
        var clipboard = (MemoryClipboard)host.Services.Clipboard;
        clipboard.Text = before + clipboard.Text + after;

        host.ClickNamed("SavesImport").Step();

        Assert.True(Panel(host).ConfirmOpen, Panel(host).messageText.Value);
    }

    /// <summary>
    /// The year is judged after the shift to local time: 22:40 UTC on 31 December plus two hours is
    /// 00:40 on 1 January 2026, the clock's own year, so none is shown. The last offset is about a
    /// third of a millisecond backwards, which puts the moment just short of 10:00; cutting it to
    /// the minute would show 09:59.
    /// </summary>
    [Theory]
    [InlineData("2026-01-03T12:40:00", 0, "3 Jan 12:40")]
    [InlineData("2026-01-03T12:40:00", 2, "3 Jan 14:40")]
    [InlineData("2025-12-31T12:40:00", 0, "31 Dec 2025 12:40")]
    [InlineData("2025-12-31T22:40:00", 2, "1 Jan 00:40")]
    [InlineData("2026-01-04T10:00:00", -0.0000001, "4 Jan 10:00")]
    public void A_backup_date_is_local_and_shows_its_year_only_when_it_is_not_this_one(string takenUtc, double offsetHours, string shown)
    {
        var clock = new FakeClock(new DateTime(2026, 6, 1, 9, 0, 0), TimeSpan.FromHours(offsetHours));
        // Text without a zone parses to an unspecified kind; this marks it as UTC without moving
        // the hour.
        var taken = DateTime.SpecifyKind(DateTime.Parse(takenUtc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        Assert.Equal(shown, Game.Persistence.BackupText.When(taken, clock));
    }

    /// <summary>
    /// With no rows to show, one line takes their place. A problem reported by the store wins over
    /// NoBackupsYet and is turned into a sentence, with a capital and a full stop.
    /// </summary>
    [Theory]
    [InlineData(7, null, "")]
    [InlineData(0, null, SaveHealthPanel.NoBackupsYet)]
    [InlineData(0, "a backup could not be taken (backups is not a folder)", "A backup could not be taken (backups is not a folder).")]
    public void The_card_is_as_tall_as_its_rows_and_says_why_in_their_place_when_there_are_none(int backups, string? problem, string line)
    {
        using var host = SceneKit.Game();
        // A started game can take a daily backup by itself, so the cases with none need the store
        // to refuse, or a row would appear.
        host.Prefs.BackupFailure = backups == 0 ? "kept out" : null;
        host.Prefs.HealthToReport = PrefsHealth.InMemory with { BackupProblem = problem };
        for (var i = 0; i < backups; i++)
        {
            host.Prefs.TakeBackup("play", "5coins-1floors");
        }
        host.RunFor(2).ClickNamed("SettingsButton").RunFor(1).ClickNamed("SaveStatus").Step();
        var panel = Panel(host);

        Assert.Equal(line, panel.noBackupsText!.Value);
        // Counted from the store and not from the argument, because a daily backup may have joined
        // those taken above.
        var rows = Math.Min(host.Prefs.Backups.Count, SaveHealthPanel.BackupRows);
        Assert.Equal(rows, panel.backupTexts.Count(static t => t.GameObject.ActiveSelf));
        Assert.Equal(rows, panel.restoreButtons.Count(static b => b.GameObject.ActiveSelf));
        // The card loses one rowStep for each unused row, but the space of one row is kept for the
        // line of text. No backup and one backup therefore give the same height, BackupRows - 1
        // steps below the full one.
        var height = panel.fullHeight - ((SaveHealthPanel.BackupRows - Math.Max(rows, 1)) * panel.rowStep);
        Assert.Equal(height, panel.cardPanel!.SizeDelta.Y);
        Assert.Equal("", panel.messageText.Value);
    }

    /// <summary>
    /// The daily backup made while OpenCard ran holds one worker, so hiring a second tells the copy
    /// from the running game. No must leave two workers; Yes must bring back one and file the
    /// replaced game under the kind restore.
    /// </summary>
    [Fact]
    public void Restore_asks_first_backs_the_present_game_up_and_brings_the_copy_back()
    {
        using var host = OpenCard();
        Assert.Equal("daily", Assert.Single(host.Prefs.Backups).Kind);
        host.ClickNamed("SavesClose").Step().Click(host.Treadmill().peopleButton).Step(2);

        host.ClickNamed("SaveStatus").Step().ClickNamed("SavesRestore0").Step();
        Assert.Equal(SaveHealthPanel.RestoreQuestion, Panel(host).Question.confirmQuestion.Value);
        host.ClickNamed("SavesConfirmNo").Step();
        Assert.Equal(2, host.Treadmill().runners.Count);

        host.ClickNamed("SavesRestore0").Step().ClickNamed("SavesConfirmYes").Step(2);
        Assert.Single(host.Treadmill().runners);
        Assert.Contains(host.Prefs.Backups, b => b.Kind == "restore");
    }

    /// <summary>
    /// The age of the failure follows host.Clock: it starts at nothing and is 45 s after Advance,
    /// past the thirty. Time run with RunFor does not add to it, as the text still says 45 s after
    /// further runs.
    /// </summary>
    [Fact]
    public void Writes_failing_for_thirty_seconds_turn_the_line_red_and_raise_the_banner()
    {
        using var host = SceneKit.Game();
        var panel = Panel(host);
        host.Prefs.HealthToReport = new PrefsHealth("/data", null, host.Clock.UtcNow, "No space left on device", null);
        host.RunFor(2);
        Assert.False(panel.Status.warningBanner.ActiveSelf);

        host.Clock.Advance(TimeSpan.FromSeconds(45));
        host.RunFor(1.1);
        Assert.True(panel.Status.warningBanner.ActiveSelf);
        // The line itself is written only while it can be seen.
        Assert.Equal("", panel.Status.statusLine.Value);
        host.ClickNamed("SettingsButton").RunFor(1.1);
        Assert.Equal(panel.Status.warnColour, panel.Status.statusLine.Color);
        Assert.Equal("not saved for 45 s", panel.Status.statusLine.Value);
        host.ClickNamed("SaveStatus").RunFor(1.1);
        // The open card adds the store's error to the age, which the line in the settings leaves
        // out.
        Assert.Equal("Not saved for 45 s: No space left on device", panel.Status.savedText.Value);
    }
}

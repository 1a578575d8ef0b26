/*
 * Runs the game on a FilePrefsStore over a temporary folder and checks which progress survives a
 * damaged folder or a failed backup. The start test breaks the folder with Damage, opens it
 * through Start, hires a worker and reopens the folder with a second store to see the hire on
 * disk. The backup tests let the game save first, then press the Reset, Import or Restore buttons
 * and check that the running game is left as it was. The fault texts are keys shared by the data
 * tables and the switches, so a renamed one must change in each place.
 */
using System.Diagnostics;
using System.Text.Json;
using GymTower.Game.Flow;
using GymTower.Game.Persistence;
using GymTower.Platform.Services;
using GymTower.Tests.Scenes;
using GymTower.Tests.Services;
using GymTower.Tests.Support;

namespace GymTower.Tests.Persistence;

/// <summary>
/// The real game on a real data folder that an unlucky player's machine left damaged. Each row is a
/// fault that once cost progress or hung the start; the start must not hang, the game must come up on the
/// best progress the folder still holds, and saving must go on afterwards.
/// </summary>
public sealed class DamagedFolderTests : IDisposable
{
    /// <summary>
    /// Static, so a test that moved this clock would move it for the others too.
    /// </summary>
    private static readonly FakeClock Clock = new();
    /// <summary>
    /// xUnit builds a new instance for each theory row, so damage done in one row does not reach
    /// the next.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>The fault, and the coins the game must come up with.</summary>
    public static TheoryData<string, float> StartFaults => new()
    {
        { "a record that does not parse, under a good checksum", 300f },
        { "a record with a lone surrogate in a key", 300f },
        { "a record that does not parse, and the newest backup's record neither", 200f },
        { "a record that does not parse, and no backup", 0f },
        { "a dangling link at prefs.json", 150f },
        { "a live link at prefs.json.tmp", 500f },
        { "a pipe at prefs.json.bak", 500f },
        { "a dangling link at prefs.json.bak", 500f },
        { "10,000 copies in backups", 500f },
    };

    [Theory]
    [MemberData(nameof(StartFaults))]
    public async Task The_game_starts_on_the_best_progress_left_and_goes_on_saving(string fault, float coins)
    {
        // The links made by Damage lead here. The folder must still be empty at the end, which
        // shows that nothing was written through a link.
        var outside = Path.Combine(_folder.Path, "outside");
        Directory.CreateDirectory(outside);
        Damage(fault, outside);
        var told = "";

        // A start that opened a pipe would wait here for ever.
        using (var host = await Task.Run(() => Start(out told)).WaitAsync(TimeSpan.FromSeconds(30)))
        {
            // A few coins may be earned while the scene starts, so a record of 500 passes with
            // anything from 500 to 505.
            Assert.InRange(host.Wallet().CollectedCoin, coins, coins + 5f);
            // The hire brings one worker to two, the number looked for after reopening, and the
            // last two seconds give the autosave time to write it.
            host.Give(coins + 1000f).RunFor(1).Click(host.Treadmill().peopleButton).RunFor(2);
            Assert.Null(host.Store.Health.Problem);
        }

        // A second store reads only what reached the disk, so it cannot be satisfied by values the
        // first one held in memory.
        using var reopened = new FilePrefsStore(_folder.Path, new MemoryLog(), Clock);
        Assert.Equal(PrefsLoadOutcome.Loaded, reopened.LoadOutcome);
        Assert.Equal(2, Game.Core.SaveRecordReader.Parse(reopened.GetString("save"))!.rooms[0].people.Count);
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        switch (fault)
        {
            case var f when f.StartsWith("a record", StringComparison.Ordinal):
                // Each broken record contains the word money, so finding it in quarantine shows
                // that the player's unreadable record was kept and not thrown away.
                Assert.Contains(Quarantined(), q => File.ReadAllText(q).Contains("money", StringComparison.Ordinal));
                // Backup puts its number in the minutes of the file name, so 300 coins come from
                // copy 2 at 10:02 and 200 coins from copy 1 at 10:01.
                Assert.Contains(coins > 0 ? $"the game goes on from the backup of 1 Dec 2024 10:0{(coins == 300f ? 2 : 1)} ({coins:0} coins, 1 floor)" : "no backup holds a game", told);
                break;
            case "10,000 copies in backups":
                var kept = Directory.GetFiles(_folder.File("backups"));
                Assert.Equal(7, kept.Length);
                // Six play copies and one of another kind may remain, and number 010000 must be
                // among them, so trimming may not drop the newest.
                Assert.Equal(6, kept.Count(k => k.Contains("-play-", StringComparison.Ordinal)));
                Assert.Contains(kept, k => k.Contains("010000-", StringComparison.Ordinal));
                break;
            default:
                Assert.NotEmpty(Quarantined());
                break;
        }
    }

    /// <summary>
    /// The order matters: the store opens while the host is built, SaveRecovery.Check then deals
    /// with an unreadable record, and only after that does the scene load. Checked later, the game
    /// would already have started on the damaged record.
    /// </summary>
    private TestHost Start(out string told)
    {
        FilePrefsStore? opened = null;
        var host = new TestHost(SceneKit.Scenes(), store: log => opened = new FilePrefsStore(_folder.Path, log, Clock));
        told = SaveRecovery.Check(opened!, host.Log, Clock, opened!.LoadOutcome == PrefsLoadOutcome.StartedFresh) ?? "";
        host.Load(SceneKit.GameIndex).Step();
        return host;
    }

    private void Damage(string fault, string outside)
    {
        var main = _folder.File(FilePrefsStore.FileName);
        // The main file has sequence 9, above the 8 of prefs.json.bak and the numbers of the
        // copies.
        var good = PrefsWith(Record(500), seq: 9);
        Directory.CreateDirectory(_folder.File("backups"));
        switch (fault)
        {
            case "a record that does not parse, under a good checksum":
                File.WriteAllText(main, PrefsWith("{\"money\":", seq: 9));
                Backup(1, Record(200), 200);
                Backup(2, Record(300), 300);
                break;
            case "a record with a lone surrogate in a key":
                // The key holds an escaped half of a surrogate pair without its other half. The
                // readable 9 coins beside it must not be used: the row expects the 300 of copy 2.
                File.WriteAllText(main, PrefsWith("{\"\\ud800money\":1,\"money\":9}", seq: 9));
                Backup(1, Record(200), 200);
                Backup(2, Record(300), 300);
                break;
            case "a record that does not parse, and the newest backup's record neither":
                File.WriteAllText(main, PrefsWith("{\"money\":[", seq: 9));
                Backup(1, Record(200), 200);
                // The file name promises 300 coins but the record cannot be read, so recovery has
                // to pass over the newest copy and take the 200 of copy 1.
                Backup(2, "not a record", 300);
                break;
            case "a record that does not parse, and no backup":
                File.WriteAllText(main, PrefsWith("{\"money\":", seq: 9));
                break;
            case "a dangling link at prefs.json":
                // gone.json is never created, so the name prefs.json exists as a link with nothing
                // to read behind it.
                File.CreateSymbolicLink(main, Path.Combine(outside, "gone.json"));
                File.WriteAllText(_folder.File(FilePrefsStore.BackupFileName), PrefsWith(Record(150), seq: 8));
                break;
            case "a live link at prefs.json.tmp":
                File.WriteAllText(main, good);
                // This link leads to a folder that exists, so the temporary file's name is already
                // taken when the first save comes.
                File.CreateSymbolicLink(_folder.File(FilePrefsStore.TempFileName), outside);
                break;
            case "a pipe at prefs.json.bak":
                File.WriteAllText(main, good);
                // Opening a pipe to read waits until someone writes to it, which is why the test
                // limits the start to 30 seconds. Waiting for mkfifo makes sure the pipe is there
                // before the game starts.
                Process.Start("mkfifo", _folder.File(FilePrefsStore.BackupFileName)).WaitForExit();
                break;
            case "a dangling link at prefs.json.bak":
                File.WriteAllText(main, good);
                File.CreateSymbolicLink(_folder.File(FilePrefsStore.BackupFileName), Path.Combine(outside, "gone.json"));
                break;
            case "10,000 copies in backups":
                File.WriteAllText(main, good);
                var copy = System.Text.Encoding.UTF8.GetBytes(PrefsWith(Record(1), seq: 1));
                for (var i = 1; i <= 10_000; i++)
                {
                    // The padded number keeps name order equal to number order; the last file is
                    // 010000-20241201T100040Z, as 10,000 % 60 is 40.
                    File.WriteAllBytes(_folder.File($"backups/{i:D6}-20241201T1000{i % 60:D2}Z-play-1coins-1floors.json"), copy);
                }
                break;
        }
    }

    /// <summary>
    /// The coins in the name are given apart from the record, so a name can promise what its
    /// content does not hold. Backup(2, record, 300) writes
    /// 000002-20241201T100200Z-daily-300coins-1floors.json.
    /// </summary>
    private void Backup(int number, string record, int coins) =>
        File.WriteAllText(_folder.File($"backups/{number:D6}-20241201T10{number:D2}00Z-daily-{coins}coins-1floors.json"), PrefsWith(record, seq: number));

    /// <summary>A sound record: one treadmill worker and the coins.</summary>
    private static string Record(int coins) => $"{{\"rooms\":[{{\"roomType\":0,\"level\":0,\"people\":[1],\"incomeUpgrade\":1}}],\"money\":{coins}}}";

    /// <summary>
    /// The record is escaped as one JSON string inside the outer JSON. A record that does not parse
    /// therefore leaves the container around it well formed, and the fault shows only when the
    /// record itself is read.
    /// </summary>
    private static string PrefsWith(string record, long seq) =>
        PrefsFiles.Container("{" + PrefsFiles.Entry("save", "string", JsonSerializer.Serialize(record)) + "}", seq);

    /// <summary>
    /// GetFileSystemEntries also lists a link to a folder, which GetFiles would leave out. No
    /// quarantine folder counts as nothing quarantined.
    /// </summary>
    private string[] Quarantined() =>
        Directory.Exists(_folder.File("quarantine")) ? Directory.GetFileSystemEntries(_folder.File("quarantine")) : [];

    /// <summary>
    /// Four faults times three steps, less the one pair that cannot be set up, gives 11 rows.
    /// </summary>
    public static TheoryData<string, string> BackupFaults()
    {
        var data = new TheoryData<string, string>();
        foreach (var fault in new[] { "backups is a file", "backups cannot be written", "the disk is full", "the copy reads back damaged" })
        {
            foreach (var step in new[] { "Reset", "Import", "Restore" })
            {
                // With a file where the folder goes there is no copy to restore from in the first place.
                if (!(fault == "backups is a file" && step == "Restore"))
                {
                    data.Add(fault, step);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BackupFaults))]
    public void A_step_that_replaces_the_game_stops_when_its_backup_is_not_on_the_disk(string fault, string step)
    {
        FilePrefsStore? file = null;
        using var host = new TestHost(SceneKit.Scenes(), store: log => file = new FilePrefsStore(_folder.Path, log, Clock));
        host.ExpectError("a backup could not be taken");
        host.Load(SceneKit.GameIndex).Step();
        host.Give(1_000_000).RunFor(2).Click(host.Treadmill().peopleButton).RunFor(2);
        // The first save has taken one copy. It is the one SavesRestore0 offers below, and the
        // only file that may remain at the end.
        Assert.Single(file!.Backups);
        ((MemoryClipboard)host.Services.Clipboard).Text = PrefsWith(Record(5), seq: 1);
        // The fault goes in only now, since the save and the copy above need working writes.
        var reason = Inject(fault, file);

        var panel = host.One<SaveHealthPanel>();
        host.ClickNamed("SettingsButton").RunFor(1);
        if (step == "Reset")
        {
            host.ClickNamed("ResetButton").Step().ClickNamed("ResetConfirmButton").Step(2);
        }
        else
        {
            host.ClickNamed("SaveStatus").Step().ClickNamed(step == "Import" ? "SavesImport" : "SavesRestore0").Step();
            // The question promises a backup only when a copy can be written at all.
            Assert.Equal(fault == "the copy reads back damaged", panel.ConfirmOpen);
            // With the other three faults the step has already stopped at its button, so there is
            // no question to answer.
            if (panel.ConfirmOpen)
            {
                Assert.EndsWith(SaveHealthPanel.BackedUpFirst, panel.Question.confirmQuestion.Value);
                host.ClickNamed("SavesConfirmYes").Step(2);
            }
        }

        // Two workers and over 900,000 coins mean the running game was kept; the clipboard's
        // record would have left one worker and 5 coins.
        Assert.Equal(2, host.Treadmill().runners.Count);
        Assert.True(host.Wallet().CollectedCoin > 900_000f);
        Assert.True(panel.CardOpen);
        Assert.Equal($"{step} stopped: the backup could not be written ({reason})", panel.messageText.Value);
        // A copy taken ahead of a step carries the step's name in lower case as its kind, so a
        // failed one must not be listed as reset, import or restore.
        Assert.DoesNotContain(file.Backups, b => b.Kind == step.ToLowerInvariant());
        // Counting files on disk also catches a half-written temporary file left behind. When
        // backups is itself a file there is no folder to count, and the single empty text lets the
        // check pass.
        Assert.Single(Directory.Exists(_folder.File("backups")) ? Directory.GetFiles(_folder.File("backups")) : [""]);
    }

    [Theory]
    [InlineData("no record at all", "{\"Muted\":{\"type\":\"int\",\"value\":1}}")]
    [InlineData("a record that does not parse", "{\"save\":{\"type\":\"string\",\"value\":\"{\\\"money\\\":\"}}")]
    public void Restore_refuses_a_copy_whose_checksum_holds_but_whose_record_does_not_read(string what, string data)
    {
        Directory.CreateDirectory(_folder.File("backups"));
        File.WriteAllText(_folder.File("backups/000001-20241201T100000Z-daily-9coins-1floors.json"), PrefsFiles.Container(data));
        using var host = new TestHost(SceneKit.Scenes(), store: log => new FilePrefsStore(_folder.Path, log, Clock));
        host.Load(SceneKit.GameIndex).Step();
        // This play can add copies of its own beside the planted one, so the planted copy's row is
        // not known beforehand.
        host.Give(1_000_000).RunFor(2).Click(host.Treadmill().peopleButton).RunFor(2);
        var panel = host.One<SaveHealthPanel>();

        host.ClickNamed("SettingsButton").RunFor(1).ClickNamed("SaveStatus").Step();
        // The panel lists the newest copy first while Backups runs from the oldest, so the index
        // is turned round: with two copies and number 1 at index 0, its row is 1.
        var row = host.Store.Backups.Count - 1 - host.Store.Backups.ToList().FindIndex(b => b.Number == 1);
        host.ClickNamed($"SavesRestore{row}").Step();

        // The copy must be refused before any question is asked.
        Assert.False(panel.ConfirmOpen, what);
        Assert.Equal("That backup cannot be used: it holds no saved game.", panel.messageText.Value);
        Assert.Equal(2, host.Treadmill().runners.Count);
    }

    /// <summary>Sets the fault up; answers the reason the card must give.</summary>
    private string Inject(string fault, FilePrefsStore file)
    {
        // The working writer is kept before it is replaced. The replacements call it for paths
        // outside backups, so ordinary saves go on; calling file.WriteTempFile there would call
        // themselves without end.
        var write = file.WriteTempFile;
        // The closing separator limits the match to paths inside the folder, leaving out a
        // neighbour whose name merely begins with backups.
        var backups = _folder.File("backups") + Path.DirectorySeparatorChar;
        switch (fault)
        {
            case "backups is a file":
                // This also deletes the copy taken earlier, which is why BackupFaults leaves out
                // Restore for this fault.
                Directory.Delete(_folder.File("backups"), recursive: true);
                File.WriteAllText(_folder.File("backups"), "not a folder");
                return "backups is not a folder";
            case "backups cannot be written":
                // The tests run as root, whom no folder mode stops: the refusal comes through the write seam.
                file.WriteTempFile = (path, bytes) =>
                {
                    if (path.StartsWith(backups, StringComparison.Ordinal))
                    {
                        throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
                    }
                    write(path, bytes);
                };
                return "the game may not write in backups";
            case "the disk is full":
                file.WriteTempFile = (path, bytes) =>
                {
                    if (path.StartsWith(backups, StringComparison.Ordinal))
                    {
                        // Half the bytes land before the error, as on a disk that fills during a
                        // write, so a partial file is there to be cleaned up.
                        write(path, bytes[..(bytes.Length / 2)]);
                        throw new IOException("No space left on device");
                    }
                    write(path, bytes);
                };
                return "No space left on device";
            default:
                // Flushed without a word, yet what reached the disk is not what was written.
                file.WriteTempFile = (path, bytes) =>
                {
                    // The damage is done to a copy. Changing the caller's own bytes would spoil
                    // what the file is compared with, and the fault could go unseen.
                    var copy = bytes.ToArray();
                    if (path.StartsWith(backups, StringComparison.Ordinal) && path.EndsWith(".json.tmp", StringComparison.Ordinal))
                    {
                        // One bit in the middle is flipped and the length stays the same, so only
                        // a look at the content can find it.
                        copy[copy.Length / 2] ^= 0x20;
                    }
                    write(path, copy);
                };
                return "it read back damaged";
        }
    }
}

/*
 * Tests what the file store does at opening when prefs.json, its backup or its temp file is
 * damaged, missing or left over. Tests write the files by hand, open the store through Open, and
 * check the outcome, the message, the log and the quarantine folder. Many then change a value,
 * flush and reopen, to show that the store can go on writing without destroying the bad file or
 * the backup. PrefsFiles supplies containers with a matching checksum, so a case can break one
 * thing at a time.
 */
using System.Text;
using GymTower.Platform.Services;

namespace GymTower.Tests.Services;

/// <summary>Opening a store whose file cannot be trusted: it goes to quarantine unchanged and the backup takes over.</summary>
public sealed class PrefsLoadTests : IDisposable
{
    /// <summary>
    /// Holds save as "main" where the backup has "backup", so the value read tells which file was
    /// used.
    /// </summary>
    private static readonly string GoodData = "{" + PrefsFiles.Entry("Coin", "float", "1.5") + "," + PrefsFiles.Entry("save", "string", "\"main\"") + "}";
    /// <summary>
    /// Its number 4 is one below the 5 used for the main file, so Sequence also shows which file
    /// was loaded.
    /// </summary>
    private static readonly string BackupFile = PrefsFiles.Container("{" + PrefsFiles.Entry("save", "string", "\"backup\"") + "}", seq: 4);

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row gives a name for the failure report, the raw bytes of prefs.json, and a piece of
    /// text that must appear in LoadMessage.
    /// </summary>
    public static TheoryData<string, byte[], string> UnreadableFiles()
    {
        // Several rows are made by Replace on this text and rely on its exact spelling, such as
        // "seq":5 with a comma. If the container's form changes, a Replace that finds nothing
        // would leave the file good and the row would fail.
        var good = PrefsFiles.Container(GoodData, seq: 5);
        // The two checksum rows mirror each other: one pairs data holding 1.5 with the checksum of
        // 2.5, the other changes 1.5 to 9.5 under a checksum that was right. Rows built through
        // Container get a matching checksum, so the type and range checks are reached. A bare NaN
        // is no JSON at all, while a quoted one parses and fails only on its type. The last row's
        // string alone is 1,048,576 characters, so the container around it takes the file over 1
        // MiB.
        var cases = new TheoryData<string, byte[], string>
        {
            { "bad checksum", Utf8(PrefsFiles.Container(GoodData, checksumOf: GoodData.Replace("1.5", "2.5"))), "checksum mismatch" },
            { "data edited after writing", Utf8(good.Replace("1.5", "9.5")), "checksum mismatch" },
            { "truncated", Utf8(good[..(good.Length / 2)]), "not valid JSON" },
            { "empty", [], "empty file" },
            { "trailing bytes", Utf8(good + "{}"), "trailing bytes" },
            { "trailing newline", Utf8(good + "\n"), "trailing bytes" },
            { "duplicate data key", Utf8(PrefsFiles.Container("{" + PrefsFiles.Entry("a", "int", "1") + "," + PrefsFiles.Entry("a", "int", "2") + "}")), "duplicate key \"a\"" },
            { "duplicate container key", Utf8(good.Replace("\"seq\":5,", "\"seq\":5,\"seq\":6,")), "duplicate key \"seq\"" },
            { "NaN literal", Utf8(PrefsFiles.Container("{" + PrefsFiles.Entry("Coin", "float", "NaN") + "}")), "not valid JSON" },
            { "NaN as text", Utf8(PrefsFiles.Container("{" + PrefsFiles.Entry("Coin", "float", "\"NaN\"") + "}")), "does not fit type float" },
            { "float overflow", Utf8(PrefsFiles.Container("{" + PrefsFiles.Entry("Coin", "float", "1e39") + "}")), "does not fit type float" },
            { "int overflow", Utf8(PrefsFiles.Container("{" + PrefsFiles.Entry("Level", "int", "2147483648") + "}")), "does not fit type int" },
            { "int with a fraction", Utf8(PrefsFiles.Container("{" + PrefsFiles.Entry("Level", "int", "1.5") + "}")), "does not fit type int" },
            { "unknown type", Utf8(PrefsFiles.Container("{" + PrefsFiles.Entry("Muted", "bool", "true") + "}")), "value is not a number or a string" },
            { "unknown type name", Utf8(PrefsFiles.Container("{" + PrefsFiles.Entry("Muted", "long", "1") + "}")), "unknown type" },
            { "unknown format", Utf8(good.Replace("\"format\":1", "\"format\":0")), "unknown format" },
            { "newer format", Utf8(good.Replace("\"format\":1", "\"format\":2")), "a newer format" },
            { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8(good)], "not valid JSON" },
            { "over 1 MiB", Utf8(PrefsFiles.Container("{" + PrefsFiles.Entry("save", "string", "\"" + new string('x', 1 << 20) + "\"") + "}")), "over the limit" },
        };
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_quarantined_unchanged_and_the_backup_is_used(string why, byte[] bytes, string problem)
    {
        // Written as raw bytes so the empty file and the one with a byte-order mark reach the disk
        // exactly as given.
        File.WriteAllBytes(_folder.File(FilePrefsStore.FileName), bytes);
        File.WriteAllText(_folder.File(FilePrefsStore.BackupFileName), BackupFile);

        using var store = Open();

        Assert.Equal(PrefsLoadOutcome.RestoredFromBackup, store.LoadOutcome);
        Assert.Equal("backup", store.GetString("save"));
        Assert.Equal(4, store.Sequence);
        Assert.Contains(problem, store.LoadMessage);
        Assert.Contains("restored from backup", store.LoadMessage);
        Assert.True(_log.Contains(LogLevel.Warning, store.LoadMessage), why);
        // Opening moves the bad file away but does not write a new one; that waits for the first
        // flush with a change.
        Assert.False(File.Exists(_folder.File(FilePrefsStore.FileName)));
        var quarantined = Assert.Single(QuarantineFiles());
        Assert.EndsWith("-prefs.json", quarantined);
        Assert.Equal(bytes, File.ReadAllBytes(quarantined));

        // The next write goes to a new file; the quarantined copy and the backup it came from stay.
        store.SetInt("Muted", 1);
        store.Flush();
        Assert.Equal(bytes, File.ReadAllBytes(quarantined));
        // The first write after a restore must leave the backup alone, as it is still the only
        // older good copy.
        Assert.Equal(BackupFile, File.ReadAllText(_folder.File(FilePrefsStore.BackupFileName)));
        using var reopened = Open();
        Assert.Equal(PrefsLoadOutcome.Loaded, reopened.LoadOutcome);
        // The number goes on from the backup's 4 to 5, and the restored text is saved along with
        // the new key.
        Assert.Equal(("backup", 1, 5L), (reopened.GetString("save"), reopened.GetInt("Muted"), reopened.Sequence));
    }

    [Fact]
    public void The_hand_made_good_file_loads_so_the_table_fails_for_its_own_reasons()
    {
        // A control for the table above: the same data and number load when nothing is broken, so
        // a row cannot pass merely because the base file was bad.
        File.WriteAllText(_folder.File(FilePrefsStore.FileName), PrefsFiles.Container(GoodData, seq: 5));
        using var store = Open();
        Assert.Equal(PrefsLoadOutcome.Loaded, store.LoadOutcome);
        Assert.Equal((1.5f, "main", 5L), (store.GetFloat("Coin"), store.GetString("save"), store.Sequence));
    }

    [Fact]
    public void Without_a_backup_the_store_starts_fresh_and_says_so()
    {
        File.WriteAllText(_folder.File(FilePrefsStore.FileName), "{\"format\":1");
        using var store = Open();
        Assert.Equal(PrefsLoadOutcome.StartedFresh, store.LoadOutcome);
        Assert.False(store.HasKey("save"));
        // Logged as an error, where a restore from backup is logged as a warning, since here the
        // stored values are lost to the player.
        Assert.True(_log.Contains(LogLevel.Error, "there is no backup; starting fresh"));
        Assert.Single(QuarantineFiles());
    }

    [Fact]
    public void An_unreadable_backup_is_quarantined_too_and_the_store_starts_fresh()
    {
        File.WriteAllText(_folder.File(FilePrefsStore.FileName), "garbage");
        File.WriteAllText(_folder.File(FilePrefsStore.BackupFileName), "more garbage");
        using var store = Open();
        Assert.Equal(PrefsLoadOutcome.StartedFresh, store.LoadOutcome);
        Assert.Contains("the backup is unreadable too", store.LoadMessage);
        // Compares the sorted contents, so the test does not depend on how the two quarantined
        // files are named.
        Assert.Equal(["garbage", "more garbage"], QuarantineFiles().Select(File.ReadAllText).Order());
        Assert.False(File.Exists(_folder.File(FilePrefsStore.BackupFileName)));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        var bad = Utf8("{\"format\":1,\"seq\":9");
        File.WriteAllBytes(_folder.File(FilePrefsStore.FileName), bad);
        File.WriteAllText(_folder.File(FilePrefsStore.BackupFileName), BackupFile);
        // A regular file with the quarantine folder's name keeps the folder from being made, so
        // the move has to fail.
        var blocker = Path.Combine(_folder.Path, "quarantine");
        File.WriteAllText(blocker, "a file where the folder should be");

        using var store = Open();
        Assert.Equal(PrefsLoadOutcome.RestoredFromBackup, store.LoadOutcome);
        Assert.Contains("could not be moved aside", store.LoadMessage);
        store.SetInt("Muted", 1);
        // Flushed twice while the bad file is stuck: neither flush may touch it, and the error
        // below is expected once, not once per flush.
        store.Flush();
        store.Flush();
        Assert.Equal(bad, File.ReadAllBytes(_folder.File(FilePrefsStore.FileName)));
        Assert.Equal(BackupFile, File.ReadAllText(_folder.File(FilePrefsStore.BackupFileName)));
        Assert.Equal(1, _log.Count(LogLevel.Error, "still cannot be moved aside"));

        File.Delete(blocker);
        // No value is set again here. The refused change stayed pending, so this flush retries the
        // move and then writes Muted = 1.
        store.Flush();
        Assert.Equal(bad, File.ReadAllBytes(Assert.Single(QuarantineFiles())));
        using var reopened = Open();
        Assert.Equal(PrefsLoadOutcome.Loaded, reopened.LoadOutcome);
        Assert.Equal(("backup", 1), (reopened.GetString("save"), reopened.GetInt("Muted")));
    }

    [Fact]
    public void A_missing_file_with_a_backup_left_is_restored_from_the_backup()
    {
        File.WriteAllText(_folder.File(FilePrefsStore.BackupFileName), BackupFile);
        using var store = Open();
        Assert.Equal(PrefsLoadOutcome.RestoredFromBackup, store.LoadOutcome);
        // The message is compared in full, so a change to its wording or to the backup's number 4
        // must be made here too.
        Assert.Equal("prefs: prefs.json is missing; restored from backup (seq 4)", store.LoadMessage);
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_is_ignored_and_removed()
    {
        File.WriteAllText(_folder.File(FilePrefsStore.FileName), PrefsFiles.Container(GoodData));
        // A container cut off midway, as a write that stopped early would leave; the good main
        // file must win over it.
        File.WriteAllText(_folder.File(FilePrefsStore.TempFileName), "{\"format\":1,\"se");
        using var store = Open();
        Assert.Equal(PrefsLoadOutcome.Loaded, store.LoadOutcome);
        Assert.False(File.Exists(_folder.File(FilePrefsStore.TempFileName)));
    }

    [Fact]
    public void Quarantine_keeps_the_last_ten_and_never_leaves_the_folder()
    {
        var clock = new FakeClock();
        using var store = new FilePrefsStore(_folder.Path, _log, clock);
        // Its name starts like the folder's but it lies outside, so pruning by a loose prefix
        // would delete it.
        File.WriteAllText(Path.Combine(_folder.Path, "quarantine-notes.txt"), "mine");
        Directory.CreateDirectory(Path.Combine(_folder.Path, "quarantine"));
        File.WriteAllText(Path.Combine(_folder.Path, "quarantine", "README"), "not ours to prune");
        // Twelve items here and one after the loop make thirteen; keeping ten drops contents 0, 1
        // and 2, so the oldest left is content 3. The clock moves a second each time to give the
        // names an order.
        for (var i = 0; i < 12; i++)
        {
            store.Quarantine(i == 11 ? "../../etc/passwd" : "save", $"content {i}");
            clock.Advance(TimeSpan.FromSeconds(1));
        }
        store.Quarantine("save", "same second as the last one");

        var files = QuarantineFiles();
        Assert.Equal(10, files.Length);
        Assert.Equal("content 3", File.ReadAllText(files[0]));
        // The slashes of the given name become underscores, so it cannot climb out of the folder.
        // The stamp ends in 11 seconds because the clock had been advanced eleven times by then.
        Assert.Contains(files, f => Path.GetFileName(f) == "20250101T120011000Z-.._.._etc_passwd");
        Assert.Contains(files, f => File.ReadAllText(f) == "same second as the last one");
        Assert.Equal("not ours to prune", File.ReadAllText(Path.Combine(_folder.Path, "quarantine", "README")));
        // Nothing else may appear beside the folder, not even prefs.json, as no value was set.
        Assert.Equal(
            new[] { "quarantine", "quarantine-notes.txt" },
            Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Stores opened in one test share its log, so a count of messages covers all of them up to
    /// that point.
    /// </summary>
    private FilePrefsStore Open() => new(_folder.Path, _log, new FakeClock());

    /// <summary>
    /// Names begin with a fixed-width time stamp, so ordinal order is oldest first and index 0 is
    /// the oldest. The README is left out because a test puts it there itself, and a folder not yet
    /// made gives an empty array.
    /// </summary>
    private string[] QuarantineFiles()
    {
        var path = Path.Combine(_folder.Path, "quarantine");
        return Directory.Exists(path)
            ? Directory.GetFiles(path).Where(f => Path.GetFileName(f) != "README").Order(StringComparer.Ordinal).ToArray()
            : [];
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}

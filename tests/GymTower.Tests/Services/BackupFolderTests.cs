/*
 * Exercises backups through real files in a temporary folder, with a fake clock that the tests
 * move by days. Store gives a test a prefs file already on disk, and TakeBackup then adds copies
 * whose kind decides how many of them stay. The failure tests put an obstacle in the way and check
 * that the save's bytes are unchanged and that the problem is reported through Health instead of
 * being thrown. One test runs the memory store beside the file store to hold both to the same
 * rule.
 */
using GymTower.Platform.Services;

namespace GymTower.Tests.Services;

/// <summary>backups/: which copies are kept, in what order, and what a backup that cannot be taken does.</summary>
public sealed class BackupFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so folder, log and clock are not
    /// shared between tests.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly FakeClock _clock = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Flushes at once, because the failure tests read the prefs file's bytes before they take a
    /// backup.
    /// </summary>
    private FilePrefsStore Store(int coins)
    {
        var store = new FilePrefsStore(_folder.Path, _log, _clock);
        store.SetInt("coins", coins);
        store.Flush();
        return store;
    }

    [Fact]
    public void The_newest_six_play_copies_and_seven_daily_ones_are_kept_and_the_others_stay()
    {
        using var store = Store(1);
        store.TakeBackup("reset", "before");
        // Ten days with one copy of each kind per day: p4 to p9 and d3 to d9 remain, and with the
        // single reset copy that makes 6 + 7 + 1 = 14 files.
        for (var i = 0; i < 10; i++)
        {
            _clock.Advance(TimeSpan.FromDays(1));
            store.SetInt("coins", i);
            store.TakeBackup("play", $"p{i}");
            store.TakeBackup("daily", $"d{i}");
        }

        Assert.Equal(["p4", "p5", "p6", "p7", "p8", "p9"], store.Backups.Where(b => b.Kind == "play").Select(b => b.Label));
        Assert.Equal(7, store.Backups.Count(b => b.Kind == "daily"));
        Assert.Single(store.Backups, b => b.Kind == "reset");
        Assert.Equal(14, Directory.GetFiles(_folder.File("backups")).Length);
        // Each copy is a whole store: it reads back by itself.
        var newest = store.Backups[^1];
        Assert.Equal(9, store.ReadBackup(newest.Name, out _)!.Values["coins"].Int);
        // Opened on the same folder, so its list has to come from the files and must match in
        // order as well as content.
        using var reopened = new FilePrefsStore(_folder.Path, new MemoryLog(), _clock);
        Assert.Equal(store.Backups, reopened.Backups);
    }

    [Fact]
    public void The_memory_store_keeps_its_copies_by_the_same_rule()
    {
        var memory = new MemoryPrefsStore(clock: _clock);
        using var file = Store(1);
        foreach (var store in new IPrefsStore[] { memory, file })
        {
            // Every fifth copy is daily, giving 10 daily and 40 play copies, of which 7 and 6
            // stay. The test does not advance the clock between them, so the order cannot lean on
            // the date.
            for (var i = 0; i < 50; i++)
            {
                store.TakeBackup(i % 5 == 0 ? "daily" : "play", $"n{i}");
            }
        }
        // Names are left out of the comparison; the stores need to agree on kind, label and order
        // only.
        Assert.Equal(file.Backups.Select(b => (b.Kind, b.Label)), memory.Backups.Select(b => (b.Kind, b.Label)));
        Assert.Equal(13, memory.Backups.Count);
    }

    [Fact]
    public void A_clock_moved_back_a_day_keeps_the_order_and_says_so()
    {
        using var store = Store(1);
        store.TakeBackup("daily", "today");
        _clock.Advance(TimeSpan.FromDays(-1));
        Assert.False(store.HasBackupOn("daily", DateOnly.FromDateTime(_clock.UtcNow)));
        store.TakeBackup("daily", "yesterday");

        // The list follows the order in which copies were taken, even though the second one bears
        // the earlier date.
        Assert.Equal(["today", "yesterday"], store.Backups.Select(b => b.Label));
        Assert.True(_log.Contains(LogLevel.Warning, "the clock is behind the newest backup"));
    }

    [Fact]
    public void A_file_where_the_backups_folder_goes_keeps_the_game_going_and_the_save_untouched()
    {
        using var store = Store(1);
        // A plain file under that name keeps the folder from being created, which makes the backup
        // fail on any platform.
        File.WriteAllText(_folder.File("backups"), "not a folder");
        var lastGood = File.ReadAllBytes(_folder.File(FilePrefsStore.FileName));

        store.TakeBackup("reset", "before");

        Assert.Empty(store.Backups);
        Assert.Contains("not a folder", store.Health.BackupProblem);
        Assert.Equal(lastGood, File.ReadAllBytes(_folder.File(FilePrefsStore.FileName)));
        Assert.Equal(1, _log.Count(LogLevel.Error, "a backup could not be taken"));
        // A name that leads out of the folder gets the same answer as an unknown one: null and a
        // problem text, with no exception.
        Assert.Null(store.ReadBackup("../prefs.json", out var problem));
        Assert.Equal("there is no such backup", problem);
    }

    [Fact]
    public void A_full_disk_while_a_copy_is_taken_leaves_no_half_copy_and_the_save_untouched()
    {
        using var store = Store(1);
        store.TakeBackup("daily", "first");
        var lastGood = File.ReadAllBytes(_folder.File(FilePrefsStore.FileName));
        var write = store.WriteTempFile;
        // Writes a third of the bytes before failing, as a disk that fills up would, so a partial
        // file really exists and has to be cleared away.
        store.WriteTempFile = (path, bytes) =>
        {
            File.WriteAllBytes(path, bytes[..(bytes.Length / 3)].ToArray());
            throw new IOException("No space left on device");
        };

        store.TakeBackup("reset", "before");

        Assert.Equal(["first"], store.Backups.Select(b => b.Label));
        // Counts every entry and not just finished copies, so a leftover temporary file would fail
        // this.
        Assert.Single(Directory.GetFileSystemEntries(_folder.File("backups")));
        Assert.Contains("No space left on device", store.Health.BackupProblem);
        Assert.Equal(lastGood, File.ReadAllBytes(_folder.File(FilePrefsStore.FileName)));

        store.WriteTempFile = write;
        store.TakeBackup("reset", "again");
        // A later success clears the reported problem.
        Assert.Null(store.Health.BackupProblem);
    }

    [Fact]
    public void The_folder_stays_under_five_megabytes()
    {
        using var store = Store(1);
        // Each of the nine copies has a kind of its own, so the limits per kind remove nothing.
        // Uncompressed they would come to about 8.1 million bytes against a limit of 5,242,880, so
        // the size rule has to drop some, and the newest must survive it.
        store.SetString("save", new string('x', 900_000));
        for (var i = 0; i < 9; i++)
        {
            store.TakeBackup($"kind{i}", "big");
        }
        var total = Directory.GetFiles(_folder.File("backups")).Sum(f => new FileInfo(f).Length);
        Assert.InRange(total, 1, 5L * 1024 * 1024);
        Assert.Equal("kind8", store.Backups[^1].Kind);
    }
}

/*
 * Runs a FilePrefsStore on a real temporary folder, makes its writes fail or puts something in
 * their way, and checks the bytes on disk, the log, the Health values and what another store
 * reads. xUnit creates the class anew for each test case, so folder and log are not shared between
 * cases. Inject sets up a fault and returns the action that ends it, which a test keeps only when
 * it goes on to check the recovery. Opening another store on the same folder shows what a restart
 * would load.
 */
using GymTower.Platform.Services;

namespace GymTower.Tests.Services;

/// <summary>
/// A write that fails at any step (a full disk while the temp file is written, the temp path taken, the
/// backup that cannot be replaced) leaves the last good file byte for byte, leaves no temp file, is logged
/// once, and succeeds at a later Flush once the cause is gone, without the game setting anything again.
/// The tests run as root, so a read-only folder cannot be staged with chmod; these faults are real ones
/// except the full disk, which goes through the store's temp-write seam.
/// </summary>
public sealed class PrefsWriteFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each name picks a branch in Inject. Anything other than "disk full" lands in its default
    /// branch, so a new fault needs a case of its own there.
    /// </summary>
    public static TheoryData<string> Faults => new() { "disk full", "quarantine cannot take what is in the way" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_write_keeps_the_last_good_file_and_is_retried(string fault)
    {
        var store = new FilePrefsStore(_folder.Path, _log, new FakeClock());
        store.SetInt("Cystal", 1);
        store.Flush();
        store.SetInt("Cystal", 2);
        store.Flush();
        var prefs = _folder.File(FilePrefsStore.FileName);
        // Two good writes lie behind this snapshot, so it holds the value 2 at sequence 2.
        var lastGood = File.ReadAllBytes(prefs);

        var clear = Inject(fault, store);
        store.SetInt("Cystal", 3);
        store.Flush();
        // Nothing was set since the last flush, yet this one tries again, because a failed write
        // stays pending. With the flushes before and after it, that makes the 3 failed attempts
        // the log names later.
        store.Flush();
        store.SetString("save", "more");
        store.Flush();

        Assert.Equal(lastGood, File.ReadAllBytes(prefs));
        Assert.False(File.Exists(_folder.File(FilePrefsStore.TempFileName)));
        Assert.Equal(1, _log.Count(LogLevel.Error, "could not write prefs.json"));
        // Memory runs ahead of the disk: the store answers with the new value, while Sequence
        // counts only writes that succeeded and stays at 2.
        Assert.Equal(3, store.GetInt("Cystal"));
        Assert.Equal(2, store.Sequence);
        // Opened while the fault still stands, with a log of its own so that its lines do not mix
        // with those checked in _log.
        using (var meanwhile = new FilePrefsStore(_folder.Path, new MemoryLog(), new FakeClock()))
        {
            Assert.Equal((PrefsLoadOutcome.Loaded, 2), (meanwhile.LoadOutcome, meanwhile.GetInt("Cystal")));
        }

        clear();
        store.Flush();
        Assert.True(_log.Contains(LogLevel.Info, "prefs.json written again after 3 failed attempts"));
        using var reopened = new FilePrefsStore(_folder.Path, new MemoryLog(), new FakeClock());
        Assert.Equal(PrefsLoadOutcome.Loaded, reopened.LoadOutcome);
        // The sequence is 2 + 1 = 3: the three failed attempts used up no numbers.
        Assert.Equal((3, "more", 3L), (reopened.GetInt("Cystal"), reopened.GetString("save"), reopened.Sequence));
    }

    [Theory]
    [InlineData(FilePrefsStore.TempFileName)]
    [InlineData(FilePrefsStore.BackupFileName)]
    public void A_folder_where_a_write_must_go_is_moved_aside_and_the_write_goes_through(string name)
    {
        var store = new FilePrefsStore(_folder.Path, _log, new FakeClock());
        store.SetInt("Cystal", 1);
        store.Flush();
        store.SetInt("Cystal", 2);
        store.Flush();
        // A folder cannot be created where a file stands. File.Delete does nothing when the file
        // is absent, so the line serves both names.
        File.Delete(_folder.File(name));
        // The folder gets a child so that it is not empty, and a plain non-recursive delete could
        // not clear the path.
        Directory.CreateDirectory(Path.Combine(_folder.File(name), "in the way"));

        store.SetInt("Cystal", 3);
        store.Flush();

        Assert.Null(store.Health.Problem);
        // The moved folder keeps its old name at the end of the new one, so the match is on the
        // ending.
        Assert.Single(Directory.GetDirectories(_folder.File("quarantine")), d => d.EndsWith(name, StringComparison.Ordinal));
        using var reopened = new FilePrefsStore(_folder.Path, new MemoryLog(), new FakeClock());
        Assert.Equal((PrefsLoadOutcome.Loaded, 3), (reopened.LoadOutcome, reopened.GetInt("Cystal")));
    }

    [Fact]
    public void Failing_writes_are_reported_with_their_reason_and_the_time_they_began()
    {
        var clock = new FakeClock();
        var store = new FilePrefsStore(_folder.Path, _log, clock);
        store.SetInt("Cystal", 1);
        store.Flush();
        Assert.Equal((clock.UtcNow, (DateTime?)null), (store.Health.LastGoodWriteUtc!.Value, store.Health.FailingSinceUtc));

        var clear = Inject("disk full", store);
        // Five seconds on, so that the start of the failure differs from the last good write. The
        // second failure, 40 seconds later, must not move it.
        var began = clock.UtcNow.AddSeconds(5);
        clock.UtcNow = began;
        store.SetInt("Cystal", 2);
        store.Flush();
        clock.UtcNow = began.AddSeconds(40);
        store.SetInt("Cystal", 3);
        store.Flush();
        Assert.Equal((began, "No space left on device"), (store.Health.FailingSinceUtc!.Value, store.Health.Problem));

        clear();
        store.Flush();
        // Recovery clears both the start and the reason, and the good write carries the clock's
        // present time, not the time when the value was set.
        Assert.Equal((null, null, began.AddSeconds(40)), (store.Health.FailingSinceUtc, store.Health.Problem, store.Health.LastGoodWriteUtc));
    }

    [Fact]
    public void A_store_too_big_for_its_own_reader_is_not_written()
    {
        var store = new FilePrefsStore(_folder.Path, _log, new FakeClock());
        store.SetString("save", "small");
        store.Flush();
        var lastGood = File.ReadAllBytes(_folder.File(FilePrefsStore.FileName));

        // 1 << 20 is 1,048,576 characters, which takes the file over the limit before the
        // container around the value is even counted.
        store.SetString("save", new string('x', 1 << 20));
        store.Flush();
        Assert.Equal(lastGood, File.ReadAllBytes(_folder.File(FilePrefsStore.FileName)));
        Assert.True(_log.Contains(LogLevel.Error, "over the limit"));

        // The smaller value replaces the refused one in memory, so the next flush fits again.
        store.SetString("save", "small again");
        store.Flush();
        using var reopened = new FilePrefsStore(_folder.Path, new MemoryLog(), new FakeClock());
        Assert.Equal("small again", reopened.GetString("save"));
    }

    [Fact]
    public void An_export_goes_through_a_temp_file_so_a_full_disk_leaves_no_half_save()
    {
        var store = new FilePrefsStore(_folder.Path, _log, new FakeClock());
        var path = store.Export("gymtower-save-1.json", "whole")!;
        Assert.Equal("whole", File.ReadAllText(path));

        // Inject replaces only WriteTempFile, so a failing export also shows that exports pass
        // through the same seam as prefs.json. The returned action is dropped because no recovery
        // is checked.
        Inject("disk full", store);
        store.Export("gymtower-save-2.json", "never half");

        Assert.False(File.Exists(_folder.File("gymtower-save-2.json")));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(_folder.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.True(_log.Contains(LogLevel.Error, "could not write the export gymtower-save-2.json"));
    }

    /// <summary>Sets the fault up; answers what takes it away.</summary>
    private Action Inject(string fault, FilePrefsStore store)
    {
        switch (fault)
        {
            case "disk full":
                // Kept so that the returned action can put the store's own writer back.
                var write = store.WriteTempFile;
                store.WriteTempFile = (path, bytes) =>
                {
                    // Half the bytes made it before the disk filled up.
                    File.WriteAllBytes(path, bytes[..(bytes.Length / 2)].ToArray());
                    // This text is what Health.Problem must repeat word for word.
                    throw new IOException("No space left on device");
                };
                return () => store.WriteTempFile = write;
            default:
                // A folder at the temp path must go aside first, and the quarantine is a file.
                var temp = _folder.File(FilePrefsStore.TempFileName);
                Directory.CreateDirectory(temp);
                var quarantine = _folder.File("quarantine");
                File.WriteAllText(quarantine, "in the way");
                // Removing the file is enough: the folder at the temp path stays, and the next
                // flush can now move it into quarantine by itself.
                return () => File.Delete(quarantine);
        }
    }
}

/*
 * Tests the file store against odd conditions on disk and with its background writer. Each test
 * opens a FilePrefsStore on a temp folder, changes and flushes values, then opens a second store
 * on the same folder to see what really reached the disk. The writer tests depend on order: writes
 * must be finished, by Dispose or WaitForWrites, before anything is read back.
 */
using System.Text;
using System.Diagnostics;
using GymTower.Platform.Services;

namespace GymTower.Tests.Services;

/// <summary>
/// What stands at the store's paths, a sequence number at its top, and the background writer: none of it
/// may block the start, lose a change or leave an unreadable thing where it could be written over.
/// </summary>
public sealed class PrefsDurabilityTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    /// <summary>
    /// The test framework makes a new instance for each test case and disposes it afterwards, so
    /// folder and log are not shared between cases.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_sequence_number_at_its_top_stays_there_and_the_file_stays_readable()
    {
        // Starts with the largest long as sequence number, where adding one would wrap to a
        // negative number. Two changes are flushed, so the write after the first one at the top is
        // covered too.
        File.WriteAllText(_folder.File(FilePrefsStore.FileName), PrefsFiles.Container("{" + PrefsFiles.Entry("Coin", "float", "1.5") + "}", seq: long.MaxValue));
        var store = new FilePrefsStore(_folder.Path, _log, new FakeClock());
        store.SetFloat("Coin", 2.5f);
        store.Flush();
        store.SetFloat("Coin", 3.5f);
        store.Flush();

        using var reopened = new FilePrefsStore(_folder.Path, new MemoryLog(), new FakeClock());
        // The value 3.5 proves the second write was made although the number could not rise.
        Assert.Equal((PrefsLoadOutcome.Loaded, 3.5f, long.MaxValue), (reopened.LoadOutcome, reopened.GetFloat("Coin"), reopened.Sequence));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public async Task Something_other_than_a_file_at_prefs_json_is_moved_aside_and_the_backup_is_used(string what)
    {
        File.WriteAllText(_folder.File(FilePrefsStore.BackupFileName), PrefsFiles.Container("{" + PrefsFiles.Entry("save", "string", "\"backup\"") + "}"));
        var main = _folder.File(FilePrefsStore.FileName);
        if (what == "pipe")
        {
            if (!OperatingSystem.IsLinux())
            {
                return; // named pipes are made with mkfifo here
            }
            Process.Start("mkfifo", main).WaitForExit();
        }
        else
        {
            // The inner folder makes this a directory that is not empty, so it has to be moved as
            // a whole and a plain delete would not do.
            Directory.CreateDirectory(Path.Combine(main, "inside"));
        }

        // A start that opened the pipe would wait here for ever.
        var open = Task.Run(() => new FilePrefsStore(_folder.Path, _log, new FakeClock()));
        // Turns a hanging constructor into a TimeoutException after ten seconds instead of a test
        // run that never ends.
        using var store = await open.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal((PrefsLoadOutcome.RestoredFromBackup, "backup"), (store.LoadOutcome, store.GetString("save")));
        // Counts entries of any kind without opening them, since the thing moved aside is a pipe
        // or a folder and not a regular file.
        Assert.Single(Directory.GetFileSystemEntries(_folder.File("quarantine")));
        store.SetString("save", "next");
        store.Flush();
        using var reopened = new FilePrefsStore(_folder.Path, new MemoryLog(), new FakeClock());
        // Loaded instead of RestoredFromBackup shows that the path was free again and the flush
        // made a regular file there.
        Assert.Equal((PrefsLoadOutcome.Loaded, "next"), (reopened.LoadOutcome, reopened.GetString("save")));
    }

    [Fact]
    public void The_background_writer_keeps_the_newest_values_and_closing_waits_for_it()
    {
        var store = new FilePrefsStore(_folder.Path, _log, new FakeClock(), background: true);
        for (var i = 1; i <= 500; i++)
        {
            // The number and the blob's length rise together, so a file mixing two moments would
            // show as a mismatch, such as n 500 with a blob of 499.
            store.SetInt("n", i);
            store.SetString("blob", new string('x', i));
            store.Flush();
        }
        // Called right after the last flush with no wait in between, so Dispose itself has to see
        // the queued writes through before the folder is read again.
        store.Dispose();

        using var reopened = new FilePrefsStore(_folder.Path, new MemoryLog(), new FakeClock());
        Assert.Equal((PrefsLoadOutcome.Loaded, 500, 500), (reopened.LoadOutcome, reopened.GetInt("n"), reopened.GetString("blob").Length));
        Assert.False(File.Exists(_folder.File(FilePrefsStore.TempFileName)));
    }

    /// <summary>The writer's arrays are reused: whatever waits for the disk must still hold the bytes of its own moment.</summary>
    [Fact]
    public void Files_and_backups_queued_behind_a_slow_disk_each_keep_the_values_of_their_moment()
    {
        using var disk = new ManualResetEventSlim(false);
        var store = new FilePrefsStore(_folder.Path, _log, new FakeClock(), background: true);
        // Keeps the real writer before the property is replaced, so that the wrapper can call it.
        var write = store.WriteTempFile;
        store.WriteTempFile = (path, bytes) =>
        {
            // Holds up every write until the event is set after the loop. Flush and TakeBackup
            // must therefore return without waiting for the disk, or the loop would never reach
            // Set.
            disk.Wait();
            write(path, bytes);
        };
        var taken = new List<(string Label, string Save)>();
        var save = "";
        for (var i = 1; i <= 200; i++)
        {
            // Longer and shorter by turns, so a reused array is both grown and only partly overwritten.
            save = new string((char)('a' + (i % 26)), i * 37 % 900);
            store.SetUtf8("save", Encoding.UTF8.GetBytes(save));
            store.SetInt("n", i);
            store.Flush();
            // Takes five backups, at 40, 80, 120, 160 and 200, and remembers the text each one
            // must hold. At 40 that is 580 times the letter o.
            if (i % 40 == 0)
            {
                store.TakeBackup("play", $"at{i}");
                taken.Add(($"at{i}", save));
            }
        }
        // The order matters: waiting for the writes before opening the gate would block for ever.
        disk.Set();
        store.WaitForWrites();

        foreach (var (label, saved) in taken)
        {
            var info = store.Backups.Single(b => b.Label == label);
            // If the backup cannot be read, the problem text takes the place of the value, so the
            // failed comparison shows the reason.
            Assert.Equal(saved, store.ReadBackup(info.Name, out var problem)?.GetString("save") ?? problem);
        }
        store.Dispose();
        using var reopened = new FilePrefsStore(_folder.Path, new MemoryLog(), new FakeClock());
        Assert.Equal((PrefsLoadOutcome.Loaded, 200, save), (reopened.LoadOutcome, reopened.GetInt("n"), reopened.GetString("save")));
    }
}

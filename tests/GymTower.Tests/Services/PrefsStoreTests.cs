/*
 * Tests the store's contract on both the memory store and the file store, then the points special
 * to each. Theories get the kind as text; Open makes the store and Reopen flushes it and, for the
 * file kind, replaces it with a new one read from disk. A test must go on with the store that
 * Reopen returns, because the old file store has been disposed. The facts at the end cover when a
 * flush really writes, what Dispose saves and the exact text of the file.
 */
using System.Text;
using GymTower.Platform.Services;

namespace GymTower.Tests.Services;

/// <summary>The typed answers of both stores; the file store's are checked after a reopen, so they came off the disk.</summary>
public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    /// <summary>
    /// These names are what Open and Reopen compare against; there, anything other than "memory"
    /// means the file store.
    /// </summary>
    public static TheoryData<string> Stores => new() { "memory", "file" };

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void Each_type_round_trips_and_a_wrong_type_answers_the_default(string kind)
    {
        var store = Open(kind);
        store.SetInt("Muted", 1);
        store.SetInt("min", int.MinValue);
        store.SetFloat("Coin", 12345.678f);
        store.SetFloat("negativeZero", -0f);
        // Mixes quotes, a backslash and letters of more than one byte, so both the JSON escaping
        // and the UTF-8 coding must undo themselves exactly.
        store.SetString("save", "{\"money\":1.5,\"text\":\"ünïcødé \\\" \\n\"}");
        store.SetString("empty", "");
        store = Reopen(kind, store);

        Assert.Equal(1, store.GetInt("Muted"));
        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(12345.678f, store.GetFloat("Coin"));
        // Since -0f equals 0f, comparing values would not notice a lost sign. The default of 5 is
        // positive, so a missing key fails as well.
        Assert.True(float.IsNegative(store.GetFloat("negativeZero", 5f)));
        Assert.Equal("{\"money\":1.5,\"text\":\"ünïcødé \\\" \\n\"}", store.GetString("save"));
        Assert.True(store.HasKey("empty"));
        // A stored empty string is a value: it is returned instead of the default, unlike a
        // missing key.
        Assert.Equal("", store.GetString("empty", "absent"));

        // Strict typing: no widening of ints to floats, no parsing of strings.
        Assert.Equal(7f, store.GetFloat("Muted", 7f));
        Assert.Equal(-1, store.GetInt("Coin", -1));
        Assert.Equal("d", store.GetString("Muted", "d"));
        Assert.Equal(3, store.GetInt("save", 3));
        Assert.Equal(9, store.GetInt("missing", 9));
        Assert.False(store.HasKey("missing"));

        // A key takes the type of its last write.
        store.SetString("Muted", "yes");
        // The default comes back because the string replaced the int under this key; the two types
        // do not live side by side.
        Assert.Equal(0, store.GetInt("Muted"));
        Assert.Equal("yes", store.GetString("Muted"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Delete_and_delete_all_last_across_a_reopen(string kind)
    {
        var store = Open(kind);
        store.SetInt("Level", 3);
        // Its name begins with the deleted key's name, so a delete that matched by prefix would
        // take this one too.
        store.SetInt("LevelNumber", 4);
        store.SetString("save", "x");
        store = Reopen(kind, store);
        store.DeleteKey("Level");
        store.DeleteKey("never there");
        store = Reopen(kind, store);
        Assert.False(store.HasKey("Level"));
        Assert.Equal(4, store.GetInt("LevelNumber"));

        store.DeleteAll();
        store = Reopen(kind, store);
        Assert.False(store.HasKey("LevelNumber"));
        Assert.False(store.HasKey("save"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_non_finite_float_is_refused_with_a_warning_and_the_old_value_stays(string kind)
    {
        var store = Open(kind);
        store.SetFloat("Coin", 2.5f);
        store.SetFloat("Coin", float.NaN);
        store.SetFloat("Coin", float.PositiveInfinity);
        // This key had no earlier value, so a refused write must not create it, while Coin above
        // has to keep its 2.5.
        store.SetFloat("fresh", float.NegativeInfinity);
        store = Reopen(kind, store);

        Assert.Equal(2.5f, store.GetFloat("Coin"));
        Assert.False(store.HasKey("fresh"));
        // One warning for each refused value: NaN, positive infinity and negative infinity.
        Assert.Equal(3, _log.Count(LogLevel.Warning, "only finite floats"));
        Assert.False(_log.Contains(LogLevel.Error, "prefs"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_string_given_as_bytes_reads_as_any_string_and_what_leaves_the_store_keeps_its_own_copy(string kind)
    {
        var store = Open(kind);
        store.SetUtf8("save", "{\"text\":\"ünïcødé \\\" \\n\"}"u8);
        // Taken with the backup below before the value changes again; both must hold copies, not
        // views of a buffer that later writes reuse.
        var snapshot = store.Snapshot(static _ => true);
        store.TakeBackup("play", "b");

        // Shorter, then longer than the buffer first taken: the snapshot and the backup keep the first.
        store.SetUtf8("save", "{}"u8);
        store.SetUtf8("save", Encoding.UTF8.GetBytes(new string('x', 5000)));
        store.SetUtf8("save", "{\"money\":1.5}"u8);
        // The byte 0xff cannot occur in UTF-8, so the call throws, and the value set just before
        // must still be there after the reopen.
        Assert.Throws<ArgumentException>(() => store.SetUtf8("save", [0x7b, 0xff, 0x7d]));
        store = Reopen(kind, store);

        Assert.Equal("{\"money\":1.5}", store.GetString("save"));
        // Checks for the same object and not just equal text: a second read must not build the
        // string anew.
        Assert.Same(store.GetString("save"), store.GetString("save"));
        Assert.Equal("{\"text\":\"ünïcødé \\\" \\n\"}", snapshot.GetString("save"));
        var backup = store.ReadBackup(store.Backups[^1].Name, out var problem);
        Assert.True(backup is not null, problem);
        Assert.Equal(snapshot.GetString("save"), backup.GetString("save"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void The_change_count_of_a_key_moves_exactly_when_its_value_changes(string kind)
    {
        var store = Open(kind);
        store.SetUtf8("save", "a"u8);
        // The steps run in this order on one store and each counts on the state left by the one
        // before. For example, the bytes of "c" move nothing only because the string "c" was set
        // just above, and the second delete finds the key already gone.
        var steps = new (string What, Action Act, bool Moves)[]
        {
            ("the same bytes", () => store.SetUtf8("save", "a"u8), false),
            ("the same text as a string", () => store.SetString("save", "a"), false),
            ("another key", () => store.SetInt("Muted", 1), false),
            ("other bytes", () => store.SetUtf8("save", "b"u8), true),
            ("another string", () => store.SetString("save", "c"), true),
            ("bytes again, of the string's text", () => store.SetUtf8("save", "c"u8), false),
            ("refused bytes", () => Assert.ThrowsAny<ArgumentException>(() => store.SetUtf8("save", [0xc3])), false),
            ("a delete", () => store.DeleteKey("save"), true),
            ("a delete of nothing", () => store.DeleteKey("save"), false),
            ("a set", () => store.SetUtf8("save", "d"u8), true),
            ("a delete of all", store.DeleteAll, true),
            ("an adopted value", () => store.Adopt(SnapshotWith("e"), static k => k == "save"), true),
        };
        foreach (var (what, act, moves) in steps)
        {
            // Only whether the count differs is tested, so a step may raise it by any amount.
            var before = store.Changes("save");
            act();
            Assert.True(moves == (store.Changes("save") != before), what);
        }
        Assert.Equal("e", store.GetString("save"));

        // Builds the snapshot in a separate store, so the adopted "e" comes from outside and meets
        // a store just emptied by the delete of all.
        static PrefsSnapshot SnapshotWith(string save)
        {
            var other = new MemoryPrefsStore();
            other.SetString("save", save);
            return other.Snapshot(static _ => true);
        }
    }

    [Fact]
    public void Flush_writes_only_when_a_value_changed()
    {
        using var store = new FilePrefsStore(_folder.Path, _log, new FakeClock());
        store.SetInt("Muted", 1);
        store.Flush();
        Assert.Equal(1, store.Sequence);

        store.Flush();
        store.SetInt("Muted", 1);
        store.DeleteKey("absent");
        store.Flush();
        // Setting the value already held and deleting an absent key are no changes, so neither
        // flush wrote and the number is still 1.
        Assert.Equal(1, store.Sequence);

        store.SetFloat("Coin", 0f);
        store.Flush();
        // Equal to 0f by ==, yet counted as a change, which takes the number from 2 to 3; a plain
        // float comparison in the store would miss it.
        store.SetFloat("Coin", -0f);
        store.Flush();
        Assert.Equal(3, store.Sequence);
        Assert.True(File.Exists(_folder.File(FilePrefsStore.BackupFileName)));
    }

    [Fact]
    public void The_memory_store_counts_flushes_and_the_writes_they_would_make()
    {
        var store = new MemoryPrefsStore();
        store.Flush();
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 1);
        store.Flush();
        // All three flushes are counted, but only the second had a change to write: the first came
        // before any value and the third after setting the same 1 again.
        Assert.Equal(3, store.FlushCount);
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void Dispose_writes_what_is_pending()
    {
        // No flush is made, and the block ends before the reopen, so the value can only have been
        // saved by Dispose.
        using (var store = new FilePrefsStore(_folder.Path, _log, new FakeClock()))
        {
            store.SetInt("HapticClosed", 1);
        }
        using var reopened = new FilePrefsStore(_folder.Path, _log, new FakeClock());
        Assert.Equal(1, reopened.GetInt("HapticClosed"));
        Assert.Equal(PrefsLoadOutcome.Loaded, reopened.LoadOutcome);
    }

    [Fact]
    public void A_first_start_says_nothing_is_stored_and_writes_nothing_until_a_change()
    {
        // The folder does not exist yet. Opening must accept that, and the first flush with a
        // change has to create the folder along with the file.
        using var store = new FilePrefsStore(System.IO.Path.Combine(_folder.Path, "not yet made"), _log, new FakeClock());
        Assert.Equal(PrefsLoadOutcome.NothingStored, store.LoadOutcome);
        store.Flush();
        Assert.False(File.Exists(System.IO.Path.Combine(_folder.Path, "not yet made", FilePrefsStore.FileName)));
        store.SetString("SystemTime", "638712345678901234");
        store.Flush();
        Assert.True(File.Exists(System.IO.Path.Combine(_folder.Path, "not yet made", FilePrefsStore.FileName)));
    }

    [Fact]
    public void The_file_is_the_documented_container_with_sorted_keys()
    {
        // Set in the order save, Coin, Cystal but expected as Coin, Cystal, save, all in a single
        // write made by Dispose, hence number 1.
        using (var store = new FilePrefsStore(_folder.Path, _log, new FakeClock()))
        {
            store.SetString("save", "s");
            store.SetFloat("Coin", 1.5f);
            store.SetInt("Cystal", 2);
        }
        var text = File.ReadAllText(_folder.File(FilePrefsStore.FileName));
        var data = "{\"Coin\":{\"type\":\"float\",\"value\":1.5},\"Cystal\":{\"type\":\"int\",\"value\":2},\"save\":{\"type\":\"string\",\"value\":\"s\"}}";
        // The checksum is worked out from the expected data text, so a single extra space or
        // another number format in the file fails the comparison.
        Assert.Equal(PrefsFiles.Container(data, seq: 1), text);
    }

    private IPrefsStore Open(string kind) =>
        kind == "memory" ? new MemoryPrefsStore(_log) : new FilePrefsStore(_folder.Path, _log, new FakeClock());

    /// <summary>
    /// For the memory kind this only flushes and returns the same object. For the file kind the old
    /// store is closed first, and the new one must report Loaded, so values restored from a backup
    /// would not pass as a clean round trip.
    /// </summary>
    private IPrefsStore Reopen(string kind, IPrefsStore store)
    {
        store.Flush();
        if (kind == "memory")
        {
            return store;
        }
        ((FilePrefsStore)store).Dispose();
        var reopened = new FilePrefsStore(_folder.Path, _log, new FakeClock());
        Assert.Equal(PrefsLoadOutcome.Loaded, reopened.LoadOutcome);
        return reopened;
    }
}

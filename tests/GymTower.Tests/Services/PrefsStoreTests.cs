using GymTower.Platform.Services;

namespace GymTower.Tests.Services;

/// <summary>The typed answers of both stores; the file store's are checked after a reopen, so they came off the disk.</summary>
public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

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
        store.SetString("save", "{\"money\":1.5,\"text\":\"ünïcødé \\\" \\n\"}");
        store.SetString("empty", "");
        store = Reopen(kind, store);

        Assert.Equal(1, store.GetInt("Muted"));
        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(12345.678f, store.GetFloat("Coin"));
        Assert.True(float.IsNegative(store.GetFloat("negativeZero", 5f)));
        Assert.Equal("{\"money\":1.5,\"text\":\"ünïcødé \\\" \\n\"}", store.GetString("save"));
        Assert.True(store.HasKey("empty"));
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
        Assert.Equal(0, store.GetInt("Muted"));
        Assert.Equal("yes", store.GetString("Muted"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Delete_and_delete_all_last_across_a_reopen(string kind)
    {
        var store = Open(kind);
        store.SetInt("Level", 3);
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
        store.SetFloat("fresh", float.NegativeInfinity);
        store = Reopen(kind, store);

        Assert.Equal(2.5f, store.GetFloat("Coin"));
        Assert.False(store.HasKey("fresh"));
        Assert.Equal(3, _log.Count(LogLevel.Warning, "only finite floats"));
        Assert.False(_log.Contains(LogLevel.Error, "prefs"));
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
        Assert.Equal(1, store.Sequence);

        store.SetFloat("Coin", 0f);
        store.Flush();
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
        Assert.Equal(3, store.FlushCount);
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void Dispose_writes_what_is_pending()
    {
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
        using (var store = new FilePrefsStore(_folder.Path, _log, new FakeClock()))
        {
            store.SetString("save", "s");
            store.SetFloat("Coin", 1.5f);
            store.SetInt("Cystal", 2);
        }
        var text = File.ReadAllText(_folder.File(FilePrefsStore.FileName));
        var data = "{\"Coin\":{\"type\":\"float\",\"value\":1.5},\"Cystal\":{\"type\":\"int\",\"value\":2},\"save\":{\"type\":\"string\",\"value\":\"s\"}}";
        Assert.Equal(PrefsFiles.Container(data, seq: 1), text);
    }

    private IPrefsStore Open(string kind) =>
        kind == "memory" ? new MemoryPrefsStore(_log) : new FilePrefsStore(_folder.Path, _log, new FakeClock());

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

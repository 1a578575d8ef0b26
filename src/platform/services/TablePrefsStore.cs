/*
 * Answers typed reads and writes straight from one in-memory table, and leaves flushing,
 * quarantine, backups and export to the deriving store. Code that works on the whole store is
 * built here from those parts: Snapshot copies chosen entries out, Adopt puts a snapshot back, and
 * NewestBackup searches the kept copies through the store's own Backups and ReadBackup. None of
 * these methods calls Flush, so writing the table out is left to the deriving store and its
 * callers.
 */
namespace GymTower.Platform.Services;

/// <summary>
/// The typed answers both stores give, kept in one table; a store adds only how (and whether) it
/// writes the table out.
/// </summary>
public abstract class TablePrefsStore : IPrefsStore
{
    /// <summary>
    /// Being private protected, this constructor lets only classes of this assembly derive from the
    /// store.
    /// </summary>
    private protected TablePrefsStore(ILog? log) => Table = new PrefsTable(log);

    private protected PrefsTable Table { get; }

    public bool HasKey(string key) => Table.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Table.SetInt(key, value);

    public void SetFloat(string key, float value) => Table.SetFloat(key, value);

    public void SetString(string key, string value) => Table.SetString(key, value);

    public void SetUtf8(string key, ReadOnlySpan<byte> utf8) => Table.SetUtf8(key, utf8);

    public long Changes(string key) => Table.Changes(key);

    public void DeleteKey(string key) => Table.DeleteKey(key);

    public void DeleteAll() => Table.DeleteAll();

    public abstract void Flush();

    public abstract void Quarantine(string name, string content);

    public abstract PrefsHealth Health { get; }

    public abstract IReadOnlyList<BackupInfo> Backups { get; }

    public abstract bool HasBackupOn(string kind, DateOnly utcDay);

    public abstract void TakeBackup(string kind, string label);

    public abstract bool TakeBackupNow(string kind, string label, out string problem);

    public abstract bool CanTakeBackup(out string problem);

    public abstract PrefsSnapshot? ReadBackup(string name, out string problem);

    /// <summary>
    /// Gives the newest backup that can be read and that the caller's test accepts, or null with a
    /// null which. An unreadable or refused copy is passed over for the next older one, and its
    /// problem text is dropped.
    /// </summary>
    public PrefsSnapshot? NewestBackup(Func<PrefsSnapshot, bool> usable, out BackupInfo? which)
    {
        ArgumentNullException.ThrowIfNull(usable);
        // Must come before Backups is read, or a store that lists its copies late could answer
        // from an incomplete list.
        WaitForBackups();
        var all = Backups;
        // Walking from the end finds the newest first only if Backups is ordered oldest to newest.
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (ReadBackup(all[i].Name, out _) is { } snapshot && usable(snapshot))
            {
                which = all[i];
                return snapshot;
            }
        }
        which = null;
        return null;
    }

    /// <summary>Returns once the kept copies are known; a store that lists them later waits for that here.</summary>
    private protected virtual void WaitForBackups()
    {
    }

    public abstract string? Export(string fileName, string text);

    public PrefsSnapshot Snapshot(Func<string, bool> include)
    {
        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        foreach (var (key, value) in Table.SortedEntries())
        {
            if (include(key))
            {
                values.Add(key, value);
            }
        }
        return new PrefsSnapshot(values);
    }

    /// <summary>
    /// Makes the chosen keys match the snapshot; keys that replace refuses keep their present
    /// value, even if the snapshot holds them. With a and b in the table, b and c in the snapshot
    /// and all keys chosen, a is deleted, b overwritten and c added.
    /// </summary>
    public void Adopt(PrefsSnapshot snapshot, Func<string, bool> replace)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        // Keys are deleted during this walk, so SortedEntries must hand out a sequence that
        // removals do not disturb.
        foreach (var (key, _) in Table.SortedEntries())
        {
            if (replace(key) && !snapshot.Values.ContainsKey(key))
            {
                Table.DeleteKey(key);
            }
        }
        foreach (var (key, value) in snapshot.Values)
        {
            if (replace(key))
            {
                Table.Put(key, value);
            }
        }
    }

    /// <summary>The whole store as the bytes of a prefs file, for a backup.</summary>
    private protected byte[] FileBytes(long seq)
    {
        var data = new System.Buffers.ArrayBufferWriter<byte>();
        var file = new System.Buffers.ArrayBufferWriter<byte>();
        PrefsFileFormat.Serialize(Table.SortedEntries(), seq, data, file);
        return file.WrittenSpan.ToArray();
    }
}

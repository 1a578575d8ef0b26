namespace GymTower.Platform.Services;

/// <summary>
/// The persistent key-value store of ints, floats and strings. A value read with the wrong
/// type answers the default, as if the key were absent, so a stored value of another type
/// can never crash a reader.
/// </summary>
public interface IPrefsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>
    /// Stores a string given as its UTF-8 bytes, read back by <see cref="GetString"/> as any string is. The
    /// bytes are copied into a buffer the key keeps, so a value rewritten often makes no new string; text
    /// that is not UTF-8 throws ArgumentException.
    /// </summary>
    void SetUtf8(string key, ReadOnlySpan<byte> utf8);

    /// <summary>A number that moves whenever the value under the key changes, and only then: cheaper to watch than the value.</summary>
    long Changes(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes the changes made since the last flush; the engine calls it at the end of every frame.</summary>
    void Flush();

    /// <summary>Copies a value that its reader could not make sense of aside, so that a later write cannot destroy it.</summary>
    void Quarantine(string name, string content);

    /// <summary>How the writes are going; read it for the player, not every frame.</summary>
    PrefsHealth Health { get; }

    /// <summary>The complete copies kept, oldest first.</summary>
    IReadOnlyList<BackupInfo> Backups { get; }

    /// <summary>True when a copy of the kind was taken on that day (UTC).</summary>
    bool HasBackupOn(string kind, DateOnly utcDay);

    /// <summary>Keeps a complete copy of the values as they are now; the disk work happens later, off the frame.</summary>
    void TakeBackup(string kind, string label);

    /// <summary>
    /// Keeps a complete copy and returns only once it is on the disk, flushed and read back as written:
    /// for the steps that replace the game, which must not go ahead without it. False with the reason
    /// (a few words) when there is no such copy.
    /// </summary>
    bool TakeBackupNow(string kind, string label, out string problem);

    /// <summary>Whether a copy could be taken now, so that a question promises one only when it can.</summary>
    bool CanTakeBackup(out string problem);

    /// <summary>
    /// The newest kept copy that passes the test, or null when none does; waits until the copies are
    /// known, so it is for a start that found its progress damaged, not for every frame.
    /// </summary>
    PrefsSnapshot? NewestBackup(Func<PrefsSnapshot, bool> usable, out BackupInfo? which);

    /// <summary>The values of a kept copy, or null with the reason.</summary>
    PrefsSnapshot? ReadBackup(string name, out string problem);

    /// <summary>The values whose keys pass the test, as they are now.</summary>
    PrefsSnapshot Snapshot(Func<string, bool> include);

    /// <summary>Every key that passes the test takes the snapshot's value, or goes if the snapshot lacks it; the others stay.</summary>
    void Adopt(PrefsSnapshot snapshot, Func<string, bool> replace);

    /// <summary>Writes a text as a file of that name in the data folder, off the frame; answers its path, or null when there is no folder.</summary>
    string? Export(string fileName, string text);
}

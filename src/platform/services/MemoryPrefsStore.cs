namespace GymTower.Platform.Services;

/// <summary>A prefs store for tests: the same answers as the file store, nothing on disk.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly PrefsTable _table;
    private readonly List<(string Name, string Content)> _quarantined = [];

    public MemoryPrefsStore(ILog? log = null) => _table = new PrefsTable(log);

    public IReadOnlyList<(string Name, string Content)> Quarantined => _quarantined;

    /// <summary>Every call of Flush, whether or not anything had changed.</summary>
    public int FlushCount { get; private set; }

    /// <summary>The calls of Flush that found changes, that is the writes the file store would have made.</summary>
    public int WriteCount { get; private set; }

    public bool HasKey(string key) => _table.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => _table.SetInt(key, value);

    public void SetFloat(string key, float value) => _table.SetFloat(key, value);

    public void SetString(string key, string value) => _table.SetString(key, value);

    public void DeleteKey(string key) => _table.DeleteKey(key);

    public void DeleteAll() => _table.DeleteAll();

    public void Flush()
    {
        FlushCount++;
        if (_table.Changed)
        {
            WriteCount++;
            _table.MarkSaved();
        }
    }

    public void Quarantine(string name, string content)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(content);
        _quarantined.Add((name, content));
    }
}

namespace GymTower.Platform.Services;

/// <summary>
/// The typed answers both stores give, kept in one table; a store adds only how (and whether) it
/// writes the table out.
/// </summary>
public abstract class TablePrefsStore : IPrefsStore
{
    private protected TablePrefsStore(ILog? log) => Table = new PrefsTable(log);

    private protected PrefsTable Table { get; }

    public bool HasKey(string key) => Table.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Table.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Table.SetInt(key, value);

    public void SetFloat(string key, float value) => Table.SetFloat(key, value);

    public void SetString(string key, string value) => Table.SetString(key, value);

    public void DeleteKey(string key) => Table.DeleteKey(key);

    public void DeleteAll() => Table.DeleteAll();

    public abstract void Flush();

    public abstract void Quarantine(string name, string content);
}

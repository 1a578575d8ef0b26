namespace GymTower.Platform.Services;

/// <summary>
/// The in-memory side of a prefs store, shared by the file store and the test double so that both
/// answer the same way. Reads are strict: a value of another type answers the caller's default, as if
/// the key were absent (no int-to-float widening either), so a reader can never misread a value.
/// </summary>
internal sealed class PrefsTable
{
    private readonly Dictionary<string, PrefsValue> _values = new(StringComparer.Ordinal);
    private readonly ILog? _log;

    public PrefsTable(ILog? log) => _log = log;

    /// <summary>True when the values differ from what was last saved; setting a key to the value it has is no change.</summary>
    public bool Changed { get; private set; }

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(Checked(key), out var v) && v.Type == PrefsValueType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(Checked(key), out var v) && v.Type == PrefsValueType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(Checked(key), out var v) && v.Type == PrefsValueType.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, PrefsValue.OfInt(value));

    /// <summary>
    /// A NaN or an infinity is refused with a warning and the key keeps what it had. The file has no way to
    /// hold one, and taking it would either block every later write (losing all other progress) or leave
    /// the game reading back a value that the next start would not see.
    /// </summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log?.Warning($"prefs: refused to store {value} under \"{Checked(key)}\"; only finite floats can be kept");
            return;
        }
        Put(key, PrefsValue.OfFloat(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PrefsValue.OfString(value));
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(Checked(key)))
        {
            Changed = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            Changed = true;
        }
    }

    public void MarkSaved() => Changed = false;

    /// <summary>Replaces every value with what was loaded; counts as saved, since it is what the disk holds.</summary>
    public void Reset(Dictionary<string, PrefsValue> values)
    {
        _values.Clear();
        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }
        Changed = false;
    }

    /// <summary>The entries in ordinal key order, so the same values always give the same bytes.</summary>
    public KeyValuePair<string, PrefsValue>[] SortedEntries()
    {
        var entries = _values.ToArray();
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public void Put(string key, PrefsValue value)
    {
        // Values from outside the table (a snapshot) are held to what a set would take.
        if ((value.Type == PrefsValueType.Float && !float.IsFinite(value.Float)) || (value.Type == PrefsValueType.String && value.Text is null))
        {
            return;
        }
        if (_values.TryGetValue(Checked(key), out var old) && old.Same(value))
        {
            return;
        }
        _values[key] = value;
        Changed = true;
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}

namespace GymTower.Platform.Services;

/// <summary>
/// The in-memory side of a prefs store, shared by the file store and the test double so that both
/// answer the same way. Reads are strict: a value of another type answers the caller's default, as if
/// the key were absent (no int-to-float widening either), so a reader can never misread a value.
/// </summary>
internal sealed class PrefsTable
{
    private readonly Dictionary<string, PrefsValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> _changedAt = new(StringComparer.Ordinal);
    private readonly ILog? _log;
    private long _version;
    private long _clearedAt;
    private KeyValuePair<string, PrefsValue>[] _sorted = [];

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
        _values.TryGetValue(Checked(key), out var v) && v.Type == PrefsValueType.String ? v.AnyText! : defaultValue;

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

    /// <summary>
    /// A string given as UTF-8, copied into a buffer that the key keeps from one set to the next, so
    /// that a value rewritten often makes no new string. Text that is not UTF-8 is refused.
    /// </summary>
    public void SetUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            throw new ArgumentException($"the value for \"{Checked(key)}\" is not UTF-8 text", nameof(utf8));
        }
        if (_values.TryGetValue(Checked(key), out var old) && old.Type == PrefsValueType.String)
        {
            if (old.Utf8 is { } kept)
            {
                if (!kept.SameAs(utf8))
                {
                    kept.Set(utf8);
                    Touch(key);
                }
                return;
            }
            // A string loaded from the file: from now on the key keeps bytes, and the same text is still no change.
            var held = new PrefsText(utf8);
            _values[key] = PrefsValue.OfUtf8(held);
            if (!string.Equals(old.Text, held.ToString(), StringComparison.Ordinal))
            {
                Touch(key);
            }
            return;
        }
        _values[key] = PrefsValue.OfUtf8(new PrefsText(utf8));
        Touch(key);
    }

    /// <summary>A number that moves whenever the value under the key changes (set to another value, deleted, replaced), and only then.</summary>
    public long Changes(string key)
    {
        var at = _changedAt.TryGetValue(Checked(key), out var v) ? v : 0;
        return Math.Max(at, _clearedAt);
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(Checked(key)))
        {
            Touch(key);
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            _clearedAt = ++_version;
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
        _clearedAt = ++_version;
        Changed = false;
    }

    /// <summary>The entries in ordinal key order, so the same values always give the same bytes; strings held as UTF-8 come out as strings.</summary>
    public KeyValuePair<string, PrefsValue>[] SortedEntries()
    {
        var entries = SortedKept().ToArray();
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i].Value.Utf8 is { } text)
            {
                entries[i] = new(entries[i].Key, PrefsValue.OfString(text.ToString()));
            }
        }
        return entries;
    }

    /// <summary>
    /// The entries in ordinal key order in an array the table keeps, for writing them out at once: the
    /// next call, and any change, overwrites it.
    /// </summary>
    public ReadOnlySpan<KeyValuePair<string, PrefsValue>> SortedKept()
    {
        if (_sorted.Length < _values.Count)
        {
            _sorted = new KeyValuePair<string, PrefsValue>[Math.Max(_values.Count, _sorted.Length * 2)];
        }
        var n = 0;
        foreach (var entry in _values)
        {
            _sorted[n++] = entry;
        }
        var entries = _sorted.AsSpan(0, n);
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        // The kept array must not hold on to values the table has dropped.
        _sorted.AsSpan(n).Clear();
        return entries;
    }

    public void Put(string key, PrefsValue value)
    {
        // Values from outside the table (a snapshot) are held to what a set would take.
        if ((value.Type == PrefsValueType.Float && !float.IsFinite(value.Float)) || (value.Type == PrefsValueType.String && value.AnyText is null))
        {
            return;
        }
        if (_values.TryGetValue(Checked(key), out var old) && old.Same(value))
        {
            return;
        }
        _values[key] = value;
        Touch(key);
    }

    private void Touch(string key)
    {
        _changedAt[key] = ++_version;
        Changed = true;
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}

using System.Buffers;
using System.Text;

namespace GymTower.Platform.Services;

/// <summary>
/// A set of stored values outside the store: a backup read back, or a save pasted in for an import. Its
/// text is the prefs file itself, checksum and all, so a pasted save is checked exactly as a file is.
/// </summary>
public sealed class PrefsSnapshot
{
    public static readonly PrefsSnapshot Empty = new(new Dictionary<string, PrefsValue>(StringComparer.Ordinal));

    internal PrefsSnapshot(Dictionary<string, PrefsValue> values) => Values = values;

    public IReadOnlyDictionary<string, PrefsValue> Values { get; }

    public string GetString(string key) =>
        Values.TryGetValue(key, out var v) && v.Type == PrefsValueType.String ? v.Text! : "";

    /// <summary>The values as the text of a prefs file.</summary>
    public string ToText()
    {
        var entries = Values.ToArray();
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var data = new ArrayBufferWriter<byte>();
        var file = new ArrayBufferWriter<byte>();
        PrefsFileFormat.Serialize(entries, 0, data, file);
        return Encoding.UTF8.GetString(file.WrittenSpan);
    }

    /// <summary>Reads a pasted text as a prefs file; never throws, whatever the text holds. The problem is in the player's words.</summary>
    public static bool TryParse(string? text, out PrefsSnapshot snapshot, out string problem)
    {
        snapshot = Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the clipboard holds no text";
            return false;
        }
        if (text.Length > PrefsFileFormat.MaxBytes)
        {
            problem = $"the clipboard holds {text.Length / (1024 * 1024.0):0.#} MB of text, far more than any save";
            return false;
        }
        // An editor that saved the text as "UTF-8 with BOM" puts the mark in front; it is no part of the save.
        // A text with broken characters (binary pasted as text) turns into bytes that fail the checksum.
        var bytes = Encoding.UTF8.GetBytes(text.Trim().TrimStart('\uFEFF').Trim());
        if (TryParse(bytes, out snapshot, out var why))
        {
            problem = "";
            return true;
        }
        problem = why == PrefsFileFormat.NewerFormat
            ? "it comes from a newer version of the game, which this one cannot read"
            : $"it is not a save of this game ({why})";
        return false;
    }

    internal static bool TryParse(ReadOnlySpan<byte> bytes, out PrefsSnapshot snapshot, out string problem)
    {
        if (PrefsFileFormat.TryParse(bytes, out _, out var values, out problem))
        {
            snapshot = new PrefsSnapshot(values);
            return true;
        }
        snapshot = Empty;
        return false;
    }
}

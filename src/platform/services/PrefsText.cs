using System.Text;

namespace GymTower.Platform.Services;

/// <summary>
/// A string value held as UTF-8 in a buffer of the table's own, so that a value rewritten every few
/// seconds (the save record) is copied into the same bytes each time instead of becoming a new string.
/// The string is made only when a reader asks for it, and kept until the bytes change. Owned by one
/// table entry: whatever leaves the table (a snapshot) takes a string, never this buffer.
/// </summary>
internal sealed class PrefsText
{
    private byte[] _bytes;
    private int _length;
    private string? _text;

    public PrefsText(ReadOnlySpan<byte> utf8)
    {
        _bytes = new byte[Math.Max(utf8.Length, 16)];
        Set(utf8);
    }

    public ReadOnlySpan<byte> Utf8 => _bytes.AsSpan(0, _length);

    public bool SameAs(ReadOnlySpan<byte> utf8) => Utf8.SequenceEqual(utf8);

    public void Set(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > _bytes.Length)
        {
            _bytes = new byte[Math.Max(utf8.Length, _bytes.Length * 2)];
        }
        utf8.CopyTo(_bytes);
        _length = utf8.Length;
        _text = null;
    }

    /// <summary>The value as a string; the same object until the bytes change.</summary>
    public override string ToString() => _text ??= Encoding.UTF8.GetString(Utf8);
}

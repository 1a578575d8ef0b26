namespace GymTower.Platform;

/// <summary>
/// A text control. Under a canvas it is a UI label laid out by its RectTransform; elsewhere it is
/// world text at its object's position, facing the active camera when asked to.
/// </summary>
public sealed class Text : Graphic
{
    // The text is a string, or, once written with SetText, the first _length chars of _chars; then
    // the string is made only if someone asks for Value. A counter that changes every few frames
    // (coins, a timer) would otherwise leave a string behind at each change.
    [Cloned]
    private string? _value = "";

    [Cloned]
    private char[]? _chars;

    [Cloned]
    private int _length;

    public Text() => RaycastTarget = false;

    /// <summary>Size in canvas units for UI text, in world units per line for world text.</summary>
    public float FontSize = 48f;
    public TextAlign Alignment = TextAlign.Center;
    public bool Bold;
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;

    /// <summary>World text only: keep turned to the camera.</summary>
    public bool FaceCamera = true;

    /// <summary>Counts changes of <see cref="Value"/>, so a renderer can cache the laid-out text.</summary>
    public int Version { get; private set; }

    public string Value
    {
        get => _value ??= new string(_chars!, 0, _length);
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal) || (_value is null && value.AsSpan().SequenceEqual(Chars)))
            {
                _value ??= value;
                return;
            }
            _value = value;
            Version++;
        }
    }

    /// <summary>The text as it is drawn, without making a string of it.</summary>
    public ReadOnlySpan<char> Chars => _value is not null ? _value.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>
    /// Writes the text from characters, keeping them in a buffer of the control's own: for texts that
    /// change often and are only drawn. The same characters again change nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
        {
            return;
        }
        if (_chars is null || _chars.Length < text.Length)
        {
            _chars = new char[Math.Max(16, text.Length)];
        }
        text.CopyTo(_chars);
        _length = text.Length;
        _value = null;
        Version++;
    }

    public bool IsWorldText => GameObject.GetComponent<RectTransform>() is null;
}

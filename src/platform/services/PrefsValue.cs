namespace GymTower.Platform.Services;

/// <summary>One stored value with its type; a float compares by its bits so that -0 and 0 count as different.</summary>
public readonly record struct PrefsValue(PrefsValueType Type, int Int, float Float, string? Text)
{
    public static PrefsValue OfInt(int value) => new(PrefsValueType.Int, value, 0f, null);

    public static PrefsValue OfFloat(float value) => new(PrefsValueType.Float, 0, value, null);

    public static PrefsValue OfString(string value) => new(PrefsValueType.String, 0, 0f, value);

    /// <summary>A string kept as UTF-8 inside the table; <see cref="Text"/> is null then, and only the table sees such a value.</summary>
    internal PrefsText? Utf8 { get; private init; }

    internal static PrefsValue OfUtf8(PrefsText text) => new(PrefsValueType.String, 0, 0f, null) { Utf8 = text };

    /// <summary>The string, whichever way it is held.</summary>
    internal string? AnyText => Utf8?.ToString() ?? Text;

    public bool Same(PrefsValue other) => Type == other.Type && Type switch
    {
        PrefsValueType.Int => Int == other.Int,
        PrefsValueType.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ when Utf8 is not null && other.Utf8 is not null => Utf8.SameAs(other.Utf8.Utf8),
        _ => string.Equals(AnyText, other.AnyText, StringComparison.Ordinal),
    };
}

namespace GymTower.Platform.Services;

/// <summary>One stored value with its type; a float compares by its bits so that -0 and 0 count as different.</summary>
public readonly record struct PrefsValue(PrefsValueType Type, int Int, float Float, string? Text)
{
    public static PrefsValue OfInt(int value) => new(PrefsValueType.Int, value, 0f, null);

    public static PrefsValue OfFloat(float value) => new(PrefsValueType.Float, 0, value, null);

    public static PrefsValue OfString(string value) => new(PrefsValueType.String, 0, 0f, value);

    public bool Same(PrefsValue other) => Type == other.Type && Type switch
    {
        PrefsValueType.Int => Int == other.Int,
        PrefsValueType.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}

using System.Text.Json;

namespace GymTower.Platform.Services;

/// <summary>
/// JSON for the game's plain records: public fields under their own names in declared order, compact,
/// enums as numbers. Floats come out in the shortest form that reads back to the same 32-bit value, with
/// the invariant culture whatever the player's settings are; a float that does not fit (1e39) makes the
/// text unreadable rather than infinite.
/// </summary>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Converters = { new FiniteFloatConverter() },
    };

    /// <summary>Throws ArgumentException for a NaN or an infinity, which JSON cannot hold.</summary>
    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>False for anything that does not parse as a <typeparamref name="T"/>, null text and a JSON null included.</summary>
    public static bool TryDeserialize<T>(string? text, out T? record)
    {
        record = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        try
        {
            record = JsonSerializer.Deserialize<T>(text, Options);
            return record is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            record = default;
            return false;
        }
    }
}

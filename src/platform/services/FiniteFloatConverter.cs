using System.Text.Json;
using System.Text.Json.Serialization;

namespace GymTower.Platform.Services;

/// <summary>
/// Reads a 32-bit float only when it is finite. The stock reader turns 1e39 into infinity, which no later
/// save could write back: one such text would end every save that follows.
/// </summary>
internal sealed class FiniteFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var value) && float.IsFinite(value)
            ? value
            : throw new JsonException("expected a finite 32-bit float");

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

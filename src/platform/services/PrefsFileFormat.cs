/*
 * Turns prefs entries into the bytes of the prefs file and back. Writing is handed to
 * PrefsFileWriter; reading goes from TryParse, which turns the reader's exceptions into a refusal,
 * to TryParseStrict for the outer object, TryReadData for the table of keys and TryReadEntry for
 * one typed value. The last two move the caller's forward-only reader by ref, so on success each
 * must leave it on the closing brace of the object it read. No state is kept between calls, and
 * the checksum is compared last, so values count only once TryParse returns true.
 */
using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;

namespace GymTower.Platform.Services;

/// <summary>
/// The prefs file: <c>{"format":1,"seq":N,"sha256":"…","data":{key:{"type":"int|float|string","value":…}}}</c>,
/// compact, UTF-8 without a byte-order mark, keys of <c>data</c> in ordinal order.
/// <para>
/// The checksum is the lowercase hex SHA-256 of the bytes of the <c>data</c> object exactly as they stand in
/// the file, from its opening brace to its closing brace. Hashing the bytes rather than a re-serialised
/// form means a later runtime that escapes strings differently can still read every file written today.
/// </para>
/// The reader is strict on purpose: anything it does not fully understand is unreadable, and an
/// unreadable file is moved aside rather than half-used.
/// </summary>
internal static class PrefsFileFormat
{
    /// <summary>
    /// PrefsFileWriter stamps this number and the reader accepts no other, so raising it turns
    /// files already written into "unknown format" unless the reader also learns to take the old
    /// number.
    /// </summary>
    public const int Format = 1;
    public const int MaxBytes = 1 << 20;

    /// <summary>The problem given for a file from a later version of the game.</summary>
    public const string NewerFormat = "a newer format than this version of the game reads";

    /// <summary>The next sequence number; at the top it stays there, since a wrapped one reads as damage.</summary>
    public static long NextSeq(long seq) => seq == long.MaxValue ? long.MaxValue : seq + 1;

    /// <summary>
    /// A valid file nests three objects: the root, data and one entry. The fourth level lets the
    /// reader step onto an object or array given as a value, so that TryReadEntry can refuse it
    /// with its own message.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        MaxDepth = 4,
    };

    /// <summary>Writes the whole file into <paramref name="output"/>; throws if a value cannot be written.</summary>
    public static void Serialize(ReadOnlySpan<KeyValuePair<string, PrefsValue>> entries, long seq, ArrayBufferWriter<byte> data, ArrayBufferWriter<byte> output) =>
        new PrefsFileWriter(data, output).Write(entries, seq);

    /// <summary>Reads a whole file; on failure <paramref name="problem"/> says why in a few words.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, out long seq, out Dictionary<string, PrefsValue> values, out string problem)
    {
        seq = 0;
        values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        // Broken syntax throws JsonException and text that is not valid UTF-8 makes GetString
        // throw InvalidOperationException. By then seq and values may be partly filled, so a
        // caller must ignore them on false.
        try
        {
            return TryParseStrict(bytes, ref seq, values, out problem);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problem = "not valid JSON";
            return false;
        }
    }

    /// <summary>
    /// One forward pass checks each field as it comes, and the checks on the file as a whole
    /// follow. The first problem met is the one reported.
    /// </summary>
    private static bool TryParseStrict(ReadOnlySpan<byte> bytes, ref long seq, Dictionary<string, PrefsValue> values, out string problem)
    {
        if (bytes.Length == 0)
        {
            problem = "empty file";
            return false;
        }
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            problem = "not a JSON object";
            return false;
        }

        // The JSON reader itself lets repeated names through, so they are caught here; the set
        // also shows afterwards which keys were present.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? sha = null;
        int dataStart = -1, dataEnd = -1;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            if (!seen.Add(name))
            {
                problem = $"duplicate key \"{name}\"";
                return false;
            }
            reader.Read();
            switch (name)
            {
                case "format":
                    // The token type is tested first because the TryGet methods throw on anything
                    // but a number. Format 2 or 1.5 gives NewerFormat, while 0 or the string "1"
                    // gives "unknown format".
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var format) || format != Format)
                    {
                        problem = reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var later) && later > Format
                            ? NewerFormat
                            : "unknown format";
                        return false;
                    }
                    break;
                case "seq":
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out seq) || seq < 0)
                    {
                        problem = "bad seq";
                        return false;
                    }
                    break;
                case "sha256":
                    sha = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
                    // A 32-byte hash takes 64 hex characters. Only the length is tested here; a
                    // character that is not hex surfaces at the comparison below as a checksum
                    // mismatch.
                    if (sha is null || sha.Length != SHA256.HashSizeInBytes * 2)
                    {
                        problem = "bad checksum field";
                        return false;
                    }
                    break;
                case "data":
                    if (reader.TokenType != JsonTokenType.StartObject)
                    {
                        problem = "data is not an object";
                        return false;
                    }
                    // TokenStartIndex is the offset of the opening brace and BytesConsumed, read
                    // after the closing one, is the offset just past it. In {"data":{}} they are 8
                    // and 10, so the slice is exactly the two braces.
                    dataStart = (int)reader.TokenStartIndex;
                    if (!TryReadData(ref reader, values, out problem))
                    {
                        return false;
                    }
                    dataEnd = (int)reader.BytesConsumed;
                    break;
                default:
                    problem = $"unknown key \"{name}\"";
                    return false;
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject)
        {
            problem = "not valid JSON";
            return false;
        }
        // The reader stops right after the root's closing brace, so even a final newline counts as
        // trailing bytes.
        if (reader.BytesConsumed != bytes.Length)
        {
            problem = "trailing bytes";
            return false;
        }
        // Zero is a valid seq, so its value cannot show whether the key was there; the set of seen
        // names can.
        if (sha is null || dataStart < 0 || !seen.Contains("format") || !seen.Contains("seq"))
        {
            problem = "missing keys";
            return false;
        }

        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        // Hashing waits until the whole object is read, because sha256 may stand before data, as
        // the writer puts it.
        SHA256.HashData(bytes[dataStart..dataEnd], hash);
        Span<byte> expected = stackalloc byte[SHA256.HashSizeInBytes];
        // This overload reports bad digits through its status instead of throwing, and takes
        // upper-case as well as lower-case hex.
        if (Convert.FromHexString(sha, expected, out _, out var written) != OperationStatus.Done
            || written != expected.Length
            || !hash.SequenceEqual(expected))
        {
            problem = "checksum mismatch";
            return false;
        }
        problem = "";
        return true;
    }

    private static bool TryReadData(ref Utf8JsonReader reader, Dictionary<string, PrefsValue> values, out string problem)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            if (values.ContainsKey(key))
            {
                problem = $"duplicate key \"{key}\"";
                return false;
            }
            if (!TryReadEntry(ref reader, out var value, out problem))
            {
                problem = $"{problem} under \"{key}\"";
                return false;
            }
            values.Add(key, value);
        }
        problem = "";
        return reader.TokenType == JsonTokenType.EndObject;
    }

    /// <summary>
    /// Type and value may come in either order, so the loop records every reading of the value and
    /// the switch at the end picks the one the type asks for.
    /// </summary>
    private static bool TryReadEntry(ref Utf8JsonReader reader, out PrefsValue value, out string problem)
    {
        value = default;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            problem = "entry is not an object";
            return false;
        }
        string? type = null;
        var hasValue = false;
        JsonTokenType valueToken = JsonTokenType.None;
        int intValue = 0;
        float floatValue = 0f;
        bool isInt = false, isFloat = false;
        string? text = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("type"u8) && type is null)
            {
                reader.Read();
                // A type that is not a string becomes "", which matches no known type, so the
                // entry is refused in the end.
                type = reader.TokenType == JsonTokenType.String ? reader.GetString() : "";
            }
            else if (reader.ValueTextEquals("value"u8) && !hasValue)
            {
                hasValue = true;
                reader.Read();
                valueToken = reader.TokenType;
                if (valueToken == JsonTokenType.Number)
                {
                    // A 5 fits both int and float, 1.5 and 2147483648 fit only float, and 1e39
                    // fits neither because it is not finite as a float.
                    isInt = reader.TryGetInt32(out intValue);
                    isFloat = reader.TryGetSingle(out floatValue) && float.IsFinite(floatValue);
                }
                else if (valueToken == JsonTokenType.String)
                {
                    text = reader.GetString();
                }
                else
                {
                    problem = "value is not a number or a string";
                    return false;
                }
            }
            else
            {
                // A second type or value also lands here, since the conditions above take each
                // name once.
                problem = "unexpected or repeated key in entry";
                return false;
            }
        }
        if (type is null || !hasValue)
        {
            problem = "incomplete entry";
            return false;
        }
        problem = "";
        switch (type)
        {
            case "int" when isInt:
                value = PrefsValue.OfInt(intValue);
                return true;
            case "float" when isFloat:
                value = PrefsValue.OfFloat(floatValue);
                return true;
            case "string" when valueToken == JsonTokenType.String:
                value = PrefsValue.OfString(text!);
                return true;
            // Reached only when the guards above failed: the type is known but the value is of
            // another kind, such as 1.5 under int or 5 under string.
            case "int" or "float" or "string":
                problem = $"value does not fit type {type}";
                return false;
            default:
                problem = "unknown type";
                return false;
        }
    }
}

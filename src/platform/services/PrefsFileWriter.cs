using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;

namespace GymTower.Platform.Services;

/// <summary>
/// Writes the prefs file (see <see cref="PrefsFileFormat"/>) into buffers and JSON writers it keeps, so
/// that a store written every few seconds leaves nothing behind per write once its buffers have grown
/// to the file's size.
/// </summary>
internal sealed class PrefsFileWriter
{
    private readonly ArrayBufferWriter<byte> _data;
    private readonly ArrayBufferWriter<byte> _output;
    private readonly Utf8JsonWriter _dataWriter;
    private readonly Utf8JsonWriter _outputWriter;

    public PrefsFileWriter()
        : this(new ArrayBufferWriter<byte>(4096), new ArrayBufferWriter<byte>(4096))
    {
    }

    public PrefsFileWriter(ArrayBufferWriter<byte> data, ArrayBufferWriter<byte> output)
    {
        _data = data;
        _output = output;
        _dataWriter = new Utf8JsonWriter(data);
        _outputWriter = new Utf8JsonWriter(output);
    }

    /// <summary>The bytes of the last write; overwritten by the next.</summary>
    public ReadOnlySpan<byte> Written => _output.WrittenSpan;

    /// <summary>Writes the whole file; throws if a value cannot be written, and the bytes are then no file at all.</summary>
    public ReadOnlySpan<byte> Write(ReadOnlySpan<KeyValuePair<string, PrefsValue>> entries, long seq)
    {
        _data.ResetWrittenCount();
        _output.ResetWrittenCount();
        // A write that threw half-way left the writers mid-object; a reset starts them clean.
        var writer = _dataWriter;
        writer.Reset(_data);
        writer.WriteStartObject();
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject(key);
            switch (value.Type)
            {
                case PrefsValueType.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", value.Int);
                    break;
                case PrefsValueType.Float:
                    writer.WriteString("type", "float");
                    writer.WriteNumber("value", value.Float);
                    break;
                default:
                    writer.WriteString("type", "string");
                    if (value.Utf8 is { } text)
                    {
                        writer.WriteString("value", text.Utf8);
                    }
                    else
                    {
                        writer.WriteString("value", value.Text);
                    }
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();

        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(_data.WrittenSpan, hash);
        Span<char> hex = stackalloc char[SHA256.HashSizeInBytes * 2];
        Convert.TryToHexStringLower(hash, hex, out _);
        var container = _outputWriter;
        container.Reset(_output);
        container.WriteStartObject();
        container.WriteNumber("format", PrefsFileFormat.Format);
        container.WriteNumber("seq", seq);
        container.WriteString("sha256", hex);
        container.WritePropertyName("data");
        container.WriteRawValue(_data.WrittenSpan, skipInputValidation: true);
        container.WriteEndObject();
        container.Flush();
        return _output.WrittenSpan;
    }
}

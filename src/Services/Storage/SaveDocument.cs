using System.Security.Cryptography;
using System.Text.Json;

namespace Quarrowmere.Services.Storage;

/// <summary>
/// The content of one save file: values under string keys, each kept as the UTF-8 text of one JSON value and
/// read back into the type the caller names (never a type named by the file). Encoded as a magic, a SHA-256 of
/// the body and the body, a JSON object. Values stay text so that a save or a load touches only the keys it
/// asks for; the body is parsed once, without a tree.
/// </summary>
internal sealed class SaveDocument
{
    private static readonly byte[] Magic = "QRMD"u8.ToArray();
    private const byte FormatVersion = 1;
    private const int HashSize = 32;
    private const int HeaderSize = 4 + 1 + HashSize;

    private readonly Dictionary<string, ReadOnlyMemory<byte>> values;

    public SaveDocument() => values = new Dictionary<string, ReadOnlyMemory<byte>>(StringComparer.Ordinal);

    private SaveDocument(Dictionary<string, ReadOnlyMemory<byte>> values) => this.values = values;

    public bool Contains(string key) => values.ContainsKey(key);

    public bool TryGet(string key, out ReadOnlyMemory<byte> json) => values.TryGetValue(key, out json);

    /// <summary>Keeps one JSON value, which the caller has made with the save serializer.</summary>
    public void Set(string key, ReadOnlyMemory<byte> json) => values[key] = json;

    public bool Remove(string key) => values.Remove(key);

    /// <summary>A document of its own with the same values (the values' text is never changed in place, so it is shared).</summary>
    public SaveDocument Copy() => new(new Dictionary<string, ReadOnlyMemory<byte>>(values, StringComparer.Ordinal));

    public byte[] Encode()
    {
        var body = new MemoryStream();
        using (var writer = new Utf8JsonWriter(body))
        {
            writer.WriteStartObject();
            foreach ((string key, ReadOnlyMemory<byte> json) in values)
            {
                writer.WritePropertyName(key);
                writer.WriteRawValue(json.Span, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        byte[] output = new byte[HeaderSize + body.Length];
        Magic.CopyTo(output, 0);
        output[4] = FormatVersion;
        body.GetBuffer().AsSpan(0, (int)body.Length).CopyTo(output.AsSpan(HeaderSize));
        SHA256.HashData(output.AsSpan(HeaderSize), output.AsSpan(5, HashSize));
        return output;
    }

    public static SaveDocument Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize || !data[..4].SequenceEqual(Magic))
            throw new SaveFileException("Not a save file");
        if (data[4] != FormatVersion)
            throw new SaveFileException("Unknown save file format version " + data[4]);
        ReadOnlySpan<byte> body = data[HeaderSize..];
        Span<byte> hash = stackalloc byte[HashSize];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(data.Slice(5, HashSize)))
            throw new SaveFileException("Save file is damaged or truncated");

        try
        {
            return new SaveDocument(ReadValues(body.ToArray()));
        }
        catch (JsonException e)
        {
            throw new SaveFileException("Save file body does not parse", e);
        }
    }

    /// <summary>Each top-level value as a slice of the body; the reader checks every value whole as it skips it.</summary>
    private static Dictionary<string, ReadOnlyMemory<byte>> ReadValues(byte[] body)
    {
        var values = new Dictionary<string, ReadOnlyMemory<byte>>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(body);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new SaveFileException("Save file body is not an object");
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            int start = (int)reader.TokenStartIndex;
            reader.Skip();
            values[key] = body.AsMemory(start, (int)reader.BytesConsumed - start);
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            throw new SaveFileException("Save file body does not parse");
        return values;
    }
}

using System.Security.Cryptography;
using System.Text.Json;

namespace Quarrowmere.Services.Storage;

/// <summary>
/// The content of one save file: values under string keys, each a JSON value read back into the type the caller
/// names (never a type named by the file). Encoded as a magic, a SHA-256 of the body and the body, a JSON object.
/// </summary>
internal sealed class SaveDocument
{
    private static readonly byte[] Magic = "QRMD"u8.ToArray();
    private const byte FormatVersion = 1;
    private const int HashSize = 32;
    private const int HeaderSize = 4 + 1 + HashSize;

    private readonly Dictionary<string, JsonElement> values;

    public SaveDocument() => values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);

    private SaveDocument(Dictionary<string, JsonElement> values) => this.values = values;

    public bool Contains(string key) => values.ContainsKey(key);

    public bool TryGet(string key, out JsonElement value) => values.TryGetValue(key, out value);

    public void Set(string key, JsonElement value) => values[key] = value;

    public bool Remove(string key) => values.Remove(key);

    public byte[] Encode()
    {
        var body = new MemoryStream();
        using (var writer = new Utf8JsonWriter(body))
        {
            writer.WriteStartObject();
            foreach ((string key, JsonElement value) in values)
            {
                writer.WritePropertyName(key);
                value.WriteTo(writer);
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

        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        try
        {
            using JsonDocument json = JsonDocument.Parse(body.ToArray());
            if (json.RootElement.ValueKind != JsonValueKind.Object)
                throw new SaveFileException("Save file body is not an object");
            foreach (JsonProperty property in json.RootElement.EnumerateObject())
                values[property.Name] = property.Value.Clone();
        }
        catch (JsonException e)
        {
            throw new SaveFileException("Save file body does not parse", e);
        }
        return new SaveDocument(values);
    }
}

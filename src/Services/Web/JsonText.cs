using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Quarrowmere.Services.Web;

/// <summary>JSON reading and writing over System.Text.Json with fixed record types (no type names are ever read).</summary>
public static class JsonText
{
    /// <summary>Member names in any letter case; enumerations as their number or their member name.</summary>
    public static JsonSerializerOptions Options { get; } = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    public static bool TryParseObject(string text, out JsonObject value)
    {
        try
        {
            if (JsonNode.Parse(text) is JsonObject parsed)
            {
                value = parsed;
                return true;
            }
        }
        catch (JsonException)
        {
        }
        value = new JsonObject();
        return false;
    }

    /// <summary>A record of the given type read from the text; false when the text does not read as one.</summary>
    public static bool TryDeserialize<T>(string text, out T? value)
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
            return value is not null;
        }
        catch (JsonException)
        {
            value = default;
            return false;
        }
    }

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>A JSON string as its characters; any other value as its JSON text.</summary>
    public static string ValueAsText(JsonNode? node) => node switch
    {
        null => "null",
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        _ => node.ToJsonString(),
    };

    public static string GetString(JsonObject obj, string name, string defaultValue) =>
        obj.TryGetPropertyValue(name, out JsonNode? node) && node is not null ? ValueAsText(node) : defaultValue;

    public static int GetInt(JsonObject obj, string name, int defaultValue) =>
        TryGetNumber(obj, name, out double number) && number is >= int.MinValue and <= int.MaxValue
            ? (int)Math.Truncate(number)
            : defaultValue;

    public static float GetFloat(JsonObject obj, string name, float defaultValue) =>
        TryGetNumber(obj, name, out double number) ? (float)number : defaultValue;

    /// <summary>One JSON object of text members.</summary>
    public static string WriteFlatObject(IReadOnlyDictionary<string, string> values) =>
        JsonSerializer.Serialize(values);

    /// <summary>The members of one JSON object, each value as its text.</summary>
    public static Dictionary<string, string> ReadFlatObject(string text)
    {
        var values = new Dictionary<string, string>();
        if (JsonNode.Parse(text) is not JsonObject obj) throw new JsonException("Not a JSON object");
        foreach ((string name, JsonNode? node) in obj) values[name] = ValueAsText(node);
        return values;
    }

    private static bool TryGetNumber(JsonObject obj, string name, out double number)
    {
        number = 0;
        if (!obj.TryGetPropertyValue(name, out JsonNode? node) || node is not JsonValue value) return false;
        return value.GetValueKind() switch
        {
            JsonValueKind.Number => value.TryGetValue(out number),
            JsonValueKind.String => double.TryParse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out number),
            _ => false,
        };
    }
}

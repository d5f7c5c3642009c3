using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quarrowmere.Services.Storage;

/// <summary>
/// Turns values into JSON and back: numbers, bools, text, UTC date-times, enums (as numbers), lists, queues,
/// dictionaries and plain record classes (public fields and properties). No polymorphism, no type names.
/// </summary>
internal static class SaveValueSerializer
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new UtcDateTimeConverter(), new NumericEnumConverterFactory() },
    };

    public static JsonElement ToElement<T>(T value) => JsonSerializer.SerializeToElement(value, Options);

    public static T FromElement<T>(JsonElement element, string key)
    {
        try
        {
            return element.Deserialize<T>(Options)!;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            throw new SaveFileException($"Saved value '{key}' is not a {typeof(T).Name}", e);
        }
    }

    private sealed class UtcDateTimeConverter : JsonConverter<DateTime>
    {
        public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            string text = reader.GetString() ?? throw new JsonException("Date-time is empty");
            if (!DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime parsed))
                throw new JsonException("Date-time does not parse");
            return parsed.Kind == DateTimeKind.Local ? parsed.ToUniversalTime() : DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
        }

        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
        {
            // Unspecified counts as UTC: the game keeps all its times in UTC.
            DateTime utc = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
            writer.WriteStringValue(utc.ToString("O", CultureInfo.InvariantCulture));
        }
    }
}

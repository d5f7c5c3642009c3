/*
 * Writes each enum value to JSON as its integer and reads it back by number. The serializer asks
 * the factory about a type, and the factory builds a converter closed over that enum by
 * reflection. Values and dictionary keys take separate method pairs, because JSON property names
 * must be strings.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quarrowmere.Services.Storage;

/// <summary>
/// Enumerations are saved as their numbers, also as dictionary keys, so renaming a member never breaks a save.
/// </summary>
internal sealed class NumericEnumConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// False for a nullable enum, which the serializer unwraps to reach the enum itself.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(NumericEnumConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class NumericEnumConverter<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            FromNumber(reader.GetInt64());

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));

        public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            string text = reader.GetString() ?? "";
            // Accepts digits with an optional leading sign: "-3" gives -3, while a member name or
            // "1.5" throws.
            if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number))
                throw new JsonException($"'{text}' is not a number");
            return FromNumber(number);
        }

        public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WritePropertyName(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));

        /// <summary>
        /// Doesn't check that a member has this number, so a saved value whose member is gone still
        /// loads.
        /// </summary>
        private static T FromNumber(long number) => (T)Enum.ToObject(typeof(T), number);
    }
}

using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quarrowmere.Services.Storage;

/// <summary>
/// Turns values into JSON and back: numbers, bools, text, UTC date-times, enums (as numbers), lists, queues,
/// dictionaries and plain record classes (public fields and properties). No polymorphism, no type names.
/// </summary>
public static class SaveValueSerializer
{
    private static readonly List<IJsonTypeInfoResolver> generated = new();
    private static readonly ReflectionFallback byReflection = new();
    private static JsonSerializerOptions options = MakeOptions();

    /// <summary>
    /// Adds compiled (source-generated) descriptions of saved types, so their first save and load in a process
    /// cost what later ones do. A type none of them describes is still handled, by reflection.
    /// </summary>
    public static void UseGenerated(IJsonTypeInfoResolver resolver)
    {
        lock (generated)
        {
            if (generated.Contains(resolver)) return;
            generated.Add(resolver);
            // Options are frozen once used; new ones take the resolver.
            options = MakeOptions();
        }
    }

    /// <summary>
    /// Writes and reads a sample value of each type once on a worker thread, so the code behind them is compiled
    /// before the first autosave needs it rather than on that frame. The types are listed on that worker too.
    /// </summary>
    public static Task WarmUp(IEnumerable<Type> types)
    {
        JsonSerializerOptions used = Options;
        return Task.Run(() =>
        {
            foreach (Type type in types)
            {
                try
                {
                    if (SampleSaveValue.Of(type) is not { } sample) continue;
                    JsonSerializer.Deserialize(JsonSerializer.SerializeToUtf8Bytes(sample, type, used), type, used);
                }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or MissingMethodException or ArgumentException or TargetInvocationException)
                {
                    // A type without a sample is simply compiled at its first real use.
                }
            }
        });
    }

    /// <summary>The types saved or loaded so far in this process that no compiled description knew.</summary>
    public static IReadOnlyCollection<Type> TypesDescribedByReflection => byReflection.Seen;

    private static JsonSerializerOptions Options => options;

    private static JsonSerializerOptions MakeOptions() => new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new UtcDateTimeConverter(), new NumericEnumConverterFactory() },
        TypeInfoResolver = JsonTypeInfoResolver.Combine([.. generated, byReflection]),
    };

    /// <summary>The value as the UTF-8 text of one JSON value.</summary>
    public static byte[] ToUtf8<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    public static T FromUtf8<T>(ReadOnlySpan<byte> json, string key)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options)!;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            throw new SaveFileException($"Saved value '{key}' is not a {typeof(T).Name}", e);
        }
    }

    /// <summary>Reflection for what the compiled descriptions lack, remembering each type it was asked for.</summary>
    private sealed class ReflectionFallback : IJsonTypeInfoResolver
    {
        private readonly DefaultJsonTypeInfoResolver reflection = new();
        private readonly HashSet<Type> seen = new();

        public IReadOnlyCollection<Type> Seen
        {
            get
            {
                lock (seen) return seen.ToArray();
            }
        }

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            lock (seen) seen.Add(type);
            return reflection.GetTypeInfo(type, options);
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

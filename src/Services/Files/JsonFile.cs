using System.Text.Json;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Services.Files;

/// <summary>The read side of <see cref="AtomicFile"/> for the stand-ins' JSON files.</summary>
public static class JsonFile
{
    /// <summary>
    /// The file's content, or <paramref name="fallback"/> when it is missing, empty (null) or cannot be read; an
    /// unreadable file is logged with <paramref name="complaint"/> (given the reader's message), never thrown.
    /// A file naming a member twice, or holding a null where its type wants a value, counts as unreadable.
    /// </summary>
    public static T ReadOr<T>(string path, Func<T> fallback, Func<string, string> complaint, JsonSerializerOptions? options = null)
    {
        if (!File.Exists(path)) return fallback();
        try
        {
            T? read = JsonSerializer.Deserialize<T>(File.ReadAllBytes(path), Strict(options));
            if (read is null) return fallback();
            if (NullValueFinder.Find(read) is { } missing)
            {
                EngineLog.Error(complaint($"{missing} is null"));
                return fallback();
            }
            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error(complaint(e.Message));
            return fallback();
        }
    }

    private static JsonSerializerOptions Strict(JsonSerializerOptions? options) =>
        new(options ?? JsonSerializerOptions.Default) { AllowDuplicateProperties = false };
}

using System.Collections;
using System.Reflection;

namespace Quarrowmere.Services.Files;

/// <summary>
/// Finds a null where a read object's type says a value belongs: the JSON reader leaves such nulls in lists and
/// dictionaries, and in members the annotations do not reach, for the game to trip over later.
/// </summary>
internal static class NullValueFinder
{
    /// <summary>The path of the first such null, or null when there is none.</summary>
    public static string? Find(object root) => Visit(root, root.GetType().Name, new NullabilityInfoContext(), null);

    private static string? Visit(object value, string path, NullabilityInfoContext context, NullabilityInfo? info)
    {
        switch (value)
        {
            case string:
                return null;
            case IDictionary dictionary:
                NullabilityInfo? valueInfo = info?.GenericTypeArguments is { Length: 2 } pair ? pair[1] : null;
                foreach (DictionaryEntry entry in dictionary)
                    if (Check(entry.Value, $"{path}[{entry.Key}]", context, valueInfo) is { } found) return found;
                return null;
            case IList list:
                NullabilityInfo? itemInfo = info?.ElementType ?? (info?.GenericTypeArguments is { Length: 1 } one ? one[0] : null);
                for (int i = 0; i < list.Count; i++)
                    if (Check(list[i], $"{path}[{i}]", context, itemInfo) is { } found) return found;
                return null;
        }
        Type type = value.GetType();
        if (type.Namespace?.StartsWith("Quarrowmere", StringComparison.Ordinal) != true) return null;
        foreach (PropertyInfo property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanRead || property.GetIndexParameters().Length > 0) continue;
            if (Check(property.GetValue(value), path + "." + property.Name, context, context.Create(property)) is { } found) return found;
        }
        return null;
    }

    private static string? Check(object? value, string path, NullabilityInfoContext context, NullabilityInfo? info) =>
        value is null
            ? info is { ReadState: NullabilityState.NotNull } ? path : null
            : Visit(value, path, context, info);
}

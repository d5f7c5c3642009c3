using System.Collections;
using System.Reflection;

namespace Quarrowmere.Services.Storage;

/// <summary>
/// A stand-in value of a saved type for the warm-ups: every list and dictionary in it, however deep, holds one
/// element, so that writing and reading it runs (and compiles) the element paths a real save takes, not only
/// those of empty values.
/// </summary>
public static class SampleSaveValue
{
    private const int MaxDepth = 4;

    /// <summary>The sample, or null when the type has no public empty form.</summary>
    public static object? Of(Type type) => Of(type, 0);

    private static object? Of(Type type, int depth)
    {
        if (type == typeof(string)) return "";
        if (type.IsValueType) return Activator.CreateInstance(type);
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null) return null;
        object value = Activator.CreateInstance(type)!;
        if (depth >= MaxDepth) return value;
        switch (value)
        {
            case IDictionary dictionary when ElementTypes(type, typeof(IDictionary<,>)) is [Type key, Type item]:
                if (Of(key, depth + 1) is { } sampleKey) dictionary[sampleKey] = Of(item, depth + 1);
                break;
            case IList list when ElementTypes(type, typeof(IList<>)) is [Type item]:
                list.Add(Of(item, depth + 1));
                break;
            default:
                FillMembers(value, depth);
                break;
        }
        return value;
    }

    // Saved records keep their lists in public fields; of properties only lists and maps are filled, as richer
    // objects' other properties may do more when set.
    private static void FillMembers(object value, int depth)
    {
        foreach (FieldInfo field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!field.IsInitOnly && !field.FieldType.IsValueType && Of(field.FieldType, depth + 1) is { } sample)
                field.SetValue(value, sample);
        foreach (PropertyInfo property in value.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0
                && typeof(ICollection).IsAssignableFrom(property.PropertyType) && Of(property.PropertyType, depth + 1) is { } sample)
                property.SetValue(value, sample);
    }

    private static Type[]? ElementTypes(Type type, Type openInterface) =>
        type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == openInterface)?.GetGenericArguments();
}

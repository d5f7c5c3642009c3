/*
 * Wraps one JSON object and converts its fields to typed values, throwing a QuestContentException
 * that names the owner and field. The readers go through Get, which records each requested name;
 * CheckAllRead compares that record with the object's fields, so it must be called after the last
 * read.
 */
using System.Text.Json;

namespace Quarrowmere;

/// <summary>
/// Reads the fields of one object of the quests file, naming the quest and the field in every complaint;
/// a field the object does not know is a complaint too, so a misspelt name cannot pass unnoticed.
/// </summary>
public sealed class QuestFields
{
    private readonly JsonElement element;
    private readonly string owner;
    private readonly HashSet<string> read = new();

    public QuestFields(JsonElement element, string owner)
    {
        // Checked up front because looking up a property on anything but an object would throw an
        // exception that names no quest.
        if (element.ValueKind != JsonValueKind.Object) throw new QuestContentException(owner + ": expected an object");
        this.element = element;
        this.owner = owner;
    }

    public string Owner => owner;

    /// <summary>
    /// Null means the field is missing. A written JSON null comes back as a value and fails the
    /// caller's kind check, so it does not stand for the fallback.
    /// </summary>
    private JsonElement? Get(string name)
    {
        // Recorded even when the field is missing, which does no harm as CheckAllRead looks only
        // at fields present.
        read.Add(name);
        return element.TryGetProperty(name, out JsonElement value) ? value : null;
    }

    public QuestContentException Fault(string field, string problem) => new(owner + ", field \"" + field + "\": " + problem);

    public bool Bool(string name, bool fallback = false) => Get(name) switch
    {
        null => fallback,
        { ValueKind: JsonValueKind.True } => true,
        { ValueKind: JsonValueKind.False } => false,
        _ => throw Fault(name, "expected true or false"),
    };

    /// <summary>
    /// Fractions such as 1.5 and numbers beyond the int range, such as 3000000000, fail rather than
    /// being rounded or cut.
    /// </summary>
    public int Int(string name, int fallback = 0) => Get(name) is not { } value
        ? fallback
        : value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : throw Fault(name, "expected a whole number");

    public string? Text(string name) => Get(name) is not { } value
        ? null
        : value.ValueKind == JsonValueKind.String ? value.GetString() : throw Fault(name, "expected a text");

    public T Enum<T>(string name, T fallback) where T : struct, System.Enum =>
        Text(name) is not { } text ? fallback : ParseEnum<T>(name, text);

    /// <summary>
    /// TryParse also accepts digits, so the last test keeps them out: for QuestType, "Daily"
    /// passes, "3" is refused though it equals Daily, and "daily" fails on case.
    /// </summary>
    public T ParseEnum<T>(string field, string text) where T : struct, System.Enum =>
        System.Enum.TryParse(text, ignoreCase: false, out T value) && System.Enum.IsDefined(value) && !int.TryParse(text, out _)
            ? value
            : throw Fault(field, "unknown " + typeof(T).Name + " \"" + text + "\"");

    /// <summary>
    /// A missing list reads as empty, so callers can loop without a null check.
    /// </summary>
    public IEnumerable<JsonElement> Array(string name)
    {
        if (Get(name) is not { } value) return [];
        return value.ValueKind == JsonValueKind.Array ? value.EnumerateArray().ToList() : throw Fault(name, "expected a list");
    }

    /// <summary>
    /// ToList runs the conversion at once, so a bad entry fails here and not when the list is later
    /// used.
    /// </summary>
    public List<T> EnumList<T>(string name) where T : struct, System.Enum =>
        Array(name).Select(item => item.ValueKind == JsonValueKind.String ? ParseEnum<T>(name, item.GetString()!) : throw Fault(name, "expected texts")).ToList();

    public List<int> IntList(string name) =>
        Array(name).Select(item => item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int number) ? number : throw Fault(name, "expected whole numbers")).ToList();

    /// <summary>An object of names and whole numbers, such as {"Gold": 100}.</summary>
    public List<(T Key, long Amount)> Amounts<T>(string name) where T : struct, System.Enum
    {
        if (Get(name) is not { } value) return [];
        if (value.ValueKind != JsonValueKind.Object) throw Fault(name, "expected an object of amounts");
        return value.EnumerateObject().Select(pair => pair.Value.ValueKind == JsonValueKind.Number && pair.Value.TryGetInt64(out long amount)
            ? (ParseEnum<T>(name, pair.Name), amount)
            : throw Fault(name, "expected a whole number for \"" + pair.Name + "\"")).ToList();
    }

    /// <summary>
    /// Gives a new ResourceAmount with nothing added when the field is missing, never null.
    /// </summary>
    public ResourceAmount Resources(string name)
    {
        var amount = new ResourceAmount();
        foreach ((ResourceType type, long value) in Amounts<ResourceType>(name)) amount.AddResource(type, value);
        return amount;
    }

    /// <summary>
    /// Only the child's name is recorded here; its inner fields stay unchecked until CheckAllRead
    /// is called on the child.
    /// </summary>
    public QuestFields? Child(string name) => Get(name) is { } value ? new QuestFields(value, owner + "." + name) : null;

    /// <summary>Fails on the first field that no reader asked for.</summary>
    public void CheckAllRead()
    {
        foreach (JsonProperty property in element.EnumerateObject())
            if (!read.Contains(property.Name)) throw Fault(property.Name, "unknown field");
    }
}

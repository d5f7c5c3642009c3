using System.Text.Json.Nodes;

namespace Quarrowmere.Services.Tests.Files;

/// <summary>Damaged copies of a real JSON file, the kinds a crash, a disk or a curious player leave behind.</summary>
internal static class JsonMutations
{
    private const int Cuts = 12;

    /// <summary>
    /// The text cut short; every value swapped for null, a text, a number out of range, a list and an object;
    /// every object with its first member given twice.
    /// </summary>
    public static IEnumerable<(string Name, string Text)> Of(string json)
    {
        for (int i = 1; i < Cuts; i++)
        {
            int length = json.Length * i / Cuts;
            yield return ($"cut at {length}", json[..length]);
        }
        JsonNode root = JsonNode.Parse(json)!;
        foreach (string path in PathsOf(root, ""))
        {
            yield return ($"{path} = null", Replaced(root, path, "null"));
            yield return ($"{path} = text", Replaced(root, path, "\"x\""));
            yield return ($"{path} = huge", Replaced(root, path, "1e400"));
            yield return ($"{path} = list", Replaced(root, path, "[null]"));
            yield return ($"{path} = object", Replaced(root, path, "{}"));
            if (Find(root, path) is JsonObject { Count: > 0 } node)
            {
                (string name, JsonNode? first) = node.First();
                string twice = $"{{\"{name}\":{first?.ToJsonString() ?? "null"},{node.ToJsonString()[1..]}";
                yield return ($"{path} names {name} twice", Replaced(root, path, twice));
            }
        }
    }

    private static IEnumerable<string> PathsOf(JsonNode node, string path)
    {
        IEnumerable<(string Path, JsonNode? Child)> children = node switch
        {
            JsonObject o => o.Select(p => ($"{path}/{p.Key}", p.Value)),
            JsonArray a => a.Select((c, i) => ($"{path}/{i}", c)),
            _ => [],
        };
        foreach ((string childPath, JsonNode? child) in children)
        {
            yield return childPath;
            if (child is not null)
                foreach (string deeper in PathsOf(child, childPath)) yield return deeper;
        }
    }

    private static JsonNode? Find(JsonNode root, string path)
    {
        JsonNode? node = root;
        foreach (string step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            node = node is JsonArray array ? array[int.Parse(step, System.Globalization.CultureInfo.InvariantCulture)] : node?[step];
        return node;
    }

    /// <summary>The whole text with the node at <paramref name="path"/> written as <paramref name="raw"/>.</summary>
    private static string Replaced(JsonNode root, string path, string raw)
    {
        string marker = "@@" + Guid.NewGuid().ToString("N");
        JsonNode copy = root.DeepClone();
        int cut = path.LastIndexOf('/');
        JsonNode parent = cut == 0 ? copy : Find(copy, path[..cut])!;
        string last = path[(cut + 1)..];
        if (parent is JsonArray array) array[int.Parse(last, System.Globalization.CultureInfo.InvariantCulture)] = marker;
        else parent[last] = marker;
        return copy.ToJsonString().Replace($"\"{marker}\"", raw, StringComparison.Ordinal);
    }
}

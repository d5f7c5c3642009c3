namespace Quarrowmere.Engine.World;

/// <summary>
/// The named sorting layers in drawing order (first is drawn first). "Default" always exists; the game
/// defines the rest once at start.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static string[] names = [Default];

    public static IReadOnlyList<string> Names => names;

    /// <summary>Replaces the layer list; "Default" is placed first when the list does not name it.</summary>
    public static void Define(params string[] namesInDrawOrder)
    {
        string[] list = namesInDrawOrder.Distinct().ToArray();
        names = list.Contains(Default) ? list : [Default, .. list];
    }

    public static bool Exists(string name) => Array.IndexOf(names, name) >= 0;

    /// <summary>Drawing rank of a layer; a layer dropped by a later definition draws as "Default".</summary>
    public static int RankOf(string name) => Math.Max(0, Array.IndexOf(names, name));
}

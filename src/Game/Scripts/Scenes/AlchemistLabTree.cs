/*
 * Loads the lab's research nodes from a table and turns a node into a skill component. Load builds
 * a fresh tree on each call, and AddSkill later picks the skill class by the node's kind.
 */
using System.Globalization;

namespace Quarrowmere;

/// <summary>The lab's research tree as authored in content/lab/tree.tsv: which research each node is and where it sits.</summary>
public sealed class AlchemistLabTree
{
    public sealed record Node(int Id, AlchemistLabSkillType Kind, ResourceType Resource, int Column, int Row, string Icon);

    public static string BuiltInFile { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "lab", "tree.tsv");

    public List<Node> Nodes { get; } = new();

    /// <summary>
    /// Highest index plus one, so empty columns count: nodes in columns 0 and 4 give 5.
    /// </summary>
    public int Columns => Nodes.Count == 0 ? 0 : Nodes.Max(node => node.Column) + 1;

    public int Rows => Nodes.Count == 0 ? 0 : Nodes.Max(node => node.Row) + 1;

    public static AlchemistLabTree Load(string? file = null)
    {
        var tree = new AlchemistLabTree();
        file ??= BuiltInFile;
        // A "-" resource becomes Wood merely to fill the field; AddSkill uses Resource only for
        // ResourceLocation nodes.
        foreach (string[] cells in MapData.Rows(System.IO.Path.GetDirectoryName(file)!, System.IO.Path.GetFileName(file), 6))
            tree.Nodes.Add(new Node(Int(cells[0]), Enum.Parse<AlchemistLabSkillType>(cells[1]),
                cells[2] == "-" ? ResourceType.Wood : Enum.Parse<ResourceType>(cells[2]), Int(cells[3]), Int(cells[4]), cells[5]));
        return tree;
    }

    /// <summary>
    /// The invariant culture keeps parsing independent of the player's regional settings.
    /// </summary>
    private static int Int(string cell) => int.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>A new research of the node's kind on the given object.</summary>
    public static AlchemistLabSkill AddSkill(Quarrowmere.Engine.Core.SceneObject target, Node node)
    {
        // A kind without a case here still loads, and throws only when its skill is added.
        AlchemistLabSkill skill = node.Kind switch
        {
            AlchemistLabSkillType.HeroHealth => new AlchemistLabSkillHeroHealth(),
            AlchemistLabSkillType.Idle => new AlchemistLabSkillIdle(),
            AlchemistLabSkillType.HeroMovement => new AlchemistLabSkillHeroMovement(),
            AlchemistLabSkillType.ResourceLocation => new AlchemistLabSkillResourceLocation { resourceType = node.Resource },
            _ => throw new FormatException("content/lab/tree.tsv: research " + node.Id + " has no kind"),
        };
        // Set before AddComponent, so the skill already has its id when it is attached.
        skill.id = node.Id;
        return target.AddComponent(skill);
    }
}

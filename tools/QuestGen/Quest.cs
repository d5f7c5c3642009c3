namespace Quarrowmere.Tools.QuestGen;

/// <summary>One quest of the line: what the quests file holds of it and its story text (empty when the log shows none).</summary>
public sealed class Quest
{
    public required string Id { get; init; }

    public string Area { get; init; } = "None";

    public string Selection { get; init; } = "None";

    public string Story { get; init; } = "";

    public Reward Reward { get; init; } = new();

    public List<string> Prerequisites { get; init; } = [];

    public string PrerequisitePlace { get; init; } = "None";

    public int PrerequisiteLevel { get; init; }

    /// <summary>Quests that teach a feature take part in the first play-through only.</summary>
    public bool FirstPlayThroughOnly { get; init; }

    public required IReadOnlyList<QuestPart> Parts { get; init; }
}

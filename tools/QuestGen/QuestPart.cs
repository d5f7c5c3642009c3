namespace Quarrowmere.Tools.QuestGen;

/// <summary>One condition of a quest as the quests file writes it (its kind and fields, in order) and its English description.</summary>
public sealed record QuestPart(string Kind, IReadOnlyList<(string Field, object Value)> Fields, string Description);

/*
 * Builds the text of quests.json by hand, which keeps its line layout fixed. Write puts the lists
 * in order, List and QuestBlock handle the separators and indents, and each string or value passes
 * through Json or Value. Fields at their default are left out, so a reader of the file has to
 * assume the same defaults. Descriptions and story texts are not written here; they go to the
 * localization table.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quarrowmere.Tools.QuestGen;

/// <summary>Writes the quest line in the layout of content/quests/README.md: one quest a block, one part a line.</summary>
public static class QuestFile
{
    public static string Write(string startingQuest, IReadOnlyList<Quest> main, IReadOnlyList<Quest> side, IReadOnlyList<Quest> tasks)
    {
        var text = new StringBuilder("{\n");
        text.Append("  \"startingQuest\": ").Append(Json(startingQuest)).Append(",\n");
        List(text, "mainQuests", main);
        List(text, "optionalQuests", side);
        List(text, "tasks", tasks);
        // Nothing resets a daily or weekly quest, so a one-time goal under that name would mislead.
        text.Append("  \"dailyQuests\": [],\n  \"weeklyQuests\": []\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// Ends with a comma after the closing bracket, which is valid JSON only because Write appends
    /// further properties after each list.
    /// </summary>
    private static void List(StringBuilder text, string name, IReadOnlyList<Quest> quests)
    {
        text.Append("  ").Append(Json(name)).Append(": [\n");
        for (int i = 0; i < quests.Count; i++)
        {
            QuestBlock(text, quests[i]);
            // No comma after the last quest, since JSON forbids a trailing one.
            text.Append(i + 1 < quests.Count ? ",\n" : "\n");
        }
        text.Append("  ],\n");
    }

    private static void QuestBlock(StringBuilder text, Quest quest)
    {
        // Fields are collected first and joined at the end, so optional ones can be skipped
        // without leaving a stray comma.
        var fields = new List<string> { "\"id\": " + Json(quest.Id) };
        if (quest.Prerequisites.Count > 0) fields.Add("\"prerequisiteQuests\": " + Value(quest.Prerequisites));
        if (quest.PrerequisitePlace != "None")
        {
            // The level belongs to the place: without a place it is not written, even if it is
            // set, and level 0 is left out.
            fields.Add("\"prerequisiteLocationID\": " + Json(quest.PrerequisitePlace));
            if (quest.PrerequisiteLevel > 0) fields.Add("\"prerequisiteRequiredLevel\": " + Value(quest.PrerequisiteLevel));
        }
        // A range of 0 to 0 rebirths admits only the first play-through.
        if (quest.FirstPlayThroughOnly) fields.Add("\"prerequisiteRequiredRebirth\": { \"min\": 0, \"max\": 0 }");
        if (quest.Selection != "None") fields.Add("\"questLocationSelectionType\": " + Json(quest.Selection));
        if (quest.Area != "None") fields.Add("\"questArea\": " + Json(quest.Area));
        // Only the flag is written; the story itself is stored under the quest's id in the text
        // table.
        if (quest.Story.Length > 0) fields.Add("\"showStory\": true");
        // Resources has already dropped amounts of zero or less, so a quest paying 50 gold and
        // nothing else writes a single entry.
        if (quest.Reward.Resources.Any())
            fields.Add("\"resources\": { " + string.Join(", ", quest.Reward.Resources.Select(r => Json(r.Type) + ": " + Value(r.Amount))) + " }");
        if (quest.Reward.Items.Count > 0) fields.Add("\"items\": [ " + string.Join(", ", quest.Reward.Items.Select(id => Value(id))) + " ]");
        if (quest.Reward.Potions > 0) fields.Add("\"potions\": { \"InstantHeal\": " + Value(quest.Reward.Potions) + " }");
        var parts = quest.Parts.Select(part => "        { \"kind\": " + Json(part.Kind)
            + string.Concat(part.Fields.Select(field => ", " + Json(field.Field) + ": " + Value(field.Value))) + " }");
        // Written even when it has no parts, and always last in the block.
        fields.Add("\"questParts\": [\n" + string.Join(",\n", parts) + "\n      ]");
        text.Append("    {\n      ").Append(string.Join(",\n      ", fields)).Append("\n    }");
    }

    /// <summary>
    /// The runtime type picks the form: 5 stays 5, "None" gets quotes, and a list of pairs becomes
    /// an object such as { "Gold": 500 }. A new field type needs a case here, or writing the quest
    /// throws. The invariant culture keeps local number signs out of the file.
    /// </summary>
    private static string Value(object value) => value switch
    {
        string text => Json(text),
        bool flag => flag ? "true" : "false",
        int number => number.ToString(CultureInfo.InvariantCulture),
        long number => number.ToString(CultureInfo.InvariantCulture),
        IReadOnlyList<string> list => "[ " + string.Join(", ", list.Select(Json)) + " ]",
        IReadOnlyList<(string Type, long Amount)> amounts => "{ " + string.Join(", ", amounts.Select(a => Json(a.Type) + ": " + Value(a.Amount))) + " }",
        _ => throw new ArgumentException("no JSON form for " + value.GetType().Name),
    };

    /// <summary>
    /// Adds the quotes and escapes what JSON requires, so callers must not quote the text
    /// themselves.
    /// </summary>
    private static string Json(string text) => JsonSerializer.Serialize(text);
}

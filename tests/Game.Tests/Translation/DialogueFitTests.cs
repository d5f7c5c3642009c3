/*
 * Starts a whole game in one language, plays the cauldron's dialogue at two window sizes and
 * measures each page. Texts that do not fit are gathered as faults, and the terms shown are
 * gathered beside them. The closing check compares those terms with the dialogue tables, so a text
 * that no page shows cannot slip past unmeasured.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Translation;

/// <summary>
/// In every language and in a wide and a tall window, each page of Old Marrow's story fits the dialogue's text box
/// and each of its answers fits its button.
/// </summary>
[Collection("Game")]
public sealed class DialogueFitTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 1, 5, 10, 0, 0, DateTimeKind.Utc);
    private static readonly string[] Tables = ["dialogue.csv", "rating.csv"];

    /// <summary>
    /// The random part gives each test its own save folder, so one language's game does not load
    /// another's progress.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-dialogue-fit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// One row for each enabled language, so a newly enabled one is covered without an edit here.
    /// </summary>
    public static TheoryData<Language> Languages { get; } = new(Localization.EnabledLanguages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_page_and_answer_of_the_cauldron_story_fits_in_a_wide_and_a_tall_window(Language language)
    {
        using GameHost game = GameHost.Playing(folder, Start, new GameStart { Language = language });
        var cauldron = (DialogueLocation)LocationManager.Instance!.GetLocation(LocationID.RateGameLocation)!;
        // Every page at once, also those shown only in a later run or before the rating is answered.
        List<DialogueData> pages = cauldron.dialogueData
            .Select(page => new DialogueData(page.dialogueTerm, page.speaker, page.dialogueButtons)).ToList();
        // The sets drop repeats and keep ordinal order, so the failure report reads the same on
        // each run.
        var shown = new SortedSet<string>(StringComparer.Ordinal);
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        DialogueView view = DialogueView.Instance!;
        foreach ((int width, int height) in new[] { (1280, 720), (720, 1280) })
        {
            // The size is set before the dialogue opens, and the dialogue is closed again after
            // each size, so the second pass starts afresh.
            game.Host.Backend.Width = width;
            game.Host.Backend.Height = height;
            view.PlayDialogue(pages);
            for (int index = 0; index < pages.Count; index++)
            {
                Assert.True(view.JumpToDialogueIndex(index));
                // The page gets two frames to appear before its texts are measured.
                game.RunFrames(2);
                shown.Add(pages[index].dialogueTerm);
                foreach (DialogueButtonData answer in pages[index].dialogueButtons ?? []) shown.Add(answer.buttonTerm);
                var found = new SortedSet<string>(StringComparer.Ordinal);
                TextFitTests.Check(view.SceneObject, language, found);
                // The size goes in front of the fault, so a text that overflows in both windows is
                // reported twice, once for each.
                foreach (string fault in found) faults.Add($"{width}x{height} {fault}");
            }
            view.CloseDialogue();
            game.RunFrames(1);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The first argument is the superset: each term in the two tables must have been shown. A
        // row added to a table without a page or answer using it fails here.
        Assert.Subset(shown, new SortedSet<string>(Tables.SelectMany(TermsOf), StringComparer.Ordinal));
    }

    /// <summary>
    /// Skips the header and blank lines and takes the text before the first comma, so "A/B,Hello"
    /// gives "A/B". A line without a comma would throw, as IndexOf returns -1.
    /// </summary>
    private static IEnumerable<string> TermsOf(string table) =>
        File.ReadLines(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization", table)).Skip(1)
            .Where(line => line.Length > 0).Select(line => line[..line.IndexOf(',')]);
}

using Quarrowmere.Engine.Assets;

namespace Quarrowmere;

/// <summary>The story pages of each dialogue place of the map.</summary>
public static class MapDialogues
{
    private const string Witch = "Heroes/Female/Hero_0002";
    private const int AnyLaterRun = 999;

    public static List<DialogueData> For(DialogueLocation place) => place.LocationID switch
    {
        LocationID.RateGameLocation => OldMarrow(place),
        _ => new List<DialogueData>(),
    };

    // Marrow the cauldron witch: a few hints for a first run, a word about the Brutals from the first new game plus on.
    private static List<DialogueData> OldMarrow(DialogueLocation place)
    {
        const string prefix = "Dialogue/RateGameLocation/";
        var returning = Page(prefix + "PageReturn");
        returning.useNewGamePlusValue = true;
        returning.newGamePlusLevel = new MinMaxInt(1, AnyLaterRun);
        var question = Page(prefix + "PageQuestion", new List<DialogueButtonData>
        {
            new(prefix + "AnswerThanks", place.NextDialogue),
            new(prefix + "AnswerAgain", () => place.JumpToDialogueIndex(0)),
        });
        question.hideNextButton = true;
        return new List<DialogueData>
        {
            Page(prefix + "Page1"), Page(prefix + "Page2"), Page(prefix + "Page3"), Page(prefix + "Page4"),
            returning, question, Page(prefix + "PageFarewell"),
        };
    }

    private static DialogueData Page(string term, List<DialogueButtonData>? buttons = null) =>
        new(term, SpriteCatalog.Instance.Contains(Witch) ? SpriteCatalog.Instance.Get(Witch) : null, buttons);
}

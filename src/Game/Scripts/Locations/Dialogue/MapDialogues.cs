using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The story pages of each dialogue place of the map.</summary>
public static class MapDialogues
{
    private const string Witch = "Heroes/Female/Hero_0002";
    private const int AnyLaterRun = 999;

    public static List<DialogueData> For(DialogueLocation place) => place.LocationID switch
    {
        LocationID.RateGameLocation => OldMarrow(place, RatingHost(place)),
        _ => new List<DialogueData>(),
    };

    // The cauldron hosts the rate-the-game prompt: its object hides for good once the prompt is answered.
    private static RateGameComponent RatingHost(DialogueLocation place)
    {
        var host = new SceneObject("Rating");
        host.SetParent(place.SceneObject, keepWorldPosition: false);
        return host.AddComponent<RateGameComponent>();
    }

    // Marrow the cauldron witch: a few hints for a first run, a word about the Brutals from the first new game plus
    // on, and, until the player has answered it once, her ask for a rating.
    private static List<DialogueData> OldMarrow(DialogueLocation place, RateGameComponent rating)
    {
        const string prefix = "Dialogue/RateGameLocation/";
        var returning = Page(prefix + "PageReturn");
        returning.useNewGamePlusValue = true;
        returning.newGamePlusLevel = new MinMaxInt(1, AnyLaterRun);
        var question = Page(prefix + "PageQuestion", new List<DialogueButtonData>
        {
            new(prefix + "AnswerThanks", () =>
            {
                // Prepared while the player reads the ask, so the review is ready when it is pressed.
                if (rating.SceneObject.ActiveSelf) rating.RequestInAppReview();
                place.NextDialogue();
            }),
            new(prefix + "AnswerAgain", () => place.JumpToDialogueIndex(0)),
        });
        question.hideNextButton = true;
        // The decline on the left and the rating on the right, as players know it from other rating prompts.
        var ask = Page(prefix + "PageRate", new List<DialogueButtonData>
        {
            new(prefix + "AnswerNoRating", () =>
            {
                rating.DialogueEnded();
                place.NextDialogue();
            }),
            new(prefix + "AnswerRate", () =>
            {
                rating.StartReview();
                rating.DialogueEnded();
                place.NextDialogue();
            }),
        });
        ask.hideNextButton = true;
        ask.shownWhen = () => rating.SceneObject.ActiveSelf;
        return new List<DialogueData>
        {
            Page(prefix + "Page1"), Page(prefix + "Page2"), Page(prefix + "Page3"), Page(prefix + "Page4"),
            returning, question, ask, Page(prefix + "PageFarewell"),
        };
    }

    private static DialogueData Page(string term, List<DialogueButtonData>? buttons = null) =>
        new(term, SpriteCatalog.Instance.Contains(Witch) ? SpriteCatalog.Instance.Get(Witch) : null, buttons);
}

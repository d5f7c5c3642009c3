/*
 * Clicks through the cauldron's story and records the pages shown and the calls made to the review
 * service. Start can be called repeatedly on the same folder, which is how the restart is played,
 * and puts the one recording review into each game. PlayCauldron drives a whole story and returns
 * its pages, so the test can compare the first telling with later ones.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Shop;

namespace Quarrowmere.Game.Tests.Startup;

/// <summary>The rate-the-game prompt as the cauldron's story hosts it in the main scene of a new game.</summary>
[Collection("Game")]
public sealed class RatingScenarioTests : IDisposable
{
    private const string Prefix = "Dialogue/RateGameLocation/";
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-rating-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingReview review = new();
    private GameHost? game;

    public void Dispose()
    {
        // The game is closed before its folder is deleted.
        game?.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private GameHost Start()
    {
        game?.Dispose();
        game = GameHost.Playing(folder, new DateTime(2026, 3, 4, 12, 0, 0, DateTimeKind.Utc));
        // Set after each start, so that the restarted game also reports to the same recorder.
        RateGameComponent.Review = review;
        return game;
    }

    [Theory]
    [InlineData("AnswerRate", new[] { "request", "launch" })]
    [InlineData("AnswerNoRating", new[] { "request" })]
    public void Marrow_asks_for_a_rating_until_it_is_answered_and_not_again_after_a_restart(string answer, string[] reviewCalls)
    {
        GameHost host = Start();

        List<string> first = PlayCauldron(host, answer);

        Assert.Equal(["Page1", "Page2", "Page3", "Page4", "PageQuestion", "PageRate", "PageFarewell"], first);
        Assert.Equal(reviewCalls, review.Calls);
        // Holds for both answers: declining also settles the question.
        Assert.True(SettingsManager.GetSetting(RateGameComponent.RatingDialogueCompleteKey, false));
        var cauldron = (DialogueLocation)LocationManager.Instance!.GetLocation(LocationID.RateGameLocation)!;
        Assert.True(cauldron.DialogueCompleted);
        Assert.DoesNotContain("PageRate", PlayCauldron(host, answer));

        host = Start();
        // The recorder outlives the restart, so the calls of the first telling must be dropped
        // before checking that no new ones come.
        review.Calls.Clear();
        Assert.DoesNotContain("PageRate", PlayCauldron(host, answer));
        Assert.Empty(review.Calls);
    }

    /// <summary>Plays the cauldron's story from a click on the place, thanking Marrow and giving the answer to her ask.</summary>
    private static List<string> PlayCauldron(GameHost host, string rateAnswer)
    {
        ((DialogueLocation)LocationManager.Instance!.GetLocation(LocationID.RateGameLocation)!).SelectLocation();
        host.RunFrames(5);
        DialogueView view = DialogueView.Instance!;
        Assert.True(ViewStack.Instance!.IsCurrentlyShowing(view.SceneObject));
        var seen = new List<string>();
        // The bound keeps a story that loops from hanging the test; the assertion after the loop
        // then fails.
        for (int step = 0; step < 20 && ViewStack.Instance.IsCurrentlyShowing(view.SceneObject); step++)
        {
            DialogueData page = view.Dialogue[view.CurrentDialogueIndex];
            // Cuts the common prefix, so Dialogue/RateGameLocation/PageRate is recorded as
            // PageRate.
            seen.Add(page.dialogueTerm[Prefix.Length..]);
            if (page.HasButtons)
            {
                string wanted = Prefix + (page.dialogueTerm == Prefix + "PageQuestion" ? "AnswerThanks" : rateAnswer);
                // Buttons are matched by their position in the page's data. An answer the page
                // does not offer gives -1, and the lookup fails.
                host.Click(view.DialogueButtons[page.dialogueButtons!.FindIndex(b => b.buttonTerm == wanted)]);
            }
            else
            {
                // A page without a next button is advanced by clicking the background.
                host.Click(view.IsNextButtonShown ? view.nextButton! : view.backgroundButton!);
            }
            host.RunFrames(2);
        }
        Assert.False(ViewStack.Instance.IsCurrentlyShowing(view.SceneObject));
        return seen;
    }
}

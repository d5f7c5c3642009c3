namespace Quarrowmere.Services.Online.Review;

/// <summary>The in-app review flow and the game's store page.</summary>
public interface IInAppReview
{
    /// <summary>Prepares a review flow; answers on the main thread whether one is ready.</summary>
    void RequestReviewFlow(Action<bool> answer);

    /// <summary>Runs the prepared flow; the callback runs on the main thread when it has ended.</summary>
    void LaunchReviewFlow(Action finished);

    void OpenStorePage();
}

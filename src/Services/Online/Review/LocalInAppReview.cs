/*
 * Joins two separate steps through the prepared flag: a request sets it when its answer is
 * delivered, and a launch opens the store page only if it is set.
 */
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Device;

namespace Quarrowmere.Services.Online.Review;

/// <summary>The review stand-in: the review flow is the configured store page in the browser.</summary>
public sealed class LocalInAppReview(IDevice device, LinkAddresses links, StandInAnswers answers) : IInAppReview
{
    private bool prepared;

    public void RequestReviewFlow(Action<bool> answer)
    {
        bool ready = answers.Mode == StandInMode.Online;
        answers.Send(() =>
        {
            prepared = ready;
            answer(ready);
        });
    }

    public void LaunchReviewFlow(Action finished)
    {
        answers.Send(() =>
        {
            if (prepared) OpenStorePage();
            // One request allows one launch; finished runs even when nothing was prepared, so the
            // caller can carry on either way.
            prepared = false;
            finished();
        });
    }

    public void OpenStorePage() => device.OpenAddress(links.StorePage);
}

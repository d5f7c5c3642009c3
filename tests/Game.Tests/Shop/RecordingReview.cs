using Quarrowmere.Services.Online.Review;

namespace Quarrowmere.Game.Tests.Shop;

/// <summary>A review service that always has a flow ready and writes down what was asked of it.</summary>
internal sealed class RecordingReview : IInAppReview
{
    public List<string> Calls { get; } = new();

    public void RequestReviewFlow(Action<bool> answer)
    {
        Calls.Add("request");
        answer(true);
    }

    public void LaunchReviewFlow(Action finished)
    {
        Calls.Add("launch");
        finished();
    }

    public void OpenStorePage() => Calls.Add("store");
}

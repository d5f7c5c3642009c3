using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Online.Review;

namespace Quarrowmere;

/// <summary>
/// The rate-the-game prompt: prepares the platform's in-app review, launches it (or opens the store page when none
/// is ready), and remembers for good once the player has finished the rating dialogue.
/// </summary>
public sealed class RateGameComponent : SceneComponent
{
    public const string RatingDialogueCompleteKey = "RatingDialogueComplete";

    /// <summary>The platform's review service, from the composition root.</summary>
    public static IInAppReview? Review { get; set; }

    /// <summary>The game's store page, from the configuration; the version gate opens it too.</summary>
    public static string StorePageAddress { get; set; } = "";

    private bool inAppReviewLoaded;

    public bool InAppReviewLoaded => inAppReviewLoaded;

    public static void OpenStorePage()
    {
        if (StorePageAddress.Length > 0) Localization.Device.OpenAddress(StorePageAddress);
    }

    protected override void Start()
    {
        if (SettingsManager.GetSetting(RatingDialogueCompleteKey, false)) SceneObject.SetActive(false);
    }

    public void RequestInAppReview()
    {
        inAppReviewLoaded = false;
        CoroutineManager.RunNextFrame(() => Review?.RequestReviewFlow(ready => inAppReviewLoaded = ready));
    }

    public void StartReview()
    {
        if (!inAppReviewLoaded || Review is not { } review)
        {
            if (Review is { } store) store.OpenStorePage();
            else OpenStorePage();
            return;
        }
        // Used once: a second press without a new request goes to the store page.
        inAppReviewLoaded = false;
        review.LaunchReviewFlow(() => { });
    }

    public void DialogueEnded()
    {
        SettingsManager.SetSetting(RatingDialogueCompleteKey, true);
        SettingsManager.SaveSettings();
        SceneObject.SetActive(false);
    }
}

/*
 * Offers gold for watching an ad and pays it out. Start registers the reward callback and waits
 * until the button may unlock; InitButton then subscribes to ad readiness and makes the first
 * check. From there UpdateAdButton either shows the button or starts the Cooldown routine, which
 * hides it, waits and shows it again. The cooldown handle is the state they share: while it is
 * set, UpdateAdButton leaves the display to the routine.
 */
using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The main screen's gold gift for a rewarded ad. Shown only while an ad is loaded and today's gold-ad cap allows
/// one; after a reward it hides for the gold-ad cooldown. Its waits run on the shared routine host, so they go on
/// while the button is hidden.
/// </summary>
public sealed class ResourceAdButton : SceneComponent
{
    public const int RetrySeconds = 10;

    public Button adButton = null!;
    public Label rewardText = null!;
    public ResourceAdRewardText resourceRewardText = null!;
    public RoutineHandle? routine;
    public RoutineHandle? cooldown;
    private int cooldownGeneration;
    private AdManager? listening;

    public AdType AdType => AdType.Gold;

    /// <summary>
    /// Worked out anew on each read; an empty amount when there is no balancer.
    /// </summary>
    public ResourceAmount Reward => GameBalancer.Instance?.GetInstantResourceAdReward(ResourceType.Gold) ?? new ResourceAmount();

    public bool IsUnlocked => listening is not null;

    public bool IsShown => adButton.SceneObject.ActiveSelf;

    protected override void Awake() => adButton.OnClick += ShowAd;

    protected override void Start()
    {
        adButton.SceneObject.SetActive(false);
        AdManager.Instance?.RegisterAdEarnedCallback(AdType, OnAdEarned);
        if (GameInitializer.Instance is { } initializer) initializer.RunOnInitialized(UnlockWhenAllowed);
        else UnlockWhenAllowed();
    }

    protected override void OnDestroy()
    {
        if (Globals.IsQuittingOrReloading) return;
        CoroutineManager.StopCoroutine(routine);
        // Unsubscribes from the manager stored at subscription, whatever Instance returns by now.
        if (listening is not null) listening.OnAdReady -= OnAdReady;
    }

    private void UnlockWhenAllowed()
    {
        if (Castle.Instance is { NewGamePlusLevel: > 0 })
        {
            InitButton();
            return;
        }
        // A missing tutorial manager or castle counts as not ready, so the wait goes on; the
        // castle has to reach level 2.
        routine = CoroutineManager.WaitUntil(
            () => TutorialManager.Instance is { IsActive: false } && Castle.Instance is { BuildingLevel: > 1 }, InitButton);
    }

    public void InitButton()
    {
        // The second test keeps a repeated call from subscribing twice.
        if (AdManager.Instance is not { } ads || listening is not null) return;
        listening = ads;
        ads.OnAdReady += OnAdReady;
        UpdateAdButton();
    }

    public void OnAdReady(AdType adType)
    {
        if (adType == AdType) UpdateAdButton();
    }

    public void UpdateAdButton()
    {
        if (cooldown is not null) return;
        rewardText.SetLocText(Reward.ToSpriteText(" ", false));
        if (GoldAdPlayable()) adButton.SceneObject.SetActive(true);
        else StartCooldown(RetrySeconds);
    }

    public void ShowAd()
    {
        H.print("Ad button: showing an ad of " + AdType);
        AdManager.Instance?.ShowAd(AdType);
        UpdateAdButton();
    }

    public void OnAdEarned()
    {
        // Read once, so the deposit, the floating text and the log agree on the amount.
        ResourceAmount reward = Reward;
        Castle.Instance?.Resources.Deposit(reward, false);
        resourceRewardText.PlayReward(reward);
        // The cast drops a fraction: 90.7 would give 90 seconds.
        StartCooldown((int)(GameBalancer.Instance?.GoldAdCooldown ?? 0));
        H.print("Ad button: rewarded " + reward.ToString(", "));
    }

    /// <summary>A new cooldown replaces the running one, so a short retry cannot cut a reward's cooldown short.</summary>
    private void StartCooldown(int seconds)
    {
        CoroutineManager.StopCoroutine(cooldown);
        int generation = ++cooldownGeneration;
        cooldown = CoroutineManager.StartCoroutine(Cooldown(seconds, generation));
    }

    private IEnumerator Cooldown(int seconds, int generation)
    {
        adButton.SceneObject.SetActive(false);
        var timer = new TickTimer(seconds);
        yield return Wait.Until(() => timer.HasEndedElseTick());
        yield return Wait.Until(GoldAdPlayable);
        // The shared host can resume this routine after the button is destroyed, so it checks
        // before touching it.
        if (!this.IsAlive()) yield break;
        adButton.SceneObject.SetActive(true);
        // Only the newest routine may clear the handle: if a reward starts generation 2 during
        // retry 1, retry 1 must not mark the cooldown as over.
        if (generation == cooldownGeneration) cooldown = null;
    }

    private bool GoldAdPlayable() => AdManager.Instance is { } ads && ads.IsAdLoaded && ads.MayPlayAdToday(AdType);
}

/*
 * Draws, animates and pays one chest reward. StartRoulette settles an unpaid winner, puts the
 * chest's rewards on the strip, picks the new winner, saves and starts Spin, which sets IsStopped
 * at its end; ClaimReward needs that flag and starts Claim. The reward's Claimed flag decides what
 * is still owed: Save writes an unclaimed winner, and leaving the view pays it. Load only gathers
 * saved rewards for PayLoadedRewards.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// The full-screen view that pays a chest: the winner is drawn and saved before the strip moves, the strip runs
/// until the winner has wrapped twice, slows onto it, and the claim button pays it. A drawn reward is never lost:
/// leaving the view before the claim, or starting the next spin, pays it; one left in the save is paid once the
/// game has loaded.
/// </summary>
public sealed class ChestRoulette : SceneComponent, IStaticReference, IPersistent
{
    /// <summary>
    /// Prefixes the save keys, so a different value would leave rewards saved under this one
    /// unread.
    /// </summary>
    public static readonly Guid ID = new("62ade67e-4652-44c9-bf72-e2496e77957f");
    public const string UnclaimedBoostRewardKey = "UnclaimedBoostReward";
    public const string UnclaimedItemRewardKey = "UnclaimedItemReward";
    public const string UnclaimedPotionRewardKey = "UnclaimedPotionReward";
    public const string UnclaimedResourceRewardKey = "UnclaimedResourceReward";
    public const string UnclaimedHeroRewardKey = "UnclaimedHeroReward";
    public const string StopTrigger = "Stop";
    /// <summary>
    /// At this distance from the centre or beyond, the strip still runs at full speed.
    /// </summary>
    public const float SlowingDistance = 500;
    public const float ClaimCloseSeconds = 2;

    /// <summary>
    /// Units per second, since it is multiplied by the frame time: the maximum during the passes,
    /// falling towards the minimum near the centre.
    /// </summary>
    public MinMaxFloat speed = new(50, 1000);
    public Vector2 startPosition = new(-100, 0);
    public Vector2 offset = new(100, 0);
    public int targetPasses = 2;
    public float centreThreshold = 1;
    public float leftThreshold = -125;
    public Button? claimButton;
    public Label? claimButtonText;
    public Image? claimButtonDissolve;
    public List<ChestRewardCard> possibleRewards = new();
    public ChestRewardCard? rewardCard;
    public Animator? animator;
    public Dictionary<ChestType, List<UiParticleSystem>> fogParticles = new();
    public List<UiParticleSystem> sparkParticles = new();
    public SceneObject? claimEffect;
    public AudioSource? audioSource;
    public List<AudioClip?> clips = new();
    public Image? glow;
    public SceneObject? chosen;
    public ChestRewardCard? chosenCard;
    public Image? fade;
    public SceneObject? commonFX, epicFX, legendaryFX;
    public SceneObject? claimFX, afterClaimFX;
    public SceneObject? activeRewardFX;
    public ChestType selectedChestType;

    private readonly List<ChestReward> loadedRewards = new();
    /// <summary>
    /// Tweens of the current presentation, kept so they can be killed together; the button's pulse
    /// has no end of its own.
    /// </summary>
    private readonly List<Tween> presentation = new();
    private RoutineHandle? spinRoutine;
    /// <summary>
    /// True from an accepted press until Claim finishes or a new spin starts. It blocks a second
    /// press and keeps OnDisable from settling the same winner.
    /// </summary>
    private bool claiming;
    /// <summary>
    /// Counts started spins, so a waiting Claim can tell that a newer one has taken over the view.
    /// </summary>
    private int spins;

    public static ChestRoulette? Instance => StaticReference<ChestRoulette>.Instance;

    public bool IsActive { get; private set; }

    /// <summary>The strip has stopped on the winner and waits for the claim.</summary>
    public bool IsStopped { get; private set; }

    public void RegisterStatic() => StaticReference<ChestRoulette>.Register(this);

    protected override void Start()
    {
        if (claimButton is not null) claimButton.OnClick += ClaimReward;
    }

    protected override void OnEnable()
    {
        claimButton?.SceneObject.SetActive(false);
        chosen?.SetActive(false);
    }

    protected override void OnDisable()
    {
        // A quit or reload pays nothing here; the winner saved at the draw is paid after a later
        // load.
        if (Globals.IsQuittingOrReloading) return;
        IsActive = false;
        IsStopped = false;
        // Disabling the view stops its routines, so the handle no longer refers to a running spin.
        spinRoutine = null;
        audioSource?.Stop();
        if (!claiming) PayPendingWinner();
    }

    protected override void OnDestroy()
    {
        if (StaticReference<ChestRoulette>.Instance == this) StaticReference<ChestRoulette>.Unregister(this);
    }

    public void StartRoulette(List<ChestRewardCard> possibleRewardCards, ChestType chestType)
    {
        // Must come first: the Init calls below clear Claimed on reward objects that may include
        // the old winner, and rewardCard is then replaced.
        PayPendingWinner();
        // The loop below indexes the chest's cards by strip position, so there must be at least as
        // many of them as strip cards.
        if (possibleRewards.Count == 0 || possibleRewardCards.Count < possibleRewards.Count) return;
        IsActive = true;
        IsStopped = false;
        claiming = false;
        spins++;
        for (int i = 0; i < possibleRewards.Count; i++)
        {
            // The strip shares the chest's reward objects instead of copying them, so paying here
            // also marks the chest card's reward.
            possibleRewards[i].Init(possibleRewardCards[i].ChestReward, ChestViewType.ChestRoulette);
            CopyFrame(possibleRewardCards[i], possibleRewards[i]);
        }
        rewardCard = possibleRewards.GetRandomElement();
        if (chosenCard is not null)
        {
            chosenCard.Init(rewardCard.ChestReward, ChestViewType.ChestRoulette);
            CopyFrame(rewardCard, chosenCard);
        }
        selectedChestType = chestType;
        // Saved only after the draw, when rewardCard holds the new unclaimed winner for Save to
        // find.
        Persistence.Instance?.Save(false, 1, false);
        if (spinRoutine is not null) StopRoutine(spinRoutine);
        // In an inactive view no strip runs; the winner stays pending until the next StartRoulette
        // or a load pays it.
        spinRoutine = SceneObject.ActiveInHierarchy ? StartRoutine(Spin()) : null;
        foreach ((ChestType type, List<UiParticleSystem> systems) in fogParticles)
            foreach (UiParticleSystem system in systems)
            {
                if (type == chestType) system.Play();
                else system.Stop();
            }
        EventsManager.Instance?.OnChestRoulette.Invoke(chestType);
    }

    private static void CopyFrame(ChestRewardCard from, ChestRewardCard to)
    {
        if (from.background is not null && to.background is not null) to.background.Sprite = from.background.Sprite;
    }

    private IEnumerator Spin()
    {
        SettingsManager.SetRenderIntervalFull();
        foreach (UiParticleSystem spark in sparkParticles) spark.Play();
        PlayClip(0, true);
        claimEffect?.SetActive(false);
        // Keeps the cards in left-to-right order, so the first node is the next to wrap and the
        // last marks the right end.
        var ring = new LinkedList<ChestRewardCard>(possibleRewards);
        Vector2 position = startPosition;
        foreach (ChestRewardCard card in ring)
        {
            // With the default values the cards start at x = -100, 0, 100 and so on.
            card.SceneObject.Rect().AnchoredPosition = position;
            position += offset;
        }
        ChestRewardCard winner = rewardCard!;
        int passes = 0;
        while (passes < targetPasses)
        {
            if (MoveAndWrap(ring, speed.max * GameTime.DeltaTime, winner)) passes++;
            // Leaves without yielding, so slowing starts in the same frame, with the winner
            // freshly placed at the right end.
            if (passes >= targetPasses) break;
            yield return null;
        }

        PlayClip(1, true);
        while (true)
        {
            Vector2 fromCentre = winner.SceneObject.Rect().AnchoredPosition;
            float distance = fromCentre.Length();
            // The second test ends the loop when a long frame carries the winner past the centre
            // without landing inside the threshold.
            if (distance <= centreThreshold || fromCentre.X < 0) break;
            // Squaring makes the strip brake harder as it nears the centre: at distance 250, t is
            // 0.25 and the default speed is 50 + 0.25 * 950 = 287.5.
            float t = Math.Min(1, (distance / SlowingDistance) * (distance / SlowingDistance));
            MoveAndWrap(ring, (speed.min + t * (speed.max - speed.min)) * GameTime.DeltaTime, winner);
            yield return null;
        }

        animator?.SetTrigger(StopTrigger);
        foreach (UiParticleSystem spark in sparkParticles) spark.Stop();
        winner.Transform.TweenPunchPosition(new Vector3(-1, 0, 0), 0.3f, 10, 1);
        winner.EffectOnChosen();
        PlayClip(2, false);
        // From here on ClaimReward accepts a press.
        IsStopped = true;
        PresentChosenCard();
        SettingsManager.SetRenderIntervalReduced();
        spinRoutine = null;
    }

    /// <summary>Moves the ring left and wraps cards past the left edge to its right end; answers whether the winner wrapped.</summary>
    private bool MoveAndWrap(LinkedList<ChestRewardCard> ring, float distance, ChestRewardCard winner)
    {
        foreach (ChestRewardCard card in ring) card.SceneObject.Rect().AnchoredPosition -= new Vector2(distance, 0);
        bool winnerWrapped = false;
        // A loop, because one long frame can push out several cards: a step of 130 from -100, 0,
        // 100 gives -230, -130, -30, and two lie beyond -125.
        while (ring.First!.Value.SceneObject.Rect().AnchoredPosition.X < leftThreshold)
        {
            ChestRewardCard first = ring.First.Value;
            // Placed one offset behind the current last card, before the list order changes, which
            // keeps the spacing even.
            first.SceneObject.Rect().AnchoredPosition = ring.Last!.Value.SceneObject.Rect().AnchoredPosition + offset;
            ring.RemoveFirst();
            ring.AddLast(first);
            if (first == winner) winnerWrapped = true;
        }
        return winnerWrapped;
    }

    private void PlayClip(int index, bool loop)
    {
        // A missing clip returns before Stop, so the sound already playing goes on.
        if (audioSource is null || index >= clips.Count || clips[index] is not { } clip) return;
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Loop = loop;
        audioSource.Play();
    }

    private void PresentChosenCard()
    {
        KillPresentation();
        if (chosen is not null)
        {
            // Undoes the growth left by an earlier presentation; the target below is 1.2 times the
            // current scale, so it would otherwise reach 1.44.
            chosen.Transform.LocalScale = Vector3.One;
            chosen.SetActive(true);
        }
        if (claimButton is not null)
        {
            claimButton.SceneObject.SetActive(true);
            claimButton.Interactable = true;
            claimButton.Transform.LocalScale = Vector3.One;
            // Loops without end until KillPresentation stops it.
            presentation.Add(claimButton.Transform.TweenScale(1.1f, 1).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo));
        }
        if (claimButtonText is not null) presentation.Add(claimButtonText.TweenColor(Color.White, 1.5f));
        if (claimButtonDissolve is not null)
        {
            claimButtonDissolve.EffectFactor = 1;
            presentation.Add(DissolveTo(claimButtonDissolve, 0));
        }
        if (fade is not null) presentation.Add(fade.TweenFade(0.5f, 1).SetEase(Ease.InOutSine));
        if (chosen is null) return;
        presentation.Add(chosen.Transform.TweenScale(chosen.Transform.LocalScale * 1.2f, 1).SetEase(Ease.InOutSine).OnComplete(ShowRewardEffect));
    }

    /// <summary>
    /// Runs for two seconds from the current factor: PresentChosenCard takes it from 1 to 0, and
    /// Claim takes it back to 1.
    /// </summary>
    private static Tween DissolveTo(Image image, float factor) =>
        Tween.To(() => image.EffectFactor, value => image.EffectFactor = value, factor, 2).SetEase(Ease.InOutSine);

    private void ShowRewardEffect()
    {
        // The previous chest may have been of another type, so all three effects go off before one
        // is chosen.
        commonFX?.SetActive(false);
        epicFX?.SetActive(false);
        legendaryFX?.SetActive(false);
        activeRewardFX = selectedChestType switch
        {
            ChestType.Common => commonFX,
            ChestType.Epic => epicFX,
            _ => legendaryFX,
        };
        activeRewardFX?.SetActive(true);
    }

    private void KillPresentation()
    {
        foreach (Tween tween in presentation) tween.Kill();
        presentation.Clear();
    }

    /// <summary>The claim button's action. The wait after it runs on the shared routine host, since closing the view stops this view's routines.</summary>
    public void ClaimReward()
    {
        if (!IsStopped || claiming || rewardCard is null) return;
        // Set before the routine starts, so leaving the view from now on does not settle the
        // winner a second time.
        claiming = true;
        if (claimButton is not null) claimButton.Interactable = false;
        CoroutineManager.StartCoroutine(Claim());
    }

    private IEnumerator Claim()
    {
        // Remembered before the wait, to be compared with the counter after it.
        int spin = spins;
        KillPresentation();
        if (claimButtonDissolve is not null) presentation.Add(DissolveTo(claimButtonDissolve, 1));
        if (claimButtonText is not null) presentation.Add(claimButtonText.TweenFade(0, 1.5f).SetEase(Ease.InOutSine));
        // Paid before the wait, so closing the view during those two seconds does not cost the
        // player the reward.
        rewardCard?.ClaimReward();
        claimFX?.SetActive(true);
        PlayClip(3, true);
        activeRewardFX?.SetActive(false);
        afterClaimFX?.SetActive(true);
        yield return Wait.Seconds(ClaimCloseSeconds);
        // The view was left during the wait and the next chest is already spinning: that spin owns the view now.
        if (spin != spins) yield break;

        KillPresentation();
        // The claiming flag is still set here, so an OnDisable caused by closing the view skips
        // PayPendingWinner.
        ViewStack.Instance?.CloseMenuIfShowing(SceneObject);
        rewardCard = null;
        claiming = false;
        claimFX?.SetActive(false);
        afterClaimFX?.SetActive(false);
        chosen?.SetActive(false);
        fade?.TweenFade(0, 1);
        // Comes after rewardCard is cleared, so the save no longer holds a pending reward.
        Persistence.Instance?.Save(false, 1, false);
        ChestView.Instance?.UpdateRewards();
    }

    /// <summary>A winner drawn but not claimed (the view was left, or a new spin starts) is paid now.</summary>
    private void PayPendingWinner()
    {
        // Matches only an existing reward that is still unclaimed; a missing card, an empty card
        // or a paid reward returns here.
        if (rewardCard?.ChestReward is not { Claimed: false }) return;
        rewardCard.ClaimReward();
        rewardCard = null;
        Persistence.Instance?.Save(false, 1, false);
        ChestView.Instance?.UpdateRewards();
    }

    public void Save(SaveFileSettings settings)
    {
        ChestReward? pending = rewardCard?.ChestReward is { Claimed: false } reward ? reward : null;
        // Each kind has its own key because Load must name a concrete class. At most one cast
        // succeeds; the other keys receive null, which replaces an older pending reward.
        settings.Save(MakeKey(UnclaimedBoostRewardKey), pending as BoostChestReward);
        settings.Save(MakeKey(UnclaimedItemRewardKey), pending as ItemChestReward);
        settings.Save(MakeKey(UnclaimedPotionRewardKey), pending as PotionChestReward);
        settings.Save(MakeKey(UnclaimedResourceRewardKey), pending as ResourceChestReward);
        settings.Save(MakeKey(UnclaimedHeroRewardKey), pending as HeroChestReward);
    }

    public void SaveNewGamePlus(SaveFileSettings settings) { }

    /// <summary>Only collects what the save holds: paying waits until every object has loaded, so none loads over it.</summary>
    public void Load(SaveFileSettings settings)
    {
        // Starts afresh, so loading again does not queue the same rewards twice.
        loadedRewards.Clear();
        AddLoaded(settings.Load<BoostChestReward?>(MakeKey(UnclaimedBoostRewardKey), null));
        AddLoaded(settings.Load<ItemChestReward?>(MakeKey(UnclaimedItemRewardKey), null));
        AddLoaded(settings.Load<PotionChestReward?>(MakeKey(UnclaimedPotionRewardKey), null));
        AddLoaded(settings.Load<ResourceChestReward?>(MakeKey(UnclaimedResourceRewardKey), null));
        AddLoaded(settings.Load<HeroChestReward?>(MakeKey(UnclaimedHeroRewardKey), null));
        if (loadedRewards.Count == 0 || GameInitializer.Instance is not { } initializer) return;
        // Removing before adding keeps a single subscription when Load runs more than once.
        initializer.OnLoadComplete.RemoveListener(PayLoadedRewards);
        initializer.OnLoadComplete.AddListener(PayLoadedRewards);
    }

    private void AddLoaded(ChestReward? reward)
    {
        // Null means that no reward of this kind was pending.
        if (reward is null) return;
        if (reward.IsKnownRecord()) loadedRewards.Add(reward);
        else DebugLog.ThrowAndLogException($"The save held an unclaimed chest reward of kind {reward.ChestRewardType} that names nothing the game knows; it was not paid.");
    }

    public void PayLoadedRewards()
    {
        // Unsubscribes itself, so a later load calls it only if Load found rewards again.
        GameInitializer.Instance?.OnLoadComplete.RemoveListener(PayLoadedRewards);
        if (loadedRewards.Count == 0) return;
        // Save writes only unclaimed rewards, so these come back with Claimed false and their
        // claim is not skipped.
        foreach (ChestReward reward in loadedRewards) reward.ClaimReward();
        loadedRewards.Clear();
    }

    public void LoadIdle(TimeSpan elapsedTime) { }

    public LocationType GetSaveCategory() => LocationType.None;

    public Guid GetID() => ID;

    /// <summary>
    /// Save and Load both build their keys here, so the two stay in step; "D" is the hyphenated
    /// form of the identifier.
    /// </summary>
    public string MakeKey(string key) => ID.ToString("D") + key;
}

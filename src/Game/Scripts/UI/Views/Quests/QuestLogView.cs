/*
 * Runs the quest log: it lists quests as pooled rows, shows the selected one's details and picks
 * the next quest to select or track. AddQuestToLog takes a row from the pool, binds it and
 * re-sorts the list; a claim sends the row back through ReturnQuestLogEntryToPool. Selecting
 * starts by clearing the old selection, then fills the detail pane and its reward tiles, which
 * have pools of their own. QuestHUD uses the same search for the next quest when its tracked quest
 * is claimed.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The quest log: the started, unclaimed quests in type-then-id order on one side, the selected quest's lines,
/// area, story, rewards and claim button on the other. Entries and reward tiles are pooled.
/// </summary>
public sealed class QuestLogView : SceneComponent, IStaticReference
{
    public const float ScrollSeconds = 0.5f;

    public SceneObject? noActiveQuestsText;
    public SceneObject? logEntryContainer;
    public ScrollRect? logEntryScroll;
    /// <summary>Laid over the list of entries, outside its clipping.</summary>
    public SceneObject? logEntryOverlay;
    public Label? questDescriptionText;
    public Label? questLocationText;
    public Label? questStoryText;
    public SceneObject? questRewardText;
    public SceneObject? questRewardContainer;
    public ScrollRect? questStoryScroll;
    public Button? claimButton;

    /// <summary>
    /// Held in a field so that selecting and unselecting add and remove the same delegate.
    /// </summary>
    private Action<Quest>? selectedQuestClaimed;
    private Action? claimSelected;
    private Tween? scrollTween;

    public static QuestLogView? Instance => StaticReference<QuestLogView>.Instance;

    public List<QuestLogEntry> ActiveQuests { get; } = new();
    public Stack<QuestLogEntry> QuestLogEntryPool { get; } = new();
    public QuestLogEntry? SelectedQuestEntry { get; private set; }
    public List<InventoryAmountIcon> ActiveInventoryAmountIcons { get; } = new();
    public Stack<InventoryAmountIcon> PooledInventoryAmountIcons { get; } = new();
    public List<StoreItem> ActiveStoreItems { get; } = new();
    public Stack<StoreItem> PooledStoreItems { get; } = new();

    public bool AnyActiveQuests => ActiveQuests.Count > 0;
    /// <summary>
    /// Rows without a quest do not count as unviewed.
    /// </summary>
    public bool AnyUnviewedQuests => ActiveQuests.Any(entry => entry.Quest is { HasBeenViewed: false });
    public SceneObject? ClaimButtonObject => claimButton?.SceneObject;

    public void RegisterStatic() => StaticReference<QuestLogView>.Register(this);

    protected override void Awake()
    {
        // Waits a frame because follow-up quests start on the claim, and the claimed row returns
        // to the pool after Collect. Passing false moves the selection on from the claimed quest.
        selectedQuestClaimed = quest => CoroutineManager.RunNextFrame(() => AutoSelectQuest(quest, false));
        claimSelected = () => SelectedQuestEntry?.ClaimReward();
        if (claimButton is not null) claimButton.OnClick += claimSelected;
    }

    protected override void OnEnable()
    {
        // Starts from an empty pane; a frame later the tracked quest is selected, or the next
        // active one if that is not eligible.
        UnselectQuest();
        UpdateNoActiveQuests();
        CoroutineManager.RunNextFrame(() => AutoSelectQuest(null, true));
    }

    protected override void OnDestroy() => StaticReference<QuestLogView>.Unregister(this);

    public void AddQuestToLog(Quest quest)
    {
        // A new row goes through the pool too, so fresh and reused rows take the same path below.
        // It stays hidden until Init has filled it.
        if (QuestLogEntryPool.Count == 0 && PrefabManager.Instance?.SpawnPrefab<QuestLogEntry>(PrefabID.QuestLogEntry, logEntryContainer) is { } spawned)
        {
            spawned.SceneObject.SetActive(false);
            QuestLogEntryPool.Push(spawned);
        }
        // Without a pooled or spawned row the quest is not listed and gets no QuestLogEntry.
        if (!QuestLogEntryPool.TryPop(out QuestLogEntry? entry)) return;
        entry.Init(quest);
        entry.SceneObject.SetActive(true);
        ActiveQuests.Add(entry);
        ActiveQuests.Sort();
        // Sending the rows to the end one after another, in sorted order, leaves the hierarchy in
        // that order: for A, B, C, A is moved first and C ends up last.
        foreach (QuestLogEntry shown in ActiveQuests) shown.SceneObject.SiblingIndex = int.MaxValue;
        UpdateNoActiveQuests();
    }

    private void UpdateNoActiveQuests() => noActiveQuestsText?.SetActive(ActiveQuests.Count == 0);

    public void SelectQuestEntry(QuestLogEntry entry)
    {
        // Drops the previous selection first, so a row without a quest leaves the pane empty.
        UnselectQuest();
        if (entry.Quest is not { } quest) return;
        // Must be set before SetupRewards, which reads the quest from here.
        SelectedQuestEntry = entry;
        quest.OnClaimed.AddListener(selectedQuestClaimed!);
        questDescriptionText?.SetLocText(quest.GetQuestDescription(false), Engine.Text.HorizontalAlignment.Right);
        questDescriptionText?.SceneObject.SetActive(true);
        questLocationText?.SetLocText(quest.ShowLocationText ? quest.GetQuestLocationText(false) : "", Engine.Text.HorizontalAlignment.Right);
        questLocationText?.SceneObject.SetActive(quest.ShowLocationText);
        questStoryText?.SetLocText(quest.ShowStory ? quest.GetStory(false) : "", Engine.Text.HorizontalAlignment.Right);
        questStoryScroll?.SceneObject.SetActive(quest.ShowStory);
        // The scroll keeps its offset between quests, so a new story is put back to its start.
        if (questStoryScroll?.Content is { } story) story.AnchoredPosition = new System.Numerics.Vector2(story.AnchoredPosition.X, 0);
        questRewardText?.SetActive(true);
        SetupRewards();
        claimButton?.SceneObject.SetActive(quest.IsFinished);
        // A late quest's many tiles shrink less where no claim button takes the row's right end.
        if (questRewardContainer is not null)
        {
            RectTransform rewards = questRewardContainer.Rect();
            rewards.AnchorMax = new System.Numerics.Vector2(quest.IsFinished ? QuestLogViewTemplate.RewardsBesideClaim : 1, rewards.AnchorMax.Y);
        }
        // Selection is known here, while the tracked state is looked up.
        entry.UpdateSprite(true, null);
        if (logEntryScroll is not null && logEntryScroll.IsActiveAndEnabled)
        {
            // An earlier scroll still running would pull the list towards its own row.
            scrollTween?.Kill();
            scrollTween = logEntryScroll.ScrollTo(entry.Rect(), ScrollSeconds);
        }
    }

    /// <summary>
    /// Hides the detail pane even when nothing is selected, which lets OnEnable use it to reset the
    /// view.
    /// </summary>
    public void UnselectQuest()
    {
        questDescriptionText?.SceneObject.SetActive(false);
        questLocationText?.SceneObject.SetActive(false);
        questStoryScroll?.SceneObject.SetActive(false);
        questRewardText?.SetActive(false);
        claimButton?.SceneObject.SetActive(false);
        ClearRewards();
        if (SelectedQuestEntry is not { } entry) return;
        entry.Quest?.OnClaimed.RemoveListener(selectedQuestClaimed!);
        // Cleared before the row is redrawn, so the log no longer names it as selected.
        SelectedQuestEntry = null;
        entry.UpdateSprite(false, null);
    }

    public void OpenAndSelectQuest(QuestLogEntry entry)
    {
        // Opened before selecting, because OnEnable clears the selection and scrolling needs an
        // active list. The automatic selection a frame after OnEnable goes to the tracked quest,
        // the same one QuestHUD passes here.
        ViewStack.Instance?.OpenMenu(SceneObject);
        SelectQuestEntry(entry);
    }

    /// <summary>
    /// Called from QuestLogEntry.ReturnToPool, which has already unlinked the quest. The row leaves
    /// ActiveQuests before the empty-list text is updated, so claiming the last quest shows that
    /// text.
    /// </summary>
    public void ReturnQuestLogEntryToPool(QuestLogEntry entry)
    {
        entry.SceneObject.SetActive(false);
        ActiveQuests.Remove(entry);
        QuestLogEntryPool.Push(entry);
        if (ReferenceEquals(SelectedQuestEntry, entry)) UnselectQuest();
        UpdateNoActiveQuests();
    }

    /// <summary>
    /// With no quest left to follow, the HUD's tracking is left as it is.
    /// </summary>
    public void AutoTrackQuest(Quest? quest)
    {
        if (GetNextActiveQuest(quest) is { } next) QuestHUD.Instance?.TrackQuest(next);
    }

    /// <summary>
    /// A null quest stands for the tracked one. With includeSelf an eligible quest is chosen
    /// itself; otherwise the search moves on from it, as after a claim.
    /// </summary>
    public void AutoSelectQuest(Quest? quest, bool includeSelf)
    {
        quest ??= QuestHUD.Instance?.TrackedQuest;
        Quest? chosen = includeSelf && quest is not null && IsEligible(quest) ? quest : GetNextActiveQuest(quest);
        // Goes through the row's own method and not the log's, so that its badge is removed as
        // well.
        chosen?.QuestLogEntry?.SelectQuestEntry();
    }

    /// <summary>
    /// Requires a row as well as a started, uncollected quest, since selection and tracking display
    /// work through the row.
    /// </summary>
    private static bool IsEligible(Quest quest) => quest is { IsStarted: true, IsCollected: false, QuestLogEntry: not null };

    /// <summary>The next quest of the same line, else a sibling in it, else the first listed quest.</summary>
    public Quest? GetNextActiveQuest(Quest? quest)
    {
        if (quest is not null)
        {
            // If A unlocks B and C, claiming A leads to B, or to C while B is not eligible.
            // Claiming B, with no eligible follow-up of its own, goes back through its
            // prerequisite A and finds C.
            if (quest.FollowUpQuests.FirstOrDefault(IsEligible) is { } followUp) return followUp;
            foreach (QuestID prerequisite in quest.prerequisiteQuests)
                if (QuestManager.Instance?.GetQuest(prerequisite)?.FollowUpQuests.FirstOrDefault(IsEligible) is { } sibling) return sibling;
        }
        // The list is kept sorted, so its first row has the lowest type and, within it, the lowest
        // id. Null means that nothing is listed.
        return ActiveQuests.Count > 0 ? ActiveQuests[0].Quest : null;
    }

    public void SetupRewards()
    {
        // Returns the old tiles first, so that a repeated call does not show the rewards twice.
        ClearRewards();
        if (SelectedQuestEntry?.Quest is not { } quest) return;
        foreach ((ResourceType type, long amount) in quest.resources)
            AmountTile()?.Init(InventoryAmountIconStyle.QuestReward, type.GetIcon(), amount);
        foreach (int item in quest.items)
            ItemTile()?.Init(ItemFactory.CreateItemCopy(item), StoreItemType.Preview);
        foreach ((PotionType potion, int count) in quest.potions)
        {
            InventoryAmountIcon? tile = AmountTile();
            tile?.Init(InventoryAmountIconStyle.QuestReward, potion.GetIcon(), count);
            // ClearRewards stops this effect again, so a reused tile does not carry it to another
            // reward.
            if (potion == PotionType.InstantHeal) tile?.PlayInstantHealPotionFX();
        }
    }

    private InventoryAmountIcon? AmountTile() => Take(PooledInventoryAmountIcons, ActiveInventoryAmountIcons, PrefabID.InventoryAmountIcon);

    private StoreItem? ItemTile() => Take(PooledStoreItems, ActiveStoreItems, PrefabID.StoreItem);

    /// <summary>
    /// Reuses a pooled tile or spawns one, and gives null if neither is possible; the callers then
    /// skip that reward. Any tile taken is recorded in the shown list, from which ClearRewards
    /// later returns it to its pool.
    /// </summary>
    private T? Take<T>(Stack<T> pool, List<T> shown, PrefabID template) where T : SceneComponent
    {
        if (!pool.TryPop(out T? tile)) tile = PrefabManager.Instance?.SpawnPrefab<T>(template, questRewardContainer);
        if (tile is null) return null;
        // A reused tile keeps its old place among its siblings, so it is moved to the end; tiles
        // thus stand in the order they are taken: resources, items, potions.
        tile.SceneObject.SiblingIndex = int.MaxValue;
        tile.SceneObject.SetActive(true);
        shown.Add(tile);
        return tile;
    }

    private void ClearRewards()
    {
        foreach (InventoryAmountIcon tile in ActiveInventoryAmountIcons)
        {
            tile.SceneObject.SetActive(false);
            tile.StopInstantHealPotionFX();
            PooledInventoryAmountIcons.Push(tile);
        }
        foreach (StoreItem tile in ActiveStoreItems)
        {
            tile.SceneObject.SetActive(false);
            PooledStoreItems.Push(tile);
        }
        // The lists are emptied after the loops because changing a list while foreach walks it
        // throws. Left uncleared, the same tiles would be pushed to the pools again next time.
        ActiveInventoryAmountIcons.Clear();
        ActiveStoreItems.Clear();
    }
}

/*
 * Drives a quest from waiting through started and finished to claimed. InitCollection links quests
 * and settles claimed ones, then Init starts the quest or listens to its prerequisites, whose
 * events lead back to CheckStart. Once started, the quest listens to its parts, and each finished
 * part leads to CheckFinished. Collect pays the reward and raises OnClaimed, which lets waiting
 * quests start. Only the claimed, viewed and "previously" flags and the parts' progress are saved;
 * IsStarted and IsFinished are worked out again after loading.
 */
using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// One authored goal: it starts by itself once its prerequisites hold, advances through its parts, finishes
/// when they all are, and pays its reward when the player claims it from the log.
/// </summary>
public sealed class Quest
{
    public const string StartedTerm = "Quests/Messages/StartedQuest";
    public const string FinishedTerm = "Quests/Messages/FinishedQuest";
    public const string LocationTerm = "Quests/Location";
    public const string StoryTermPrefix = "Quests/Story/";
    public const float BannerSeconds = 7;
    public const float PanSeconds = 0.5f;

    public bool disabled;
    public QuestID id = QuestID.None;
    public QuestType questType = QuestType.None;
    public QuestLocationSelectionType questLocationSelectionType;
    public AreaID questArea;
    public bool showStory;
    public ResourceAmount resources = new();
    public List<int> items = new();
    public Dictionary<PotionType, int> potions = new();
    public List<QuestID> prerequisiteQuests = new();
    public LocationID prerequisiteLocationID = LocationID.None;
    public int prerequisiteRequiredLevel;
    /// <summary>
    /// Null allows any level, and a negative maximum means no upper limit, so the default allows
    /// every level from 0.
    /// </summary>
    public MinMaxInt? prerequisiteRequiredRebirth = new(0, -1);
    public List<QuestPart> questParts = new();

    private List<Quest>? followUpQuests;
    private QuestEvent? onStarted, onQuestUpdated, onPartFinished, onFinished, onClaimed;
    /// <summary>
    /// Kept in fields so that adding and removing a listener pass the same delegate; a lambda
    /// written anew at removal would be a different one.
    /// </summary>
    private readonly Action<Quest> prerequisiteClaimed;
    private readonly Action prerequisitePlaceChanged, partUpdated, partFinished;

    public Quest()
    {
        prerequisiteClaimed = _ => CheckStart();
        prerequisitePlaceChanged = CheckStart;
        partUpdated = PartUpdated;
        partFinished = PartFinished;
    }

    public QuestID ID => id;
    public QuestType QuestType => questType;
    public bool ShowStory => showStory;
    public bool ShowLocationText => questArea != AreaID.None;
    public List<QuestPart> QuestParts => questParts;
    public List<Quest> FollowUpQuests => followUpQuests ??= new List<Quest>();

    public QuestLogEntry? QuestLogEntry { get; set; }
    public bool HasBeenViewed { get; set; }
    public bool IsStarted { get; private set; }
    /// <summary>
    /// Unlike IsStarted, this is saved. It keeps the start banner from showing again after a load
    /// and lets the prerequisite place count as met.
    /// </summary>
    public bool PreviouslyStarted { get; private set; }
    public bool IsFinished { get; private set; }
    public bool PreviouslyFinished { get; private set; }
    public bool IsCollected { get; private set; }

    public QuestEvent OnStarted => onStarted ??= new QuestEvent();
    public QuestEvent OnQuestUpdated => onQuestUpdated ??= new QuestEvent();
    public QuestEvent OnPartFinished => onPartFinished ??= new QuestEvent();
    public QuestEvent OnFinished => onFinished ??= new QuestEvent();
    public QuestEvent OnClaimed => onClaimed ??= new QuestEvent();

    public void AddQuest(QuestPart part) => questParts.Add(part);

    /// <summary>
    /// The first pass of the initialisation, run on every quest before any start check: links the quest to its
    /// prerequisites and settles what counts as claimed, so that no start check sees a prerequisite too early.
    /// </summary>
    public void InitCollection()
    {
        QuestManager? manager = QuestManager.Instance;
        foreach (QuestID prerequisite in prerequisiteQuests)
            manager?.GetQuest(prerequisite)?.FollowUpQuests.Add(this);
        // The starting quest becomes a prerequisite of every other quest that does not list it. It
        // is added after the loop above, so an implied link does not enter its FollowUpQuests.
        QuestID starting = manager?.StartingQuest ?? QuestID.None;
        if (starting != QuestID.None && starting != id && !prerequisiteQuests.Contains(starting))
            prerequisiteQuests.Add(starting);
        // A quest outside its new-game-plus range is marked as claimed without a reward, so that
        // quests depending on it are not held up.
        if (IsCollected || !RebirthTest())
        {
            IsStarted = true;
            IsFinished = true;
            IsCollected = true;
        }
    }

    /// <summary>The second pass: starts the quest when it may, or waits for its prerequisites.</summary>
    public void Init()
    {
        if (disabled || IsCollected) return;
        CheckStart();
        // Listening is needed only if the check above did not start the quest; StartQuest removes
        // these listeners again.
        if (!IsStarted) AddPrerequisiteListeners();
        CheckFinished();
    }

    /// <summary>
    /// May be called repeatedly, as StartQuest does nothing more for a started quest. The finish
    /// check follows because parts that count earlier progress may be complete already, with no
    /// event left to report it.
    /// </summary>
    public void CheckStart()
    {
        if (!disabled && PrerequisiteQuestsTest() && PrerequisitePlaceTest() && RebirthTest())
        {
            StartQuest();
            CheckFinished();
        }
    }

    public void CheckFinished()
    {
        if (disabled) return;
        // A quest without parts passes, since All is true for an empty list.
        if (questParts.All(part => part.IsFinished())) Finished();
    }

    public bool RebirthTest()
    {
        if (prerequisiteRequiredRebirth is not { } range) return true;
        int level = Castle.Instance?.NewGamePlusLevel ?? 0;
        // A range of 2 to -1 accepts level 2 and up, because the negative maximum switches off the
        // upper test.
        return range.max < 0 ? level >= range.min : range.InRange(level);
    }

    /// <summary>
    /// A prerequisite has to be claimed, not merely finished. An id that leads to no quest counts
    /// as met, so it cannot block this one.
    /// </summary>
    private bool PrerequisiteQuestsTest() =>
        prerequisiteQuests.All(prerequisite => QuestManager.Instance?.GetQuest(prerequisite) is not { IsCollected: false });

    // A quest once started keeps its place as met, so a place that is lost again (a regenerating camp) does not drop it from the log.
    private bool PrerequisitePlaceTest() =>
        prerequisiteLocationID == LocationID.None || PreviouslyStarted
        || PrerequisitePlace() is not { } place || place.IsUnlockedForQuest(prerequisiteRequiredLevel);

    private Location? PrerequisitePlace() => LocationManager.Instance?.GetLocation(prerequisiteLocationID);

    private void AddPrerequisiteListeners()
    {
        foreach (QuestID prerequisite in prerequisiteQuests)
            QuestManager.Instance?.GetQuest(prerequisite)?.OnClaimed.AddListener(prerequisiteClaimed);
        if (prerequisiteLocationID == LocationID.None) return;
        switch (PrerequisitePlace())
        {
            case MissionLocation mission:
                mission.onBattleWon += prerequisitePlaceChanged;
                break;
            case Building building:
                building.OnBuildingUpgraded.AddListener(prerequisitePlaceChanged);
                // A purchase raises no upgrade, and a bought building may be all the quest asks for.
                if (building is PurchasableBuilding purchasable) purchasable.onPurchased.AddListener(prerequisitePlaceChanged);
                break;
            // A missing place lands here too. The quest then waits only for its prerequisite
            // quests to be claimed.
            default:
                EngineLog.Error("No support for this Location");
                break;
        }
    }

    private void RemovePrerequisiteListeners()
    {
        foreach (QuestID prerequisite in prerequisiteQuests)
            QuestManager.Instance?.GetQuest(prerequisite)?.OnClaimed.RemoveListener(prerequisiteClaimed);
        if (prerequisiteLocationID == LocationID.None) return;
        switch (PrerequisitePlace())
        {
            case MissionLocation mission:
                mission.onBattleWon -= prerequisitePlaceChanged;
                break;
            case Building building:
                building.OnBuildingUpgraded.RemoveListener(prerequisitePlaceChanged);
                if (building is PurchasableBuilding purchasable) purchasable.onPurchased.RemoveListener(prerequisitePlaceChanged);
                break;
        }
    }

    private void StartQuest()
    {
        // Often runs while the prerequisite's own event is being raised, so listeners are removed
        // in the middle of that call.
        RemovePrerequisiteListeners();
        if (disabled || IsStarted) return;
        // Set before the log and the listeners are told, so that a CheckStart they trigger does
        // not start the quest twice.
        IsStarted = true;
        QuestLogView.Instance?.AddQuestToLog(this);
        OnStarted.Invoke(this);
        // All parts are hooked up before any of them begins to listen to the game, so a change
        // reported during AddListeners already reaches the quest.
        foreach (QuestPart part in questParts)
        {
            part.OnUpdated.AddListener(partUpdated);
            part.OnFinished.AddListener(partFinished);
        }
        foreach (QuestPart part in questParts) part.AddListeners();
        if (PreviouslyStarted) return;
        PreviouslyStarted = true;
        ShowBanner(StartedTerm);
    }

    private void PartUpdated() => OnQuestUpdated.Invoke(this);

    private void PartFinished()
    {
        // Raised first, so that listeners hear of the part before the finish of the whole quest.
        OnPartFinished.Invoke(this);
        CheckFinished();
    }

    private void Finished()
    {
        IsFinished = true;
        // From here on the parts no longer follow the game, so their progress stays as it is until
        // the claim.
        foreach (QuestPart part in questParts)
        {
            part.OnUpdated.RemoveListener(partUpdated);
            part.OnFinished.RemoveListener(partFinished);
        }
        foreach (QuestPart part in questParts) part.RemoveListeners();
        OnFinished.Invoke(this);
        // The saved flag limits only the banner; after a load an unclaimed quest finishes again
        // and raises OnFinished without showing it twice.
        if (PreviouslyFinished) return;
        PreviouslyFinished = true;
        ShowBanner(FinishedTerm);
    }

    /// <summary>The banners send the player to the quest log, so while the tutorial still hides its button they wait for it.</summary>
    private static void ShowBanner(string term)
    {
        // Calls itself again after the wait, so the condition is tested once more before the
        // message appears.
        if (TutorialHidesQuestLog()) CoroutineManager.WaitUntil(() => !TutorialHidesQuestLog(), () => ShowBanner(term));
        else MessageHandler.ShowMessage(Localization.Translate(term), MessageType.Normal, MessageLocation.TopLeft, BannerSeconds);
    }

    /// <summary>
    /// A missing or destroyed button counts as not hidden, so the banner shows at once instead of
    /// waiting for a button that may not come.
    /// </summary>
    private static bool TutorialHidesQuestLog() =>
        TutorialManager.Instance is { IsActive: true } && QuestLogButton.Instance is { } button && button.IsAlive() && !button.SceneObject.ActiveInHierarchy;

    /// <summary>Claims the reward once; the quests that wait for this one start before the claim sound and the save.</summary>
    public void Collect()
    {
        if (IsCollected) return;
        // Set before OnClaimed, because the waiting quests test this flag in CheckStart and would
        // otherwise stay closed. It also turns a second claim away.
        IsCollected = true;
        Castle? castle = Castle.Instance;
        castle?.Resources.Deposit(resources, false);
        foreach (int item in items) castle?.ItemInventory.Add(ItemFactory.CreateItemCopy(item));
        foreach ((PotionType potion, int count) in potions) castle?.AddPotions(potion, count);
        OnClaimed.Invoke(this);
        QuestHUD.Instance?.QuestClaimed(this);
        AudioManager.Instance?.PlayOneShot(ClipType.CoinSell, 1);
        // Saving last puts the reward, the claim and the newly started quests into the same save.
        Persistence.Instance?.Save(false, 1, false);
    }

    public void TrackQuest() => QuestHUD.Instance?.TrackQuest(this);

    public bool PanToLocation()
    {
        Optional<Vector3> point = questLocationSelectionType switch
        {
            QuestLocationSelectionType.CenterOfLocations => GetCenterOfLocations(),
            QuestLocationSelectionType.AccurateSelection => GetAccurateLocation(),
            _ => Optional<Vector3>.Empty,
        };
        // Without a point or a camera nothing moves, and the caller learns it from the false
        // result.
        if (!point.HasValue || PanAndZoom.Instance is not { } camera) return false;
        camera.PanCameraTo(point.Value, PanSeconds);
        return true;
    }

    public Optional<Vector3> GetAccurateLocation() => FirstPoint(part => part.GetAccurateLocation());

    public Optional<Vector3> GetCenterOfLocations() => FirstPoint(part => part.GetCenterOfLocations());

    /// <summary>
    /// Takes the first part, in list order, that knows a place, whether or not that part is
    /// finished.
    /// </summary>
    private Optional<Vector3> FirstPoint(Func<QuestPart, Optional<Vector3>> point)
    {
        foreach (QuestPart part in questParts)
            if (point(part) is { HasValue: true } found) return found;
        return Optional<Vector3>.Empty;
    }

    /// <summary>Every part's line, finished ones struck through; ends with a line break.</summary>
    public string GetQuestDescription(bool outline)
    {
        var text = new System.Text.StringBuilder();
        for (int index = 0; index < questParts.Count; index++)
        {
            string line = GetQuestPartDescription(index, outline);
            text.Append(questParts[index].IsFinished() ? "<s>" + line + "</s>\n" : line + "\n");
        }
        return text.ToString();
    }

    public string GetQuestPartDescription(int index, bool useOutline) => questParts[index].FormatDescription(id, index, useOutline);

    public string GetQuestLocationText(bool outline) => questArea == AreaID.None
        ? ""
        : Localization.Translate(LocationTerm, null, outline, null, false, ["LOCATION", questArea.GetTranslation()]);

    /// <summary>
    /// The term ends in the id's text form, while save keys use its number.
    /// </summary>
    public string GetStory(bool outline) => Localization.Translate(StoryTermPrefix + id, null, outline, null, false, null);

    /// <summary>
    /// Quest id 12 with key IsCollected gives Quest12:IsCollected. Changing an id's number
    /// therefore cuts the quest off from its saved state.
    /// </summary>
    public string MakeKey(string key) => "Quest" + ((int)id).ToString(CultureInfo.InvariantCulture) + ":" + key;

    public void Save(SaveFileSettings settings)
    {
        settings.Save(MakeKey("HasBeenViewed"), HasBeenViewed);
        settings.Save(MakeKey("IsCollected"), IsCollected);
        settings.Save(MakeKey("PreviouslyStarted"), PreviouslyStarted);
        settings.Save(MakeKey("PreviouslyFinished"), PreviouslyFinished);
        // Each part is given its position for its keys, so the order of questParts has to stay the
        // same between saving and loading.
        for (int index = 0; index < questParts.Count; index++) questParts[index].Save(id, index, settings);
    }

    /// <summary>
    /// Has to run before InitCollection, which reads IsCollected to settle claimed quests. Missing
    /// keys leave HasBeenViewed and IsCollected as they are, but reset the two "previously" flags
    /// to false.
    /// </summary>
    public void Load(SaveFileSettings settings)
    {
        HasBeenViewed = settings.Load(MakeKey("HasBeenViewed"), HasBeenViewed);
        IsCollected = settings.Load(MakeKey("IsCollected"), IsCollected);
        PreviouslyStarted = settings.Load(MakeKey("PreviouslyStarted"), false);
        PreviouslyFinished = settings.Load(MakeKey("PreviouslyFinished"), false);
        for (int index = 0; index < questParts.Count; index++) questParts[index].Load(id, index, settings);
    }

    public void LoadIdle(TimeSpan elapsedTime)
    {
        foreach (QuestPart part in questParts) part.LoadIdle(elapsedTime);
    }
}

/*
 * Binds one row of the quest log to a quest and keeps its text, icons and tab colour in step with
 * it. Rows are reused: Init links row and quest both ways and subscribes to the quest's events,
 * and ReturnToPool undoes this before handing the row back to QuestLogView. Clicks go on to
 * QuestLogView for selection and to QuestHUD for tracking, and these call back into the row to
 * recolour it.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// One listed quest in the log: its type and part lines on a tab whose colour tells selected and tracked apart,
/// a tick once finished, the track control, and a badge until the player has looked at it.
/// </summary>
public sealed class QuestLogEntry : SceneComponent, IComparable<QuestLogEntry>
{
    public const string DescriptionTerm = "Quests/Description";
    /// <summary>
    /// The text of the quest's type completes this key, so renaming a type also changes the
    /// translation it looks up.
    /// </summary>
    public const string TypeTermPrefix = "Quests/Type/";
    /// <summary>
    /// The tab's background for a finished quest; QuestLogEntryTemplate has a constant of the same
    /// name for the tick.
    /// </summary>
    public const string CompletedSprite = "Quest Tab Completed";
    public const string SelectedSprite = "Quest Tab Selected";
    public static readonly Vector2 NewLabelPosition = new(-150, 0);

    public Image? buttonImage;
    public Button? entryButton;
    public Button? trackButton;
    public Label? questDescriptionText;
    public SceneObject? completedIcon;
    public SceneObject? trackedIcon;
    public Color normalColor = new(0.85f, 0.85f, 0.85f, 1);
    public Color selectedColor = new(1, 1, 1, 1);
    public Color followedColor = new(0.88f, 0.8f, 0.725f, 1);
    public Color selectedFollowedColor = new(0.99f, 0.9f, 0.8f, 1);
    public NewLabel? newLabel;

    /// <summary>
    /// Kept in fields because RemoveListener needs the same delegates that AddListener was given.
    /// </summary>
    private readonly Action<Quest> questUpdated, questFinished;

    public QuestLogEntry()
    {
        questUpdated = _ => questDescriptionText?.SetLocText(Quest?.GetQuestDescription(false) ?? "", HorizontalAlignment.Right);
        questFinished = _ => Finished();
    }

    public Quest? Quest { get; private set; }

    private static QuestLogView? Log => QuestLogView.Instance;

    /// <summary>
    /// A destroyed label can leave a non-null reference behind, hence the second test.
    /// </summary>
    private bool HasNewLabel => newLabel is not null && newLabel.IsAlive();

    protected override void Awake()
    {
        if (entryButton is not null) entryButton.OnClick += SelectQuestEntry;
        if (trackButton is not null) trackButton.OnClick += TrackQuest;
    }

    public int CompareTo(QuestLogEntry? other)
    {
        // Rows without a quest sort last, and two of them count as equal.
        if (other?.Quest is not { } theirs) return Quest is null ? 0 : -1;
        if (Quest is not { } mine) return 1;
        // The type decides first and the id breaks ties: type 1 with id 9 comes before type 2 with
        // id 3.
        int byType = mine.QuestType.CompareTo(theirs.QuestType);
        return byType != 0 ? byType : mine.ID.CompareTo(theirs.ID);
    }

    public void Init(Quest quest)
    {
        Quest = quest;
        // The back link makes the quest count as listed: QuestLogView.IsEligible and
        // QuestHUD.ResumeTrackedQuest both test it.
        quest.QuestLogEntry = this;
        questDescriptionText?.SetLocText(Localization.Translate(DescriptionTerm,
            "QUEST_TYPE", Localization.Translate(TypeTermPrefix + quest.QuestType),
            "QUEST_DESCRIPTION", quest.GetQuestDescription(false)), HorizontalAlignment.Right);
        // Both icons are set either way, since a reused row still carries the state of its last
        // quest.
        completedIcon?.SetActive(quest.IsFinished);
        trackedIcon?.SetActive(!quest.IsFinished && IsTracked(quest));
        quest.OnQuestUpdated.AddListener(questUpdated);
        quest.OnFinished.AddListener(questFinished);
        if (!quest.HasBeenViewed) AddNewLabel();
        UpdateSprite(null, null);
    }

    private static bool IsTracked(Quest quest) => ReferenceEquals(QuestHUD.Instance?.TrackedQuest, quest);

    private void Finished()
    {
        trackedIcon?.SetActive(false);
        completedIcon?.SetActive(true);
        AddNewLabel();
        UpdateSprite(null, null);
    }

    /// <summary>
    /// A null argument means "look it up" in the log or the HUD. Callers pass a value when the
    /// lookup would be out of date: QuestHUD.ClearTrackedQuest reports false while TrackedQuest
    /// still holds the quest, so a lookup there would answer true.
    /// </summary>
    public void UpdateSprite(bool? isSelected, bool? isTracked)
    {
        bool selected = isSelected ?? (Log is { } log && ReferenceEquals(log.SelectedQuestEntry, this));
        bool tracked = isTracked ?? (Quest is { } quest && IsTracked(quest));
        if (buttonImage is null) return;
        buttonImage.Sprite = UiSkin.Sprite(Quest is { IsFinished: true } ? CompletedSprite : SelectedSprite);
        buttonImage.Color = (tracked, selected) switch
        {
            (true, true) => selectedFollowedColor,
            (true, false) => followedColor,
            (false, true) => selectedColor,
            _ => normalColor,
        };
    }

    public void OnQuestTracked(bool tracked)
    {
        UpdateSprite(null, tracked);
        trackedIcon?.SetActive(tracked && Quest is { IsFinished: false });
    }

    /// <summary>
    /// Also marks the quest as viewed if the row has a badge, so automatic selection by the log
    /// counts as looking at it.
    /// </summary>
    public void SelectQuestEntry()
    {
        Log?.SelectQuestEntry(this);
        RemoveNewLabel();
    }

    public void ClaimReward()
    {
        // Unfinished or already collected quests are ignored, so a repeated click cannot claim
        // twice. Collect comes before ReturnToPool, which drops the quest.
        if (Quest is not { IsFinished: true, IsCollected: false } quest) return;
        quest.Collect();
        ReturnToPool();
    }

    public void TrackQuest()
    {
        AudioManager.Instance?.PlayOneShot(ClipType.ButtonClick, 1);
        QuestHUD.Instance?.TrackQuest(Quest);
    }

    public void ReturnToPool()
    {
        if (Quest is { } quest)
        {
            quest.OnQuestUpdated.RemoveListener(questUpdated);
            quest.OnFinished.RemoveListener(questFinished);
            // From here on the quest is no longer eligible for selection or tracking in the log.
            quest.QuestLogEntry = null;
        }
        Quest = null;
        Log?.ReturnQuestLogEntryToPool(this);
        // Runs after Quest is cleared, so the waiting row gets the plain tab and the normal
        // colour.
        UpdateSprite(false, false);
    }

    public void AddNewLabel()
    {
        // The log button is told even when this row already has its badge; the check below just
        // prevents a second one on the row.
        QuestLogButton.Instance?.AddNewLabel();
        if (HasNewLabel) return;
        newLabel = PrefabManager.Instance?.SpawnPrefab<NewLabel>(PrefabID.NewLabel, SceneObject);
        if (newLabel is null) return;
        // The ribbon hangs from the row's top edge, towards its right end, clear of the lines.
        RectTransform rect = newLabel.Rect();
        rect.Set(Vector2.One, Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, rect.SizeDelta);
        newLabel.Init(NewLabelPosition);
    }

    public void RemoveNewLabel()
    {
        if (!HasNewLabel) return;
        SceneObject.Destroy(newLabel!.SceneObject);
        newLabel = null;
        // Set before the log button refreshes, so that the button works from the new state.
        if (Quest is { } quest) quest.HasBeenViewed = true;
        QuestLogButton.Instance?.UpdateNewButton();
    }
}

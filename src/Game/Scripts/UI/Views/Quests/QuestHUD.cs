using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The tracked quest in the HUD's quest area: its parts' lines, a tick once it is finished and a magnifier
/// while a click can show its place on the map. A click on a finished quest opens the log at it. A claim of the
/// tracked quest, or of any quest while none is tracked, tracks the next one.
/// </summary>
public sealed class QuestHUD : SceneComponent, IStaticReference
{
    public const int ClaimTrackFrames = 2;

    public Button? button;
    public SceneObject? panel;
    public Label? questDescription;
    public SceneObject? questCompleteImage;
    public SceneObject? magnifyingGlass;

    private readonly Action<Quest> partFinished, questUpdated, questFinished;
    private QuestID rememberedQuest = QuestID.None;

    public QuestHUD()
    {
        partFinished = _ => Redraw();
        questUpdated = _ => Redraw();
        questFinished = _ => ShowFinished();
    }

    public static QuestHUD? Instance => StaticReference<QuestHUD>.Instance;

    public Quest? TrackedQuest { get; private set; }

    public void RegisterStatic() => StaticReference<QuestHUD>.Register(this);

    protected override void Awake()
    {
        if (button is not null) button.OnClick += Clicked;
    }

    protected override void OnDestroy() => StaticReference<QuestHUD>.Unregister(this);

    public void TrackQuest(Quest? quest)
    {
        ClearTrackedQuest();
        if (quest is null) return;
        TrackedQuest = quest;
        quest.QuestLogEntry?.UpdateSprite(null, true);
        quest.QuestLogEntry?.OnQuestTracked(true);
        Redraw();
        questCompleteImage?.SetActive(quest.IsFinished);
        magnifyingGlass?.SetActive(!quest.IsFinished && quest.questLocationSelectionType != QuestLocationSelectionType.None);
        quest.OnPartFinished.AddListener(partFinished);
        quest.OnQuestUpdated.AddListener(questUpdated);
        quest.OnFinished.AddListener(questFinished);
        Show();
    }

    public void ClearTrackedQuest()
    {
        if (TrackedQuest is { } quest)
        {
            quest.OnPartFinished.RemoveListener(partFinished);
            quest.OnQuestUpdated.RemoveListener(questUpdated);
            quest.OnFinished.RemoveListener(questFinished);
            quest.QuestLogEntry?.OnQuestTracked(false);
        }
        TrackedQuest = null;
        Hide();
        questCompleteImage?.SetActive(false);
    }

    /// <summary>Only remembers the quest: the quests are not initialised yet when the save is read.</summary>
    public void LoadTrackedQuest(QuestID questID) => rememberedQuest = questID;

    /// <summary>
    /// Tracks the remembered quest once every quest is initialised; one that did not start (its entry is
    /// missing) hands over to the next active quest instead.
    /// </summary>
    public void ResumeTrackedQuest()
    {
        if (rememberedQuest == QuestID.None) return;
        Quest? quest = QuestManager.Instance?.GetQuest(rememberedQuest);
        if (quest?.QuestLogEntry is not null) TrackQuest(quest);
        else QuestLogView.Instance?.AutoTrackQuest(quest);
    }

    public void Show() => panel?.SetActive(true);

    public void Hide() => panel?.SetActive(false);

    // Without the closing line break, which would count as an empty last line and shrink the text to fit it.
    private void Redraw() => questDescription?.SetLocText(TrackedQuest?.GetQuestDescription(true).TrimEnd('\n') ?? "");

    private void ShowFinished()
    {
        Redraw();
        questCompleteImage?.SetActive(true);
        magnifyingGlass?.SetActive(false);
    }

    /// <summary>
    /// A quest claimed with nothing tracked (the log's claim needs no tracking first) also hands over, so the HUD
    /// never stays empty while quests are open. The follow-ups start on the claim: they are looked for a little later.
    /// </summary>
    public void QuestClaimed(Quest quest)
    {
        if (TrackedQuest is not null && !ReferenceEquals(TrackedQuest, quest)) return;
        ClearTrackedQuest();
        CoroutineManager.RunInFrames(ClaimTrackFrames, () =>
        {
            if (TrackedQuest is null) QuestLogView.Instance?.AutoTrackQuest(quest);
        });
    }

    private void Clicked()
    {
        if (TrackedQuest is not { } quest) return;
        if (quest.IsFinished)
        {
            if (quest.QuestLogEntry is { } entry) QuestLogView.Instance?.OpenAndSelectQuest(entry);
            AudioManager.Instance?.PlayOneShot(ClipType.ButtonClick, 1);
        }
        else if (quest.PanToLocation()) AudioManager.Instance?.PlayOneShot(ClipType.ButtonClick, 1);
    }
}

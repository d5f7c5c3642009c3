using System.Numerics;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// The tutorial's eight steps: gather wood, upgrade the saw mill, build the tavern, recruit a second hero, take the
/// watch tower, open its report, track a quest and claim the starting quest. A new game plus or a castle past the
/// first levels passes them all.
/// </summary>
public static class TutorialSteps
{
    public const string StepTermPrefix = "Tutorial/Step";
    private const int TutorialRecruits = 2;
    private const float ArrowGap = 4;
    private const float TavernArrowX = 70;

    /// <summary>Just over the saw mill's roof, in the place's own units.</summary>
    public static readonly Vector3 SawMillArrowOffset = new(0, 2.4f, 0);

    public static List<TutorialStep> Create(TutorialManager tutorial)
    {
        HUD? hud = HUD.Instance;
        hud?.ToogleQuestMenu(false);
        SceneObject? logButton = QuestLogButton.Instance?.SceneObject;
        // Only while the tutorial runs: a tutorial put aside leaves the launchers to the HUD.
        Action<bool> castleVisibility = visible =>
        {
            if (tutorial.IsActive) hud?.ToogleBottomRightMenu(!visible);
        };
        Action? recruitedSecond = null;
        recruitedSecond = () =>
        {
            if (Heroes < TutorialRecruits) return;
            ViewStack.Instance?.CloseMenu();
            Castle.Instance?.OnRecruitedHeroesCountChanged.RemoveListener(recruitedSecond!);
        };

        return
        [
            new TutorialStep
            {
                message = Localization.Translate(Message(1)),
                isDone = () => tutorial.HasBuildingWithLevel(LocationID.SawMill1, 1) || PastTutorial(2),
                locationID = LocationID.SawMill1,
                LocationArrowOffset = SawMillArrowOffset,
                HudObject = [Arrow(hud?.ExploitForestButton, 190, -27, 90)],
                OnRunTutorial = () =>
                {
                    Castle.Instance?.OnCastleVisibilityChanged.AddListener(castleVisibility);
                    hud?.BuildButton?.SetActive(false);
                    hud?.ToogleBottomRightMenu(false);
                    hud?.ToogleResourceMenu(false);
                    hud?.ToogleQuestMenu(false);
                    hud?.ToggleSettingsButton(false);
                    SpawnClickEffect(tutorial, hud?.ExploitForestButton);
                },
            },
            new TutorialStep
            {
                message = Localization.Translate(Message(2)),
                isDone = () => tutorial.HasBuildingWithLevel(LocationID.SawMill1, 2) || PastTutorial(2),
                locationID = LocationID.SawMill1,
                LocationArrowOffset = new Vector3(0.31f, 2.6f, 0),
                WorldArrowStartTransparant = true,
                HudObject = [Arrow(hud?.UpgradeForestButton, 190, -45.5f, 90)],
                OnRunTutorial = () =>
                {
                    SpawnClickEffect(tutorial, hud?.UpgradeForestButton);
                    hud?.ToogleResourceMenu(true);
                },
            },
            new TutorialStep
            {
                message = Localization.Translate(Message(3)),
                isDone = () => tutorial.HasBuildingWithLevel(LocationID.Tavern, 1) || PastTutorial(2),
                // The card's arrow stands on the right of its picture, pointing down at the "not built" line and the
                // build button under it: clear of the name, the help button and every text.
                HudObject = [Arrow(hud?.BuildButton, 42, 30, 0),
                    Arrow(BuildView.Instance?.Tavern, TavernArrowX, BuildViewTemplate.CardSize.Y * (BuildViewTemplate.PictureBottom - 0.5f) + ArrowGap, 0)],
                OnRunTutorial = () =>
                {
                    SpawnClickEffect(tutorial, null);
                    Castle.Instance?.OnCastleVisibilityChanged.RemoveListener(castleVisibility);
                    hud?.ToogleBottomRightMenu(true);
                    hud?.BuildButton?.SetActive(true);
                    LocationManager.Instance?.DeselectLocation();
                },
            },
            new TutorialStep
            {
                message = Localization.Translate(Message(4)),
                isDone = () =>
                {
                    bool done = Heroes >= TutorialRecruits || PastTutorial(2);
                    RecruitHeroesView.Instance?.tutorialLabel?.SceneObject.SetActive(!done);
                    return done;
                },
                HudObject = [Arrow(hud?.HeroesButton, 42, 30, 0)],
                OnRunTutorial = () =>
                {
                    hud?.ToggleSettingsButton(true);
                    if (RecruitHeroesView.Instance?.tutorialLabel is { } label)
                    {
                        label.SetLocText(Localization.Translate(Message(4)));
                        label.SceneObject.SetActive(true);
                    }
                    Castle.Instance?.OnRecruitedHeroesCountChanged.AddListener(recruitedSecond);
                },
            },
            new TutorialStep
            {
                message = Localization.Translate(Message(5)),
                isDone = () => (LocationManager.Instance?.GetLocation(LocationID.WatchTower)?.IsUnlockedForQuest(0) ?? false) || PastTutorial(2),
                locationID = LocationID.WatchTower,
                LocationArrowOffset = new Vector3(0, 2.8f, 0),
                LocationArrowScale = new Vector3(1.5f, 1.5f, 1.5f),
            },
            new TutorialStep
            {
                message = Localization.Translate(Message(6)),
                predicate = () => (ReportList.Instance?.IsReportForLocationLoaded(LocationID.WatchTower) ?? false) || NewGamePlus,
                isDone = () => WatchTowerReportClaimed || PastTutorial(2),
                // Our list is a column growing down from its top: the arrow stands on its first entry.
                HudObject = [Arrow(ReportList.Instance?.SceneObject, 0, ArrowGap, 0, new Vector2(0.5f, 1))],
            },
            new TutorialStep
            {
                message = Localization.Translate(Message(7)),
                predicate = () => !(ViewStack.Instance?.ShowingView ?? false) || NewGamePlus,
                isDone = () => QuestHUD.Instance?.TrackedQuest is not null || NewGamePlus || QuestLogView.Instance is { AnyActiveQuests: false }
                    || (QuestManager.Instance?.AnyCompletedQuests ?? false) || CastleLevel > 2,
                HudObject = [TurnedArrow(logButton, QuestHUDTemplate.ButtonSize / 2 + ArrowGap, 0), 
                    // From the right, at the track control of the list's first entry (the starting quest); on the overlay of
                    // the list, not the list, so that the list's clipping leaves the arrow whole.
                    TurnedArrow(QuestLogView.Instance?.logEntryOverlay, -QuestLogViewTemplate.EntryPadding - QuestLogEntryTemplate.TrackMargin + ArrowGap,
                        -QuestLogViewTemplate.EntryPadding - QuestLogEntryTemplate.Height / 2, Vector2.One)],
                // Our log button stands in the quest area that the tutorial hid when it woke: both come back. Its arrow
                // points from the right, where the tracker opens later, clear of the counters above.
                OnRunTutorial = () => ShowQuestLogButton(hud, logButton),
                OnFinishTutorial = () =>
                {
                    ShowQuestLogButton(hud, logButton);
                    ViewStack.Instance?.CloseMenuIfShowing(QuestLogView.Instance?.SceneObject);
                },
            },
            new TutorialStep
            {
                message = Localization.Translate(Message(8)),
                // No starting quest counts as claimed, so the features waiting on the tutorial still appear.
                predicate = () => StartingQuest is not { } quest || quest.IsFinished || NewGamePlus,
                isDone = () => StartingQuest is not { } quest || quest.IsCollected || NewGamePlus || CastleLevel > 1,
                // From the right of the tracker's panel, and down onto the log's claim button.
                HudObject = [TurnedArrow(QuestHUD.Instance?.SceneObject, ArrowGap, 0, new Vector2(1, 0.5f)),
                    Arrow(QuestLogView.Instance?.ClaimButtonObject, 0, ArrowGap, 0, new Vector2(0.5f, 1))],
            },
        ];
    }

    public static string Message(int step) => StepTermPrefix + step;

    private static int Heroes => Castle.Instance?.RecruitedHeroes.Count ?? 0;

    private static int CastleLevel => Castle.Instance?.BuildingLevel ?? 0;

    private static bool NewGamePlus => Castle.Instance is { NewGamePlusLevel: > 0 };

    private static bool PastTutorial(int castleLevel) => NewGamePlus || CastleLevel > castleLevel;

    private static Quest? StartingQuest => QuestManager.Instance is { } quests ? quests.GetQuest(quests.StartingQuest) : null;

    private static bool WatchTowerReportClaimed =>
        LocationManager.Instance?.GetLocation(LocationID.WatchTower) is MissionLocation { IsShowingDisplayBattle: false } tower && tower.IsBeaten()
        && !(ReportList.Instance?.IsReportForLocationLoaded(LocationID.WatchTower) ?? false);

    private static void ShowQuestLogButton(HUD? hud, SceneObject? logButton)
    {
        hud?.ToogleQuestMenu(true);
        logButton?.SetActive(true);
    }

    /// <summary>
    /// A left-pointing arrow with its tip at the spot. The turned template is laid out turned a quarter about its tip,
    /// so its picture stands centred on the tip's column and above it: the tip is moved by that much.
    /// </summary>
    private static HUDArrow TurnedArrow(SceneObject? target, float tipX, float tipY, Vector2? anchor = null) =>
        Arrow(target, tipX + TutorialTemplate.SideArrowSize.Y / 2, tipY - TutorialTemplate.SideArrowSize.X / 2, 90, anchor);

    private static HUDArrow Arrow(SceneObject? target, float x, float y, float rotation, Vector2? anchor = null) =>
        new() { pointAt = target, offset = new Vector3(x, y, 0), rotation = rotation, anchor = anchor ?? new Vector2(0.5f) };

    private static void SpawnClickEffect(TutorialManager tutorial, SceneObject? under)
    {
        if (tutorial.ClickEffect is { } old && old.IsAlive()) SceneObject.Destroy(old);
        tutorial.ClickEffect = under is null ? null : PrefabManager.Instance?.SpawnPrefab(PrefabID.ClickMeButtonFX, under);
    }
}

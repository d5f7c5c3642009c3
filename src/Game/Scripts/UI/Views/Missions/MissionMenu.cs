using System.Collections;
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The one menu of every mission place: its name, its enemies (or one mystery card), the attack button, a
/// requirements line, the line of heroes on the way and a countdown. The place fills it.
/// </summary>
public class MissionMenu : LocationMenu, IStaticReference
{
    public ScrollRect? enemyCardScroll;
    public SceneObject? enemyCardContainer;
    public Button? attackButton;
    public Label? attackButtonText;
    public SceneObject? requirementsTextObject;
    public Label? requirementsText;
    public SceneObject? heroesOnTheWayText;
    public SceneObject? timerObject;
    public Label? timerText;

    private MissionLocation? listenedPlace;
    private RoutineHandle? timerRoutine;

    public static MissionMenu? Instance => StaticReference<MissionMenu>.Instance;

    public void RegisterStatic() => StaticReference<MissionMenu>.Register(this);

    private MissionLocation? Place => Location as MissionLocation;

    protected override void Awake()
    {
        if (attackButton is not null) attackButton.OnClick += OpenHeroSelection;
    }

    protected override void OnDestroy()
    {
        if (StaticReference<MissionMenu>.Instance == this) StaticReference<MissionMenu>.Unregister(this);
    }

    protected override void OnDisable()
    {
        if (!Globals.IsQuittingOrReloading) StopTimer();
    }

    public override void SetLocation(Location? location)
    {
        StopTimer();
        base.SetLocation(location);
    }

    public override void SetupListeners()
    {
        listenedPlace = Place;
        if (listenedPlace is not null) listenedPlace.onBattleFinished += UpdateMenu;
    }

    public override void RemoveListeners()
    {
        if (listenedPlace is not null) listenedPlace.onBattleFinished -= UpdateMenu;
        listenedPlace = null;
    }

    public override void UpdateMenu()
    {
        UpdateLabel();
        UpdateLayout();
        if (Place is not { } place) return;
        place.LoadEnemyListView();
        SetHeroesOnTheWayTextActive(place.MissionState == MissionState.BattleScheduled);
    }

    public override bool IsFullyUpgraded() => false;

    public override void UpdateFullyUpgradedLabel() { }

    /// <summary>The attack button: the hero picker for this place, from its smallest party to what the castle may send.</summary>
    public void OpenHeroSelection()
    {
        if (Place is not { } place || HeroSelectionView.Instance is not { } picker) return;
        int most = Castle.Instance?.GetNumberOfHeroesThatCanBeSentOnMission() ?? place.MinHeroes;
        picker.OpenAndSelectHeroes(place, new MinMaxInt(place.MinHeroes, most), place.SendHeroesToLocation);
    }

    public void ClearEnemiesList()
    {
        if (enemyCardContainer is null) return;
        foreach (SceneObject child in enemyCardContainer.Children.ToList()) SceneObject.Destroy(child);
    }

    public void AddEnemyInstance(Enemy enemy)
    {
        if (Place is not { } place) return;
        BeingCard? card = PrefabManager.Instance?.SpawnPrefab<BeingCard>(PrefabID.BeingCard, enemyCardContainer);
        card?.SetEnemy(enemy, place.HealEnemiesOnFailure ? Localization.Translate("MissionMenu/HealthRegen") : null, 1);
    }

    public void AddMysteryCard() => PrefabManager.Instance?.SpawnPrefab(PrefabID.MysteryCard, enemyCardContainer);

    /// <summary>Next frame, when the cards have their widths: scrolling only when they do not fit.</summary>
    public void UpdateEnemyScroll()
    {
        if (enemyCardScroll is null || enemyCardContainer is null) return;
        CoroutineManager.RunNextFrame(() =>
        {
            if (!enemyCardScroll.IsAlive() || !enemyCardContainer.IsAlive()) return;
            // The cards' row is measured before it is drawn, so it must be laid out here to know its width.
            LayoutRebuilder.ForceRebuildLayoutImmediate(enemyCardContainer.Rect());
            float visible = enemyCardScroll.Rect().Size.X;
            enemyCardScroll.Horizontal = enemyCardContainer.Rect().Size.X > visible;
            // A row that scrolls opens on its first card, whole; one that fits stands centred.
            enemyCardScroll.HorizontalNormalizedPosition = enemyCardScroll.Horizontal ? 0f : 0.5f;
        });
    }

    public void SetAttackButton(bool active, bool interactable, string text)
    {
        if (attackButton is null) return;
        attackButton.SceneObject.SetActive(active);
        attackButton.Interactable = interactable;
        if (attackButtonText is not null) attackButtonText.SetLocText(text);
    }

    public void SetRequirementsText(bool active, string text)
    {
        requirementsTextObject?.SetActive(active);
        if (requirementsText is not null) requirementsText.SetLocText(text);
    }

    public void SetHeroesOnTheWayTextActive(bool active)
    {
        if (heroesOnTheWayText?.GetComponent<Label>() is { } text) text.SetLocText(Localization.Translate("MissionMenu/HeroesOnTheWay"));
        heroesOnTheWayText?.SetActive(active);
    }

    /// <summary>The countdown of a place whose timer does not run.</summary>
    public void SetTimerPreview(TimeSpan time)
    {
        if (timerText is not null) timerText.SetLocText(TimerText(time));
        timerObject?.SetActive(true);
    }

    /// <summary>Hours show as on the map's timer label: 1 h 5 min reads 01:05:00.</summary>
    public static string TimerText(TimeSpan time) =>
        Localization.Translate("Missions/Timer", "TIME", FormatTime(time));

    public static string FormatTime(TimeSpan time) =>
        time.TotalHours >= 1
            ? ((int)time.TotalHours).ToString("00", CultureInfo.InvariantCulture) + time.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : time.ToString(@"mm\:ss", CultureInfo.InvariantCulture);

    public void StartTimer()
    {
        StopTimer();
        timerObject?.SetActive(true);
        timerRoutine = StartRoutine(Countdown());
    }

    /// <summary>Follows the timer the place runs now; a regeneration's next timer needs a new start.</summary>
    private IEnumerator Countdown()
    {
        if (Location is not TimedMissionLocation place) yield break;
        TickTimer? timer = place.Timer;
        while (timer is { HasEnded: false })
        {
            if (timerText is not null) timerText.SetLocText(TimerText(timer.GetTimeLeft()));
            yield return null;
        }
        timerObject?.SetActive(false);
    }

    public void StopTimer()
    {
        StopRoutine(timerRoutine);
        timerRoutine = null;
        timerObject?.SetActive(false);
    }
}

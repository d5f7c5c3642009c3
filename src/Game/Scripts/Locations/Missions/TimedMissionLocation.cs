using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// A mission place whose enemies come back a while after every battle, until it and its bound places are
/// beaten at the same time; only its first win pays rolled loot and experience.
/// </summary>
public class TimedMissionLocation : MissionLocation
{
    private const string TimeLeftKey = "TimeLeft";

    public float timeToRegenerate = 10;
    public float timeToRegenerateIncreasePerNGPlus;
    public List<LocationID> boundLocationIDs = new();
    public List<MissionLocation> boundLocations = new();
    private event Action? onRegeneration;
    private event Action? onAllBoundLocationsBeaten;
    private RoutineHandle? timerRoutine;
    private WorldTimer? worldTimer;
    private RoutineHandle? worldTimerRoutine;
    private RoutineHandle? loadRoutine;

    public event Action? OnRegeneration
    {
        add => onRegeneration += value;
        remove => onRegeneration -= value;
    }

    public event Action? OnAllBoundLocationsBeaten
    {
        add => onAllBoundLocationsBeaten += value;
        remove => onAllBoundLocationsBeaten -= value;
    }

    /// <summary>The running countdown; after a stop it keeps the stopped timer, so a save writes its time left.</summary>
    public TickTimer? Timer { get; private set; }

    public bool IsCountingDown => timerRoutine is not null;

    public WorldTimer? WorldTimerLabel => worldTimer;

    public float GetTotalTimeToRegenerate() =>
        timeToRegenerate + timeToRegenerateIncreasePerNGPlus * (Castle.Instance?.NewGamePlusLevel ?? 0);

    public override bool AreAllBeaten() => IsBeaten() && AllBoundLocationsBeaten() && !AnyBoundLocationsShowingDisplayBattle();

    public bool AllBoundLocationsBeaten() => boundLocations.All(place => place.IsBeaten());

    public bool AnyBoundLocationsShowingDisplayBattle() =>
        IsShowingDisplayBattle || boundLocations.Any(place => place.IsShowingDisplayBattle);

    public override Loot GetLoot(bool greedy) => mission.TimesBeaten < 2 ? base.GetLoot(greedy) : Loot.EmptyLoot;

    // ---- Waking ----

    protected override void Start()
    {
        boundLocations = boundLocationIDs
            .Select(id => LocationManager.Instance?.GetLocation(id))
            .OfType<MissionLocation>().ToList();
        onBattleStarted += StopTimer;
        onBattleFinished += () =>
        {
            StartTimer(GetTotalTimeToRegenerate());
            UpdateTimer();
        };
        foreach (MissionLocation bound in boundLocations) bound.onBattleFinished += UpdateTimer;
    }

    // ---- Countdown ----

    public void StartTimer(float timeLeft)
    {
        if (timerRoutine is not null) return;
        RoutineHandle routine = CoroutineManager.StartCoroutine(Countdown(timeLeft));
        // A countdown of nothing has regenerated within its first step already.
        if (routine.IsFinished) return;
        timerRoutine = routine;
        SetWorldTimerActive(true);
        if (IsShownInMenu(out MissionMenu? menu)) menu.StartTimer();
    }

    private IEnumerator Countdown(float timeLeft)
    {
        Timer = new TickTimer(timeLeft);
        while (!Timer.HasEndedElseTick()) yield return null;
        RegenerateEnemies();
        Timer = null;
        timerRoutine = null;
    }

    public void StopTimer()
    {
        if (timerRoutine is null) return;
        CoroutineManager.StopCoroutine(timerRoutine);
        SetWorldTimerActive(false);
        timerRoutine = null;
        if (IsShownInMenu(out MissionMenu? menu)) menu.StopTimer();
    }

    /// <summary>The end check: once this place and every bound place are beaten together, the cycle is over.</summary>
    public void UpdateTimer()
    {
        if (!AreAllBeaten()) return;
        StopTimer();
        onAllBoundLocationsBeaten?.Invoke();
    }

    /// <summary>Back to full strength; the number of wins stays.</summary>
    public void RegenerateEnemies()
    {
        mission.missionState = MissionState.Idle;
        mission.ClearEnemies();
        mission.SpawnDefaultEnemies();
        onRegeneration?.Invoke();
        SetClickIndicator(false);
        enableOnBeaten?.SetActive(false);
        disableOnBeaten?.SetActive(true);
        if (IsShownInMenu(out MissionMenu? menu)) menu.UpdateMenu();
    }

    private bool IsShownInMenu([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out MissionMenu? menu)
    {
        menu = MissionMenu.Instance;
        return menu is not null && menu.Location == this;
    }

    // ---- Map label ----

    public void SetWorldTimerActive(bool active)
    {
        if (!active)
        {
            if (worldTimer is null) return;
            CoroutineManager.StopCoroutine(worldTimerRoutine);
            DestroyWorldTimer();
            return;
        }
        if (worldTimer is not null) return;
        worldTimer = PrefabManager.Instance?.SpawnPrefab<WorldTimer>(PrefabID.WorldTimer, SceneObject);
        if (worldTimer is null) return;
        // The place's own scale must not change the label's size.
        worldTimer.Transform.SetGlobalScale(worldTimer.Transform.LocalScale);
        worldTimer.Transform.LocalPosition = overrideDefaultClickIndicatorLocalPosition;
        worldTimerRoutine = CoroutineManager.StartCoroutine(UpdateWorldTimer(worldTimer));
    }

    private IEnumerator UpdateWorldTimer(WorldTimer label)
    {
        while (Timer is { HasEnded: false } timer && label.IsAlive())
        {
            label.SetText(timer.GetTimeLeft().ToString(TimeSpanExtensions.TimeUnit.Minute, false));
            yield return null;
        }
        DestroyWorldTimer();
    }

    private void DestroyWorldTimer()
    {
        if (worldTimer is not null && worldTimer.IsAlive()) SceneObject.Destroy(worldTimer.SceneObject);
        worldTimer = null;
        worldTimerRoutine = null;
    }

    // ---- Menu ----

    public override void OpenLocationMenu()
    {
        base.OpenLocationMenu();
        if (MissionMenu.Instance is not { } menu) return;
        if (timerRoutine is not null) menu.StartTimer();
        else if (!IsBeaten()) menu.SetTimerPreview(TimeSpan.FromSeconds(GetTotalTimeToRegenerate()));
    }

    // ---- Saving ----

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        settings.Save(MakeKey(TimeLeftKey), Timer is { } timer ? timer.SecondsLeft : (double)GetTotalTimeToRegenerate());
    }

    public override void Load(SaveFileSettings settings)
    {
        base.Load(settings);
        double timeLeft = settings.Load(MakeKey(TimeLeftKey), (double)GetTotalTimeToRegenerate());
        CoroutineManager.StopCoroutine(loadRoutine);
        loadRoutine = CoroutineManager.RunNextFrame(() => AfterLoad(timeLeft));
    }

    /// <summary>A countdown that was running when the game saved resumes; a place beaten for good says so again.</summary>
    private void AfterLoad(double timeLeft)
    {
        loadRoutine = null;
        if (IsBeaten() ? !AllBoundLocationsBeaten() : mission.AreAnyEnemiesInjured()) StartTimer((float)timeLeft);
        else if (AreAllBeaten()) onAllBoundLocationsBeaten?.Invoke();
    }

    /// <summary>After the load's next-frame step: the time away comes off the countdown, or the enemies are back already.</summary>
    public override void LoadIdle(TimeSpan elapsedTime)
    {
        base.LoadIdle(elapsedTime);
        CoroutineManager.RunInFrames(2, () =>
        {
            if (timerRoutine is null || Timer is null) return;
            StopTimer();
            double left = Timer.SecondsLeft;
            UpdateTimer();
            if (AreAllBeaten()) return;
            double remainder = left - elapsedTime.TotalSeconds;
            if (remainder > 0) StartTimer((float)remainder);
            else RegenerateEnemies();
        });
    }
}

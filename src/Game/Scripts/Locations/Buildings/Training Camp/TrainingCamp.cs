using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// Trains one hero at a paid training level; when the time is up a training report with the level's experience
/// goes to the report list. The training goes on while the game is closed; a stopped training refunds nothing.
/// </summary>
public sealed class TrainingCamp : PurchasableBuilding, IStaticReference
{
    public const int MaxHeroesAtTrainingCamp = 1;
    public const string FinishTrainingTerm = "TrainingCamp/FinishTrainingMessage";
    public const string UpgradeDescriptionTerm = "TrainingCamp/UpgradeDescription";
    private const string StateKey = "State";
    private const string TimeLeftKey = "TimeLeft";
    private const string LevelKey = "Level";
    private const string HeroesKey = "Heroes";
    private const float FinishedMessageSeconds = 7f;
    private const float PortraitSpacing = -1.8f;
    private static readonly Vector3 SliderLocalPosition = new(0, -2, 0);

    private TrainingCampState trainingCampState;

    /// <summary>Index 0 is the first training level; a training level is an index into it.</summary>
    public List<TrainingCampLevel> levels = new();

    public SceneObject? portraits;
    public Vector3 portraitSize = new(0.25f, 0.25f, 1);

    public static TrainingCamp? Instance => StaticReference<TrainingCamp>.Instance;

    public TrainingCampState TrainingCampState
    {
        get => trainingCampState;
        private set
        {
            trainingCampState = value;
            OnStateChanged.Invoke();
        }
    }

    /// <summary>The level in progress; -1 once a training has ended or was stopped.</summary>
    public int CurrentTrainingLevel { get; private set; }

    public List<Hero> CurrentlyTrainingHeroes { get; } = new();

    public TickTimer TrainingTimer { get; } = new(0);

    public RoutineHandle? TrainingRoutine { get; private set; }

    public GameEvent OnStateChanged { get; } = new();

    /// <summary>Raised when a training completes, before the trainees are released.</summary>
    public GameEvent OnTrainingFinished { get; } = new();

    public WorldSlider? Slider { get; private set; }

    public RoutineHandle? SliderRoutine { get; private set; }

    public bool IsTraining => trainingCampState == TrainingCampState.Training;

    public void RegisterStatic() => StaticReference<TrainingCamp>.Register(this);

    public long GetTrainingCost(int level) => levels.ValidIndex(level) ? levels[level].cost : 0;

    public double GetTrainingTime(int level) => levels.ValidIndex(level) ? levels[level].time : 0;

    public int GetTrainingExp(int level) => levels.ValidIndex(level) ? levels[level].exp : 0;

    public override string GetUpgradeDescription() => Localization.Translate(UpgradeDescriptionTerm);

    /// <summary>Parties travelling here keep their heroes across a new game plus.</summary>
    public override bool KeepHeroesOnNGP() => true;

    // ---- Lifecycle ----

    public override void OnAwake()
    {
        base.OnAwake();
        locationMenu = TrainingCampMenu.Instance ?? locationMenu;
        Slider = PrefabManager.Instance?.SpawnPrefab<WorldSlider>(PrefabID.WorldSlider, SceneObject);
        if (Slider is null) return;
        Slider.Transform.LocalPosition = SliderLocalPosition;
        Slider.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopRoutines();
        if (StaticReference<TrainingCamp>.Instance == this) StaticReference<TrainingCamp>.Unregister(this);
    }

    // ---- Training ----

    /// <summary>Starts a training; the caller has already taken the price. Refused while a training runs.</summary>
    public void StartTrainingHeroes(List<Hero> heroes, int level)
    {
        if (IsTraining || CurrentlyTrainingHeroes.Count > 0) return;
        foreach (Hero hero in heroes)
        {
            // A patient leaves the hospital first, so no hero is healed and trained at once.
            Hospital.Instance?.CheckOutPatient(hero);
            CurrentlyTrainingHeroes.Add(hero);
            hero.Location = LocationType.TrainingCamp;
        }
        TrainingCampState = TrainingCampState.Training;
        CurrentTrainingLevel = level;
        StartTraining(GetTrainingTime(level));
    }

    private void StartTraining(double secondsLeft)
    {
        StopOnHost(TrainingRoutine);
        TrainingRoutine = StartOnHost(Train(secondsLeft));
    }

    private IEnumerator Train(double secondsLeft)
    {
        TrainingTimer.SetTimer(secondsLeft, 0);
        SetSliderActive(true);
        SpawnPortraits();
        // The frame the training starts in does not count toward it.
        do yield return null;
        while (!TrainingTimer.HasEndedElseTick());
        TrainingRoutine = null;
        FinishTraining(true);
    }

    public void FinishTraining(bool showMessage)
    {
        var loot = Loot.EmptyLoot;
        loot.AddExplicitLoot(this, CurrentTrainingLevel);
        ReportList.Instance?.AddReport(new TrainingCampReport(new List<Hero>(CurrentlyTrainingHeroes), loot, CurrentTrainingLevel), null);
        OnTrainingFinished.Invoke();
        if (showMessage)
            foreach (Hero hero in CurrentlyTrainingHeroes)
                MessageHandler.ShowMessage(Localization.Translate(FinishTrainingTerm, "HERO", hero.Name), MessageType.Normal, MessageLocation.TopLeft,
                    FinishedMessageSeconds, SceneObject);
        CleanUp();
    }

    /// <summary>Ends the training at once: no report and no refund.</summary>
    public void StopTraining()
    {
        StopRoutines();
        CleanUp();
    }

    private void CleanUp()
    {
        SetSliderActive(false);
        CurrentTrainingLevel = -1;
        foreach (Hero hero in CurrentlyTrainingHeroes) hero.Location = LocationType.Castle;
        CurrentlyTrainingHeroes.Clear();
        DestroyPortraits();
        TrainingCampState = TrainingCampState.Idle;
    }

    // ---- Portraits and the slider ----

    private void SpawnPortraits()
    {
        DestroyPortraits();
        if (portraits is null) return;
        for (int i = 0; i < CurrentlyTrainingHeroes.Count; i++)
        {
            SpriteRenderer? portrait = PrefabManager.Instance?.SpawnPrefab<SpriteRenderer>(PrefabID.SpriteRenderer, portraits);
            if (portrait is null) continue;
            portrait.Sprite = CurrentlyTrainingHeroes[i].Portrait;
            portrait.SortingLayerName = MapTemplates.MarkersLayer;
            portrait.Transform.LocalScale = portraitSize;
            portrait.Transform.LocalPosition = new Vector3(i * PortraitSpacing, 0, 0);
        }
    }

    private void DestroyPortraits()
    {
        if (portraits is null) return;
        foreach (SceneObject child in portraits.Children.ToList()) SceneObject.Destroy(child);
    }

    private void SetSliderActive(bool active)
    {
        StopOnHost(SliderRoutine);
        SliderRoutine = null;
        Slider?.SceneObject.SetActive(active);
        if (active && Slider is not null) SliderRoutine = StartOnHost(UpdateSlider(Slider));
    }

    private IEnumerator UpdateSlider(WorldSlider slider)
    {
        double total = GetTrainingTime(CurrentTrainingLevel);
        double missed = total - TrainingTimer.TotalSeconds;
        while (true)
        {
            slider.SetSliderPercent(total > 0 ? (float)((missed + TrainingTimer.SecondsElapsed) / total) : 1);
            slider.SetSliderText(TrainingTimer.GetRoundedTimeLeft().ToTwoUnitString(false, false, false));
            yield return null;
        }
    }

    /// <summary>Under the building: the bottom centre of its picture, in its own space.</summary>
    private void PlaceSlider()
    {
        if (Slider is null || mainSprite is null) return;
        Bounds bounds = mainSprite.Bounds;
        Slider.Transform.LocalPosition = Transform.InverseTransformPoint(new Vector3(bounds.Center.X, bounds.Center.Y - bounds.Extents.Y, 0));
    }

    public override void UpdateBuildingFX()
    {
        base.UpdateBuildingFX();
        PlaceSlider();
    }

    // ---- Routines ----

    // On the routine host: the training goes on while the building's object is hidden.
    private RoutineHandle StartOnHost(IEnumerator routine) =>
        CoroutineManager.Instance is { } host ? host.StartRoutine(routine) : StartRoutine(routine);

    private void StopOnHost(RoutineHandle? handle)
    {
        if (handle is null) return;
        if (CoroutineManager.Instance is { } host) host.StopRoutine(handle);
        else StopRoutine(handle);
    }

    private void StopRoutines()
    {
        StopOnHost(TrainingRoutine);
        TrainingRoutine = null;
        SetSliderActive(false);
    }

    // ---- Saving ----

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        settings.Save(MakeKey(StateKey), trainingCampState);
        settings.Save(MakeKey(TimeLeftKey), TrainingTimer.SecondsLeft);
        settings.Save(MakeKey(LevelKey), CurrentTrainingLevel);
        settings.Save(MakeKey(HeroesKey), CurrentlyTrainingHeroes.Select(hero => hero.HeroID).ToList());
    }

    /// <summary>The full save: a training in progress carries over with its trainees, and so do the parties here.</summary>
    public override void SaveNewGamePlus(SaveFileSettings settings) => Save(settings);

    public override void Load(SaveFileSettings settings)
    {
        base.Load(settings);
        StopRoutines();
        CurrentlyTrainingHeroes.Clear();
        DestroyPortraits();
        TrainingCampState = settings.Load(MakeKey(StateKey), TrainingCampState.Idle);
        if (!IsTraining) return;
        var unknown = new List<HeroID>();
        foreach (HeroID id in settings.Load(MakeKey(HeroesKey), new List<HeroID>()))
        {
            // A trainee the castle no longer has is left out; the training goes on for the others.
            if (Castle.Instance?.FindHero(id) is not { } hero)
            {
                unknown.Add(id);
                continue;
            }
            CurrentlyTrainingHeroes.Add(hero);
            // A new game plus writes every hero not on the road home to the castle; a trainee still trains here.
            hero.Location = LocationType.TrainingCamp;
        }
        if (unknown.Count > 0) DebugLog.ThrowAndLogException("Saved trainees who are not recruited heroes were dropped: " + string.Join(", ", unknown));
        CurrentTrainingLevel = settings.Load(MakeKey(LevelKey), 0);
        StartTraining((float)settings.Load(MakeKey(TimeLeftKey), GetTrainingTime(CurrentTrainingLevel)));
    }

    public override void LoadIdle(TimeSpan elapsedTime)
    {
        base.LoadIdle(elapsedTime);
        if (!IsTraining) return;
        double elapsed = elapsedTime.TotalSeconds;
        double left = TrainingTimer.SecondsLeft;
        StopRoutines();
        if (elapsed >= left) FinishTraining(true);
        else StartTraining(left - elapsed);
    }
}

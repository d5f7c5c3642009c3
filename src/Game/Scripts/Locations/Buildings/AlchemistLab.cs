/*
 * Holds the researches and links them to the building, its menu button and the save file. Each
 * research runs its own timer and reaches the lab through Instance, to check levels and
 * prerequisites, raise the event for its kind and start the bar. The bar's routine only watches
 * the timer it is given. Saving, loading and idle time are passed on to each research, and Load
 * also converts the older list format.
 */
using System.Collections;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// The alchemist lab: its tree of researches, one research at a time paid in gold, an event per kind of research
/// finished, and the progress bar over the building while a research runs.
/// </summary>
public sealed class AlchemistLab : PurchasableBuilding, IStaticReference
{
    public const string OldPurchasedSkillsKey = "PurchasedSkills";
    public const string OldShownSkillsKey = "ShownSkills";

    /// <summary>
    /// Each kind listed here gets its event in OnAlchemistLabSkillResearched. A kind left out, such
    /// as None, is skipped silently by SkillResearched, so a new kind must be added here too.
    /// </summary>
    private static readonly AlchemistLabSkillType[] ResearchKinds =
        [AlchemistLabSkillType.ResourceLocation, AlchemistLabSkillType.Idle, AlchemistLabSkillType.HeroHealth, AlchemistLabSkillType.HeroMovement];

    public List<AlchemistLabSkill> skills = new();

    private WorldSlider? researchSlider;
    private RoutineHandle? researchSliderRoutine;

    public static AlchemistLab? Instance => StaticReference<AlchemistLab>.Instance;

    public List<AlchemistLabSkill> Skills => skills;

    public Dictionary<AlchemistLabSkillType, GameEvent> OnAlchemistLabSkillResearched { get; } =
        ResearchKinds.ToDictionary(type => type, _ => new GameEvent());

    /// <summary>The bar over the building, while a research runs.</summary>
    /// <summary>While a research that ended during the time away is announced: how long before the return it ended.</summary>
    public Optional<double> SecondsAwaySinceResearched { get; set; }

    /// <summary>
    /// Hides a bar that has been destroyed elsewhere, so callers need only a null check.
    /// </summary>
    public WorldSlider? ResearchSlider => researchSlider is not null && researchSlider.IsAlive() ? researchSlider : null;

    public void RegisterStatic() => StaticReference<AlchemistLab>.Register(this);

    public override void OnAwake()
    {
        base.OnAwake();
        // Keeps the menu already set when no AlchemistLabMenu instance exists.
        locationMenu = AlchemistLabMenu.Instance ?? locationMenu;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AlchemistLabButton.Instance?.SceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        // While quitting or reloading the button is left alone, as it may already be going away
        // with the scene.
        if (Globals.IsQuittingOrReloading) return;
        AlchemistLabButton.Instance?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CoroutineManager.StopCoroutine(researchSliderRoutine);
        // Unregisters only itself, so a lab that has since taken its place stays registered.
        if (StaticReference<AlchemistLab>.Instance == this) StaticReference<AlchemistLab>.Unregister(this);
    }

    public override void OnPurchased()
    {
        base.OnPurchased();
        AlchemistLabButton.Instance?.SceneObject.SetActive(true);
        AlchemistLabButton.Instance?.AddNewLabel();
    }

    public override string GetUpgradeDescription() => Localization.Translate("AlchemistLab/UpgradeDescription");

    // ---- The tree ----

    public AlchemistLabSkill? GetSkillFromID(int id) => skills.FirstOrDefault(skill => skill.id == id);

    /// <summary>
    /// Looks at the state flags, not at timers: a research counts from its payment until it is
    /// marked finished.
    /// </summary>
    public bool IsResearching() => skills.Any(skill => skill.IsResearching());

    public AlchemistLabSkill? GetResearchingSkill() => skills.FirstOrDefault(skill => skill.IsResearching());

    public int CountResearchedSkills() => skills.Count(skill => skill.Researched);

    /// <summary>
    /// Also true for an empty list.
    /// </summary>
    public bool AreAllSkillsResearched() => skills.All(skill => skill.Researched);

    // ---- The bar over the building ----

    public void StartResearchSlider(TickTimer timer)
    {
        // A stopped routine never reaches its own cleanup, so the old bar has to be removed here
        // before a new one is made.
        CoroutineManager.StopCoroutine(researchSliderRoutine);
        RemoveResearchSlider();
        researchSliderRoutine = CoroutineManager.StartCoroutine(ShowResearch(timer));
    }

    private IEnumerator ShowResearch(TickTimer timer)
    {
        researchSlider = PrefabManager.Instance?.SpawnPrefab<WorldSlider>(PrefabID.WorldSlider, SceneObject);
        PlaceResearchSlider();
        // Only reads the timer; the research's own routine advances it. The loop goes on without a
        // bar if none was spawned or it was destroyed.
        while (!timer.HasEnded)
        {
            if (ResearchSlider is { } slider)
            {
                slider.SetSliderPercent(timer.GetPercentElapsed());
                // The map's text draws its own outline, so the units come without the outline markup.
                slider.SetSliderText(timer.GetRoundedTimeLeft().ToTwoUnitString(false, false, false));
            }
            yield return null;
        }
        RemoveResearchSlider();
        researchSliderRoutine = null;
    }

    private void PlaceResearchSlider()
    {
        if (ResearchSlider is not { } slider || mainSprite is null) return;
        Bounds bounds = mainSprite.Bounds;
        // The middle of the sprite's lower edge: with a centre at height 4 and a half height of
        // 1.5, y is 2.5. The slider's position is local to the building, hence the conversion.
        Vector3 bottom = new(bounds.Center.X, bounds.Center.Y - bounds.Extents.Y, 0);
        slider.Transform.LocalPosition = Transform.InverseTransformPoint(bottom);
    }

    private void RemoveResearchSlider()
    {
        // The field is cleared even when the bar is already dead and there is nothing to destroy.
        ResearchSlider?.SceneObject.DestroySelf();
        researchSlider = null;
    }

    public override void UpdateBuildingFX()
    {
        base.UpdateBuildingFX();
        // The bar's place depends on the sprite's bounds, so it is worked out again after the
        // effects update.
        PlaceResearchSlider();
    }

    // ---- Saving ----

    public override void Save(SaveFileSettings settings)
    {
        base.Save(settings);
        // Each research builds its keys from its id alone, so two researches with the same id
        // would overwrite each other.
        foreach (AlchemistLabSkill skill in skills) skill.Save(settings);
    }

    /// <summary>Research carries over into the next level, also a research still running.</summary>
    public override void SaveNewGamePlus(SaveFileSettings settings)
    {
        base.SaveNewGamePlus(settings);
        foreach (AlchemistLabSkill skill in skills) skill.Save(settings);
    }

    public override void Load(SaveFileSettings settings)
    {
        // The current keys are read first, so that researches in an old list end up finished
        // whatever those keys gave.
        foreach (AlchemistLabSkill skill in skills) skill.Load(settings);
        LoadOldFormat(settings);
        base.Load(settings);
    }

    /// <summary>Saves from before each research kept its own keys: a research bought then counts as finished.</summary>
    private void LoadOldFormat(SaveFileSettings settings)
    {
        string purchasedKey = MakeKey(OldPurchasedSkillsKey);
        // The presence of this key is what marks an old save.
        if (!settings.KeyExists(purchasedKey)) return;
        string shownKey = MakeKey(OldShownSkillsKey);
        foreach ((int id, bool shown) in settings.Load(shownKey, new Dictionary<int, bool>()))
            if (GetSkillFromID(id)?.UI is { } node) node.NewLabelShown = shown;
        foreach (int id in settings.Load(purchasedKey, new List<int>()))
        {
            // Ids that no longer belong to a research are skipped.
            if (GetSkillFromID(id) is not { } skill) continue;
            // Passing true to both calls restores the bonus without a banner for each old
            // research.
            skill.SkillPurchased(true);
            skill.SkillResearched(true);
        }
        // Removed after conversion, so the old lists are not applied again over newer progress.
        settings.DeleteKey(purchasedKey);
        settings.DeleteKey(shownKey);
    }

    public override void LoadIdle(TimeSpan elapsedTime)
    {
        base.LoadIdle(elapsedTime);
        // Only a research with a running timer reacts, so Load must have started it before.
        foreach (AlchemistLabSkill skill in skills) skill.LoadIdle(elapsedTime);
    }
}

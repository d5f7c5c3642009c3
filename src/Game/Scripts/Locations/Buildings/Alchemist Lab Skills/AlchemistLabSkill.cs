/*
 * Carries one research from its balancing row through payment and a timed run to its finished
 * bonus. Purchased and Researched form the state: neither is set before buying, only the first
 * while researching, both at the end. PurchaseSkill takes the gold and starts the Research
 * coroutine, whose end calls SkillResearched to refresh the tree and raise the events. Load
 * restores the state through the same methods, with a flag that holds back the announcement.
 * LoadIdle has to follow Load, since it advances the timer that Load starts.
 */
using System.Collections;
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// One research of the alchemist lab: its sheet row (price, time, prerequisite, lab level), whether it was paid for
/// and whether it has finished, and the research that runs on a timer, also while the game is closed.
/// </summary>
public abstract class AlchemistLabSkill : SceneComponent
{
    public const string FinishedResearchingTerm = "AlchemistLab/Skills/FinishedResearching";
    public const string RequirementTerm = "AlchemistLab/Skills/Requirement";
    private const float FinishedBannerSeconds = 7f;

    public long cost;
    public float secondsToResearch;
    public int id;
    /// <summary>
    /// A research that names its own id here has no prerequisite.
    /// </summary>
    public int requiredID;
    public int requiredAlchemistLabLevel;

    /// <summary>
    /// Filled by the first successful lookup in UI; while nothing is found, each access looks
    /// again.
    /// </summary>
    private AlchemistLabSkillUI? ui;
    private RoutineHandle? researchRoutine;

    public bool Purchased { get; private set; }

    public bool Researched { get; private set; }

    /// <summary>Exists while the research runs.</summary>
    public TickTimer? ResearchTimer { get; private set; }

    /// <summary>
    /// Set by LoadIdle when the timer passes its end, then handed to the lab and cleared by
    /// Research.
    /// </summary>
    private Optional<double> secondsAwayAfterEnd;

    public virtual AlchemistLabSkillType SkillType => AlchemistLabSkillType.None;

    public virtual string Description => "";

    public string SkillName => Localization.Translate("AlchemistLab/Skills/Names/" + id.ToString(CultureInfo.InvariantCulture));

    /// <summary>The node widget on the same object, when the tree has one.</summary>
    public AlchemistLabSkillUI? UI => ui ??= SceneObject is null ? null : GetComponent<AlchemistLabSkillUI>();

    protected string DescriptionTerm => "AlchemistLab/Skills/Descriptions/" + id.ToString(CultureInfo.InvariantCulture);

    // ---- Balancing ----

    public virtual void LoadBalancing(List<Dictionary<string, object>> data)
    {
        // The id is compared as culture-independent text. A missing row throws, so a research
        // can't run on default price and time.
        string key = id.ToString(CultureInfo.InvariantCulture);
        Dictionary<string, object> row = data.FirstOrDefault(r => r.TryGetValue("ID", out object? cell) && BalancingCells.CellText(cell) == key)
            ?? throw new BalancingException("Alchemist Lab Skill with ID " + id + " not found in Balancing.");
        cost = row.GetNumberAsLong("Cost");
        secondsToResearch = row.GetInt("SecondsToResearch");
        requiredID = row.GetInt("RequiredID");
        requiredAlchemistLabLevel = row.GetInt("RequiredAlchemyLevel");
        ReadModifier(row);
    }

    /// <summary>Each kind takes its own bonus from the row's "Modifier".</summary>
    protected abstract void ReadModifier(Dictionary<string, object> row);

    // ---- Requirements and price ----

    public bool IsUnlocked()
    {
        // The prerequisite counts as soon as it is bought, finished or not. Without a lab the
        // level is taken as 0.
        AlchemistLab? lab = AlchemistLab.Instance;
        bool prerequisite = requiredID == id || (lab?.GetSkillFromID(requiredID) is { Purchased: true });
        return prerequisite && (lab?.BuildingLevel ?? 0) >= requiredAlchemistLabLevel;
    }

    /// <summary>
    /// Covers the lab level only; an unmet prerequisite gives no text here.
    /// </summary>
    public string GetRequirementsString() =>
        (AlchemistLab.Instance?.BuildingLevel ?? 0) >= requiredAlchemistLabLevel
            ? ""
            : Localization.Translate(RequirementTerm, "LEVEL", requiredAlchemistLabLevel);

    /// <summary>
    /// Empty once bought, which is also what makes PurchaseSkill refuse a second payment.
    /// </summary>
    public Optional<ResourceAmount> GetSkillCost() =>
        Purchased ? Optional<ResourceAmount>.Empty : new ResourceAmount(ResourceType.Gold, cost);

    public bool IsResearching() => Purchased && !Researched;

    // ---- Research ----

    /// <summary>Pays and starts the research; the lab view offers it only when unlocked and nothing else researches.</summary>
    public void PurchaseSkill()
    {
        Optional<ResourceAmount> price = GetSkillCost();
        // Comparing with true makes a missing castle count as a refused payment, so nothing has
        // changed on return.
        if (!price.HasValue || Castle.Instance?.Resources.Withdraw(price.Value) != true) return;
        SkillPurchased(false);
        StartResearchSkill(0);
        AudioManager.Instance?.PlayOneShot(ClipType.Research, 1);
        // Saved after the start, so that the record holds both the payment and the running
        // research.
        Persistence.Instance?.Save(false, 1, false);
    }

    public void SkillPurchased(bool alreadyPurchased)
    {
        Purchased = true;
        UI?.UpdateState();
        UI?.OnSkillPurchased(alreadyPurchased);
    }

    public void StartResearchSkill(double elapsedTime)
    {
        // Stops an earlier run first, or two routines would tick and finish the same research. A
        // negative elapsed time starts from 0.
        CoroutineManager.StopCoroutine(researchRoutine);
        researchRoutine = CoroutineManager.StartCoroutine(Research(Math.Max(elapsedTime, 0)));
        // Research sets ResearchTimer in its first step, so the bar appears only if that step has
        // run by the time StartCoroutine returns.
        if (ResearchTimer is { } timer) AlchemistLab.Instance?.StartResearchSlider(timer);
    }

    private IEnumerator Research(double elapsedTime)
    {
        var timer = new TickTimer(secondsToResearch) { SecondsElapsed = elapsedTime };
        ResearchTimer = timer;
        while (!timer.HasEndedElseTick()) yield return null;
        // Cleared before the announcement, so handlers called from SkillResearched find no running
        // timer.
        ResearchTimer = null;
        researchRoutine = null;
        // Ended while away: what the research changes counts from its end, not from this first frame back.
        AlchemistLab? lab = AlchemistLab.Instance;
        // The lab holds this value only during the SkillResearched call; handlers that need it
        // must read it then. It is empty when the research ended while playing.
        if (lab is not null) lab.SecondsAwaySinceResearched = secondsAwayAfterEnd;
        secondsAwayAfterEnd = Optional<double>.Empty;
        SkillResearched(false);
        if (lab is not null) lab.SecondsAwaySinceResearched = Optional<double>.Empty;
    }

    public void SkillResearched(bool alreadyResearched)
    {
        Researched = true;
        UI?.UpdateState();
        AlchemistLab? lab = AlchemistLab.Instance;
        if (lab is not null)
        {
            // Nodes that depend on this research are redrawn too, as their state may follow from
            // it.
            foreach (AlchemistLabSkill dependent in lab.Skills)
                if (dependent.requiredID == id) dependent.UI?.UpdateState();
        }
        UI?.OnSkillResearched(alreadyResearched);
        // The event for the kind also fires on loading, so listeners can pick up restored bonuses;
        // the general event and the banner are for fresh results only.
        if (lab is not null && lab.OnAlchemistLabSkillResearched.TryGetValue(SkillType, out GameEvent? researched)) researched.Invoke();
        if (alreadyResearched) return;
        EventsManager.Instance?.OnAlchemistSkillResearched.Invoke(this);
        MessageHandler.ShowMessage(Localization.Translate(FinishedResearchingTerm, "NAME", SkillName), MessageType.Normal,
            MessageLocation.TopLeft, FinishedBannerSeconds);
    }

    // ---- Saving ----

    private string Key(string name) => "AlchemistLabSkill:" + id.ToString(CultureInfo.InvariantCulture) + ":" + name;

    public void Save(SaveFileSettings settings)
    {
        settings.Save(Key("Purchased"), Purchased);
        settings.Save(Key("Researched"), Researched);
        // Without a timer this stores 0, and Load reads the value only for a research bought but
        // not finished.
        settings.Save(Key("ElapsedTime"), ResearchTimer?.SecondsElapsed ?? 0d);
        settings.Save(Key("Shown"), UI?.NewLabelShown ?? false);
    }

    public void Load(SaveFileSettings settings)
    {
        if (UI is { } node) node.NewLabelShown = settings.Load(Key("Shown"), false);
        // Both flags must be restored before IsResearching is asked, or a finished research would
        // start again.
        if (settings.Load(Key("Purchased"), false)) SkillPurchased(true);
        if (settings.Load(Key("Researched"), false)) SkillResearched(true);
        if (IsResearching()) StartResearchSkill(settings.Load(Key("ElapsedTime"), 0d));
    }

    public void LoadIdle(TimeSpan elapsedTime)
    {
        if (ResearchTimer is not { } timer) return;
        timer.SecondsElapsed += elapsedTime.TotalSeconds;
        // With 3600 seconds in total, 3000 elapsed and 1800 away, the timer reaches 4800 and 1200
        // are kept as the time since the end. The routine notices the end on its next step.
        if (timer.HasEnded) secondsAwayAfterEnd = timer.SecondsElapsed - timer.TotalSeconds;
    }

    protected override void OnDestroy() => CoroutineManager.StopCoroutine(researchRoutine);
}

/*
 * Shows one report at a time and pays it out. SetReport stores the report and fills the labels,
 * hero cards, reward icons and casualty portraits; InitUI then hides the HUD, claims the report
 * and lets the booster chest roll. That order matters, because the claim animates the cards which
 * SetReport spawned. A tap on the background first ends running experience bars, then closes the
 * screen, asking beforehand if a chest offer is still open.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The report screen: opening a report shows its result, the heroes' experience bars filling, the rewards
/// and the enemies killed, claims it, and may offer a booster chest.
/// </summary>
public class BattleReportView : SceneComponent, IStaticReference
{
    public Label? resultLabel;
    public SceneObject? heroesContainer;
    public SceneObject? rewardsContainer;
    public Label? rewardsLabel;
    public SceneObject? casualtiesContainer;
    public Label? casualtiesLabel;
    public Button? backgroundButton;
    public Button? magnifyingGlass;
    public Label? closeHint;
    public BoosterChestOffer? boosterChest;

    public static BattleReportView? Instance => StaticReference<BattleReportView>.Instance;

    /// <summary>
    /// Null until the first SetReport, so the code that reads it checks for null first.
    /// </summary>
    public BaseReport? Report { get; private set; }

    public List<BeingCard> HeroCards { get; } = new();

    public void RegisterStatic() => StaticReference<BattleReportView>.Register(this);

    protected override void Awake()
    {
        if (backgroundButton is not null) backgroundButton.OnClick += OnBackgroundClicked;
        // The lambda reads Report at the moment of the click, so one subscription serves whichever
        // report is set by then.
        if (magnifyingGlass is not null) magnifyingGlass.OnClick += () => Report?.PanCameraToLocation();
    }

    protected override void OnDestroy()
    {
        // Only the registered view removes itself, so destroying another copy leaves the current
        // registration in place.
        if (StaticReference<BattleReportView>.Instance == this) StaticReference<BattleReportView>.Unregister(this);
    }

    public void SetReport(BaseReport report)
    {
        Report = report;
        SetupUI();
    }

    /// <summary>Right after the view has opened: the HUD goes and the report is paid.</summary>
    public void InitUI()
    {
        HUD.Instance?.ToggleParentHUD(false, true);
        // ShowChest may return without showing anything and does not hide older offers, so a chest
        // left from the previous report has to be hidden here.
        boosterChest?.HideAllChests();
        ClaimRewards();
        boosterChest?.ShowChest();
    }

    private void SetupUI()
    {
        if (Report is null) return;
        if (closeHint is not null) closeHint.SetLocText(Localization.Translate("BattleReportView/TapToClose"));
        if (resultLabel is not null) resultLabel.SetLocText(ResultText(Report));
        SetupHeroCards(Report);
        SetupRewards(Report.Loot);
        SetupCasualties(Report);
    }

    /// <summary>
    /// The order of the checks decides the title: a won, unguarded loot mission reads as loot even
    /// if enemies died. Any other win needs at least one dead enemy to read as a victory, and a win
    /// without any gives an empty title.
    /// </summary>
    public static string ResultText(BaseReport report)
    {
        if (report is not BattleReport battle) return Localization.Translate("BattleReportView/FinishedTraining");
        bool won = battle.BattleResult.heroesWon;
        if (won && report.Location is LootMission { IsGuarded: false }) return Localization.Translate("BattleReportView/Loot");
        if (!won) return Localization.Translate("BattleReportView/Defeat");
        return battle.BattleResult.deadEnemies.Count > 0 ? Localization.Translate("BattleReportView/Victory") : "";
    }

    private void SetupHeroCards(BaseReport report)
    {
        // The view is refilled for each report, so the old cards go first. The list must hold only
        // live cards, because the claim and the background tap both walk it.
        foreach (BeingCard card in HeroCards) SceneObject.Destroy(card.SceneObject);
        HeroCards.Clear();
        foreach (Hero hero in report.Heroes)
        {
            BeingCard? card = PrefabManager.Instance?.SpawnPrefab<BeingCard>(PrefabID.BeingCard, heroesContainer);
            if (card is null) continue;
            card.Init(BeingCardType.ReportView, 1);
            card.SetBeing(hero);
            HeroCards.Add(card);
        }
    }

    private void SetupRewards(Loot loot)
    {
        if (rewardsContainer is null) return;
        // Destroying children while walking their own collection could disturb the walk, so it
        // runs over a copy. This also removes icons that the booster chest added to the same row.
        foreach (SceneObject child in rewardsContainer.Children.ToList()) SceneObject.Destroy(child);
        foreach ((ResourceType type, long amount) in loot.resources) AmountIcon(type.GetIcon(), amount);
        foreach (Item item in loot.items) AmountIcon(item.GetIconSprite(), 1);
        foreach ((PotionType potion, int count) in loot.potions)
        {
            InventoryAmountIcon? icon = AmountIcon(PotionExtensions.GetIcon(potion), count);
            if (potion == PotionType.InstantHeal) icon?.PlayInstantHealPotionFX();
        }
        // Counts entries, not amounts, so the caption shows as soon as one resource, item or
        // potion kind is listed.
        bool any = loot.resources.Count > 0 || loot.items.Count > 0 || loot.potions.Count > 0;
        if (rewardsLabel is not null) rewardsLabel.SetLocText(any ? Localization.Translate("BattleReportView/Rewards") : "");
    }

    private InventoryAmountIcon? AmountIcon(Engine.Rendering.Sprite? sprite, long amount)
    {
        InventoryAmountIcon? icon = PrefabManager.Instance?.SpawnPrefab<InventoryAmountIcon>(PrefabID.InventoryAmountIcon, rewardsContainer);
        icon?.Init(InventoryAmountIconStyle.BattleReport, sprite, amount);
        return icon;
    }

    private void SetupCasualties(BaseReport report)
    {
        if (casualtiesContainer is null) return;
        foreach (SceneObject child in casualtiesContainer.Children.ToList()) SceneObject.Destroy(child);
        List<Enemy> dead = CasualtiesShown(report);
        // Written even when nobody died, so that the caption of the previous report is cleared.
        if (casualtiesLabel is not null) casualtiesLabel.SetLocText(dead.Count > 0 ? Localization.Translate("BattleReportView/Casualties") : "");
        foreach (Enemy enemy in dead)
        {
            Image? portrait = PrefabManager.Instance?.SpawnPrefab<Image>(PrefabID.CasualtyPortrait, casualtiesContainer);
            if (portrait is not null) portrait.Sprite = enemy.Portrait;
        }
    }

    /// <summary>No casualties for a training, nor for a lost arena fight.</summary>
    public static List<Enemy> CasualtiesShown(BaseReport report)
    {
        if (report is not BattleReport battle) return new List<Enemy>();
        // A report without a location does not equal the arena and goes on to its dead enemies.
        if (report.Location?.LocationID == LocationID.Arena && !battle.BattleResult.heroesWon) return new List<Enemy>();
        // This is the battle result's list and no copy is made here, so callers should only read
        // it.
        return battle.BattleResult.deadEnemies;
    }

    private void ClaimRewards()
    {
        if (Report is not { } report) return;
        // Experience and skills are noted before the claim, since the bars run from the old values
        // to the new. Distinct is needed because ToDictionary throws on a duplicate key, and
        // ToList keeps the old skills apart from later changes.
        var before = report.Heroes.Distinct().ToDictionary(hero => hero, hero => (hero.Experience, Skills: hero.GetBaseSkills().ToList()));
        report.ClaimRewards();
        foreach (BeingCard card in HeroCards)
        {
            if (card.Being is not Hero hero || !before.TryGetValue(hero, out var noted)) continue;
            // Gained skills are those present now but missing from the note: with A and B before
            // and A, B and C after, only C is passed on.
            List<HeroSkill> gained = hero.GetBaseSkills().Where(skill => !noted.Skills.Contains(skill)).ToList();
            card.StartExperienceBarAnimation(noted.Experience, StartHealth(report, hero), gained);
        }
        // Saving comes after the claim so that the save includes what was just paid.
        Persistence.Instance?.Save(false, 1, false);
    }

    /// <summary>
    /// The bars start from the health at the battle's end; a battle ended by its turn limit kept no end
    /// healths, so those start from the hero's health now.
    /// </summary>
    public static int StartHealth(BaseReport report, Hero hero) =>
        report is BattleReport battle && battle.BattleResult.heroEndHealths.TryGetValue(hero, out int health) ? health : hero.Health;

    public void OnBackgroundClicked()
    {
        bool skipped = false;
        foreach (BeingCard card in HeroCards.Where(card => card.CurrentlyAnimating))
        {
            card.SkipExperienceBarAnimation();
            skipped = true;
        }
        // After a win or a training, a tap that ends an animation does nothing more and a second
        // tap closes. After a defeat, the same tap goes on to closing.
        bool lost = Report is BattleReport { BattleResult.heroesWon: false };
        if (skipped && !lost) return;
        if (boosterChest?.IsAnyOfferVisible == true)
        {
            ConfirmationPopup.Spawn(Localization.Translate("Buttons/CloseQuestion"), yes => { if (yes) Close(); }, 0, false,
                Localization.Translate("Yes"), Localization.Translate("No"));
            // The screen stays open behind the question, and only a yes reaches Close.
            return;
        }
        Close();
    }

    private void Close()
    {
        ViewStack.Instance?.CloseMenu();
        BrutalManager.TriggerBrutalRequirementCheck(LocationID.BrutalLocation19);
        BrutalManager.TriggerBrutalRequirementCheck(LocationID.BrutalLocation24);
        // Pairs with the toggle in InitUI, which hid the HUD.
        HUD.Instance?.ToggleParentHUD(true, true);
    }
}

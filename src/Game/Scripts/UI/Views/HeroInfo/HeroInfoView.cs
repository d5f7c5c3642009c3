/*
 * Shows one hero's deeds, skills, equipment and battle stats, and steps through the list that hero
 * belongs to. UpdateUI refreshes the parts in turn, and each does nothing when the current Being
 * is not a Hero. While enabled, the view listens for the equipment view's closing so that changed
 * gear is shown. Slot clicks lead to that equipment view, and the arrows go through Step, which
 * hands the neighbouring hero to SetBeing.
 */
using System.Globalization;
using System.Text;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The details of one hero: a large card with the enemies slain, the skills and the levels that unlock more,
/// the equipment slots and the battle stats, with steps to the next and previous hero.
/// </summary>
public class HeroInfoView : BeingCard, IStaticReference
{
    public Label? descriptionText;
    public Label? skillsListText;
    public Label? battleStats;
    public SceneObject? nextHeroButton;
    public SceneObject? previousHeroButton;
    public List<ItemSlotUI> itemSlots = new();
    /// <summary>
    /// The view subscribed to in OnEnable, kept so that OnDisable unsubscribes from the same object
    /// even if Instance has changed since.
    /// </summary>
    private HeroEquipmentView? listenedEquipmentView;

    public static HeroInfoView? Instance => StaticReference<HeroInfoView>.Instance;

    public void RegisterStatic() => StaticReference<HeroInfoView>.Register(this);

    protected override void Awake()
    {
        base.Awake();
        // itemSlots must be filled before this runs, as slots added later get no handler. The slot
        // type is read at the click, so a changed type is respected.
        foreach (ItemSlotUI slot in itemSlots) slot.OnClick += () => OpenHeroEquipmentView(slot.ItemSlotType);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // HeroList picks its list by the current Being, so the hero should be set before the view
        // is enabled. With a single hero there is nowhere to step and the arrows are hidden.
        bool several = HeroList().Count > 1;
        nextHeroButton?.SetActive(several);
        previousHeroButton?.SetActive(several);
        listenedEquipmentView = HeroEquipmentView.Instance;
        listenedEquipmentView?.OnViewClosed.AddListener(UpdateUI);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // While the game quits or reloads, both the unsubscribing and the unlock checks are
        // skipped.
        if (Globals.IsQuittingOrReloading) return;
        listenedEquipmentView?.OnViewClosed.RemoveListener(UpdateUI);
        listenedEquipmentView = null;
        // Their unlock rules look at the heroes' equipment.
        BrutalManager.TriggerBrutalRequirementCheck(LocationID.BrutalLocation21);
        BrutalManager.TriggerBrutalRequirementCheck(LocationID.BrutalLocation22);
    }

    protected override void OnDestroy()
    {
        StaticReference<HeroInfoView>.Unregister(this);
        base.OnDestroy();
    }

    public override void UpdateUI()
    {
        base.UpdateUI();
        if (Being is not Hero) return;
        SetDescription();
        SetSkills();
        SetItems();
        UpdateBattleStats();
    }

    public void SetDescription()
    {
        if (descriptionText is null || Being is not Hero hero) return;
        descriptionText.SetLocText(Localization.Translate("HeroInfoView/EnemiesSlain", "AMOUNT", hero.EnemiesSlain));
    }

    /// <summary>One entry per skill id in first-met order, described for as many copies as the hero has.</summary>
    public void SetSkills()
    {
        if (skillsListText is null || Being is not Hero hero) return;
        List<HeroSkill> skills = hero.GetAllSkills();
        var entries = new List<string>();
        // DistinctBy keeps the first skill of each id. A hero with skills A, B, A gets two
        // entries, A described for 2 copies and then B for 1.
        foreach (HeroSkill skill in skills.DistinctBy(skill => skill.ID))
        {
            int copies = skills.Count(other => other.ID == skill.ID);
            entries.Add(Localization.Translate("HeroInfoView/SkillEntry",
                "NAME", "<b>" + skill.Name + "</b>", "DESCRIPTION", skill.GetDescription(copies)));
        }
        // Each locked line brings its own leading line break, so it is appended without a
        // separator.
        skillsListText.SetLocText(string.Join("\n", entries) + GetSkillLockedText(), HorizontalAlignment.Right);
        if (skillsListText.IsRightToLeft) skillsListText.VerticalAlignment = VerticalAlignment.Top;
    }

    public string GetSkillLockedText()
    {
        if (Being is not Hero hero || GameBalancer.Instance is not { } balancer) return "";
        var text = new StringBuilder();
        // Strictly greater: with unlock levels 2, 5 and 8, a hero at level 5 sees just the line
        // for 8.
        foreach (int level in balancer.skillAtLevels.Where(level => level > hero.Level))
            text.Append("\n<color=#999999><alpha=#88>")
                .Append(Localization.Translate("HeroInfoView/UnlockAt", "LEVEL", level.ToString(CultureInfo.InvariantCulture)))
                .Append("</color>");
        return text.ToString();
    }

    public void SetItems()
    {
        if (Being is not Hero hero) return;
        // Asked once before the loop, as the answer is the same for all slots. A hero who is not
        // recruited has any badge removed, since the badge points to the castle's inventory.
        bool recruited = HeroIsRecruited();
        foreach (ItemSlotUI slot in itemSlots)
        {
            slot.SetItem(hero.GetItemInSlot(slot.ItemSlotType), false, false);
            if (recruited) slot.UpdateNewLabel();
            else slot.RemoveNewLabel();
        }
    }

    public void UpdateBattleStats()
    {
        if (battleStats is null || Being is not Hero hero) return;
        int attack = hero.GetAttack();
        int defence = hero.GetDefence();
        // The upper end of each range is the hero's full value: attack 5 reads "1-5" and defence 3
        // reads "0-3". A range with equal ends is cut to one number, so attack 1 reads "1" and
        // defence 0 reads "0".
        string damage = attack == 1 ? "1" : "1-" + attack.ToString(CultureInfo.InvariantCulture);
        string guard = defence != 0 ? "0-" + defence.ToString(CultureInfo.InvariantCulture) : "0";
        battleStats.SetLocText(Localization.Translate("HeroInfoView/BattleStats", "DAMAGE", damage, "DEFENCE", guard));
    }

    /// <summary>Only a recruited hero's equipment can change; a tavern hero's slots do nothing.</summary>
    public void OpenHeroEquipmentView(ItemSlotType slotType)
    {
        if (Being is not Hero hero || !hero.IsEligibleForEquipmentChange()) return;
        if (HeroEquipmentView.Instance is not { } view) return;
        AudioManager.Instance?.PlayOneShot(ClipType.ButtonClick, 1f);
        // The hero and slot are handed over before the menu opens, so the equipment view already
        // knows what to show when it is enabled.
        view.SetHeroAndItemSlotType(hero, slotType);
        ViewStack.Instance?.OpenMenu(view.SceneObject);
    }

    public void GoToNextHero() => Step(1);

    public void GoToPreviousHero() => Step(-1);

    /// <summary>
    /// False without a castle. HeroList relies on that when it uses Castle.Instance without a null
    /// check.
    /// </summary>
    public bool HeroIsRecruited() => Being is Hero hero && (Castle.Instance?.RecruitedHeroes.Contains(hero) ?? false);

    private void Step(int direction)
    {
        List<Hero> heroes = HeroList();
        if (heroes.Count == 0 || Being is not Hero hero) return;
        int index = heroes.IndexOf(hero);
        // Adding the count before the second remainder is needed because % keeps the sign in C#.
        // With 4 heroes, stepping back from index 0 gives -1, then 3, the last hero; stepping on
        // from 3 gives 4, then 0.
        SetBeing(heroes[((index + direction) % heroes.Count + heroes.Count) % heroes.Count]);
    }

    /// <summary>The castle's heroes for a recruited hero, else the tavern's.</summary>
    private List<Hero> HeroList() =>
        HeroIsRecruited() ? Castle.Instance!.RecruitedHeroes : Tavern.Instance?.RecruitableHeroes ?? new List<Hero>();
}

using System.Globalization;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>
/// One of the eighteen heroes. Stats are recomputed on every read from the roster row, the level-up
/// table, the worn items, the permanent stat skills and the alchemist's health research.
/// </summary>
public class Hero : Being
{
    private static readonly ItemSlotType[] AllSlots = Enum.GetValues<ItemSlotType>();

    private static readonly ItemSlotType[] MainSlots =
        { ItemSlotType.ChestArmor, ItemSlotType.Helmet, ItemSlotType.HandLeft, ItemSlotType.HandRight, ItemSlotType.Pants };

    private HeroID heroID;
    private LocationType location;
    private int level = 1;
    private int experience;
    private readonly List<ItemSlot> items = NewItemSlots();
    // Set only while the start figures of a battle are read, so the items and levels are walked once for all three.
    private Stats heldWornStats;
    private Stats heldLevelStats;
    private bool holdsWornStats;

    public Hero()
    {
        OnLocationChange = new HeroLocationChange();
        OnLevelChange = new HeroLevelChange();
        OnExperienceChanged = new GameEvent();
        OnInstantHealPotionUsed = new GameEvent();
    }

    public List<HeroSkill> baseHeroSkills { get; } = new();

    public HeroLocationChange OnLocationChange { get; }
    public HeroLevelChange OnLevelChange { get; }
    public GameEvent OnExperienceChanged { get; }
    public GameEvent OnInstantHealPotionUsed { get; }

    public bool IsGoingToOrAtNonResetLocation { get; set; }
    public int EnemiesSlain { get; set; }

    public HeroID HeroID => heroID;
    public override Sprite? Portrait => HeroFactory.GetPortrait(heroID);
    public override string Name => HeroFactory.GetName(heroID);
    public override string Description => HeroFactory.GetDescription(heroID);

    public override Gender Gender
    {
        get => HeroFactory.GetGender(heroID);
        set => gender = value;
    }

    public int Level
    {
        get => level;
        set
        {
            level = value;
            OnLevelChange.Invoke(this, value);
            EventsManager.Instance?.OnHeroLevelChanged.Invoke(this, value);
        }
    }

    public int Experience
    {
        get => experience;
        set
        {
            experience = value;
            OnExperienceChanged.Invoke();
        }
    }

    public List<ItemSlot> Items => items;

    /// <summary>Writing always raises the location event, even for an unchanged value.</summary>
    public LocationType Location
    {
        get => location;
        set
        {
            location = value;
            OnLocationChange.Invoke(this, value);
        }
    }

    public ResourceAmount RecruitCost => HeroFactory.GetRecruitCost(heroID);

    public bool IsRecruited => Castle.Instance?.IsHeroRecruited(heroID) ?? false;

    public void Init(HeroID heroID, Gender gender)
    {
        this.heroID = heroID;
        this.gender = gender;
        Health = GetMaxHealth();
    }

    public override int GetAttack() => GetAttackForLevel(level);

    public override int GetDefence() => GetDefenceForLevel(level);

    public override int GetMaxHealth() => GetMaxHealthForLevel(level);

    public int GetAttackForLevel(int level) =>
        HeroFactory.GetBaseAttack(heroID) + (HoldsLevelStats(level) ? heldLevelStats.attack : Balancer.SumAttackStatsToLevel(level)) + WornAndSkillStats().attack;

    public int GetDefenceForLevel(int level) =>
        HeroFactory.GetBaseDefence(heroID) + (HoldsLevelStats(level) ? heldLevelStats.defence : Balancer.SumDefenceStatsToLevel(level)) + WornAndSkillStats().defence;

    public int GetMaxHealthForLevel(int level) =>
        HeroFactory.GetBaseHealth(heroID) + (HoldsLevelStats(level) ? heldLevelStats.maxHealth : Balancer.SumMaxHealthStatsToLevel(level)) + WornAndSkillStats().maxHealth
        + ResearchedExtraHealth();

    /// <summary>Walks the items, skills and level table once for all three figures.</summary>
    public override void ReadFigures(out int maxHealth, out int attack, out int defence)
    {
        heldWornStats = WornAndSkillStats();
        heldLevelStats = Balancer.SumStatsToLevel(level);
        holdsWornStats = true;
        try
        {
            base.ReadFigures(out maxHealth, out attack, out defence);
        }
        finally
        {
            holdsWornStats = false;
        }
    }

    public override float GetCritRate() => Balancer.GetHeroCritRate(level);

    public override float GetCritDamage() => Balancer.GetHeroCritDamage(level);

    /// <summary>Whereabouts are read through <see cref="Location"/>; this answer never changes.</summary>
    public virtual LocationType GetLocationType() => LocationType.None;

    public List<HeroSkill> GetBaseSkills() => baseHeroSkills;

    public List<HeroSkill> GetSkillsFromItems() =>
        WornItems().Where(item => item.GetHeroSkillID() != HeroSkillID.None)
            .Select(item => SkillManager.GetSkill(item.GetHeroSkillID())).ToList();

    public List<HeroSkill> GetAllSkills()
    {
        var skills = new List<HeroSkill>(baseHeroSkills);
        skills.AddRange(GetSkillsFromItems());
        return skills;
    }

    public HeroSkill? GetSkill(HeroSkillID skillID) => GetAllSkills().FirstOrDefault(skill => skill.ID == skillID);

    public T? GetSkill<T>() where T : HeroSkill => GetAllSkills().OfType<T>().FirstOrDefault();

    public T? GetSkill<T>(HeroSkillID skillID) where T : HeroSkill => GetSkill(skillID) as T;

    public List<T> GetSkills<T>() where T : HeroSkill => GetAllSkills().OfType<T>().ToList();

    public void AddExperience(int experience)
    {
        Experience = this.experience + experience;
        LevelUpWhileEnough();
    }

    public void AddStartingSkill() => baseHeroSkills.Add(HeroFactory.GetSkill(heroID, 1));

    public Optional<int> GetExperienceNeededToLevelUp() => Balancer.GetExperienceNeededToLevelUp(level);

    public bool HasEnoughExperienceToLevelUp()
    {
        Optional<int> needed = GetExperienceNeededToLevelUp();
        return needed.HasValue && experience >= needed.Value;
    }

    public float GetPercentToLevelUp()
    {
        Optional<int> next = GetExperienceNeededToLevelUp();
        if (!next.HasValue) return 1f;
        int previous = Balancer.GetExperienceNeededToLevelUp(level - 1).Value;
        return (float)(experience - previous) / (next.Value - previous);
    }

    public bool Recruit()
    {
        Castle? castle = Castle.Instance;
        if (castle is null || location != LocationType.Tavern || IsRecruited) return false;
        Tavern? tavern = Tavern.Instance;
        if (tavern is null || !tavern.CanRecruitMoreHeroes()) return false;
        if (!castle.Resources.Withdraw(RecruitCost)) return false;

        castle.AddRecruitedHero(this);
        tavern.RemoveRecruitedHero(this);
        if (castle.RecruitedHeroes.Count == 1) Analytics.Instance?.SendMainGameFunnelStep(MainGameFunnel.RecruitFirstHero);
        else if (castle.RecruitedHeroes.Count == 2) Analytics.Instance?.SendMainGameFunnelStep(MainGameFunnel.RecruitSecondHero);
        AudioManager.Instance?.PlayOneShot(ClipType.RecruitHero, 1f);
        return true;
    }

    public bool IsEligibleForInstantHealPotion() =>
        IsInjured() && location is LocationType.None or LocationType.Castle or LocationType.Hospital;

    public bool IsEligibleForTreatment() => IsInjured() && location == LocationType.Castle;

    public bool IsEligibleForMissions() =>
        location == LocationType.Castle
        || (location == LocationType.Hospital && (Hospital.Instance?.PatientMayCheckOut(this) ?? false));

    public bool IsEligibleForEquipmentChange() => Castle.Instance?.RecruitedHeroes.Contains(this) ?? false;

    public void SendToHospital() => Hospital.Instance?.CheckInPatient(this);

    public void SendToHospitalIdle(float idleTimeLeft) => Hospital.Instance?.CheckInPatientIdle(this, idleTimeLeft);

    public bool EquipItem(ItemSlotType itemSlot, Item item)
    {
        ItemSlot slot = GetItemSlotForSlotType(itemSlot);
        if (slot.Item is not null) return false;
        int h0 = health;
        int m0 = GetMaxHealth();
        if (!slot.SetItem(item)) return false;
        Castle.Instance?.ItemInventory.Remove(item);
        RescaleHealth(h0, m0, item.MaxHealth);
        return true;
    }

    public bool EquipItem(Item item)
    {
        ItemSlot? slot = GetCompatibleItemSlots(item.Type).FirstOrDefault(candidate => candidate.Item is null);
        return slot is not null && EquipItem(slot.SlotType, item);
    }

    public bool UnequipItem(ItemSlotType itemSlot)
    {
        int h0 = health;
        int m0 = GetMaxHealth();
        Item? removed = GetItemSlotForSlotType(itemSlot).RemoveItem();
        if (removed is null) return false;
        Castle.Instance?.ItemInventory.Add(removed);
        RescaleHealth(h0, m0, removed.MaxHealth);
        return true;
    }

    public Item? GetItemInSlot(ItemSlotType slotType) => GetItemSlotForSlotType(slotType).Item;

    public ItemSlot GetItemSlotForSlotType(ItemSlotType slotType) => items.First(slot => slot.SlotType == slotType);

    public List<ItemSlot> GetCompatibleItemSlots(ItemType type) =>
        items.Where(slot => ItemExtensions.IsCompatible(slot.SlotType, type)).ToList();

    public bool HasItemOfLevelOrHigher(int level) => MainSlotItems().Any(item => item.ItemLevel >= level);

    public bool HasOnlyRoverItemsEquipped() => MainSlots.All(slot => GetItemSlotForSlotType(slot).IsRoverItemEquippedToSlot());

    public bool HasOneRoverItemEquipped() => MainSlotItems().Any(item => item.IsRoverItem);

    public bool HasOneBrutalItemEquipped() => MainSlotItems().Any(item => item.IsBrutalItem);

    public bool NoItemsInHands() =>
        GetItemInSlot(ItemSlotType.HandLeft) is null && GetItemInSlot(ItemSlotType.HandRight) is null;

    public string MakeKey(string key) => "Hero/" + ((int)heroID).ToString(CultureInfo.InvariantCulture) + "/" + key;

    public void Save(SaveFileSettings settings)
    {
        settings.Save(MakeKey("Location"), location);
        settings.Save(MakeKey("Experience"), experience);
        settings.Save(MakeKey("Health"), health);
        settings.Save(MakeKey("EnemiesSlain"), EnemiesSlain);
        settings.Save(MakeKey("IsGoingToOrAtNonResetLocation"), IsGoingToOrAtNonResetLocation);
        settings.Save(MakeKey("Items"), WornItems().Select(item => item.ItemID).ToList());
    }

    /// <summary>The record of this hero as it starts a new game plus: at the castle, alive and at full health.</summary>
    public void SaveAtCastleHealed(SaveFileSettings settings)
    {
        Save(settings);
        settings.Save(MakeKey("Location"), LocationType.Castle);
        settings.Save(MakeKey("Health"), GetMaxHealth());
    }

    /// <summary>
    /// Level and skills are not stored: they follow from the experience, found in one step rather than level
    /// by level. An item id the items sheet no longer has is reported and left out, so one retired item cannot
    /// keep a save from loading.
    /// </summary>
    public void Load(SaveFileSettings settings)
    {
        Location = settings.Load(MakeKey("Location"), LocationType.Castle);
        EnemiesSlain = settings.Load(MakeKey("EnemiesSlain"), 0);
        IsGoingToOrAtNonResetLocation = settings.Load(MakeKey("IsGoingToOrAtNonResetLocation"), false);
        foreach (int itemID in settings.Load(MakeKey("Items"), new List<int>()))
        {
            if (ItemFactory.IsValidItemID(itemID)) WearLoadedItem(ItemFactory.CreateItemCopy(itemID));
            else DebugLog.ThrowAndLogException($"Hero {heroID} wore item {itemID}, which the items sheet does not have; it was left out.");
        }
        Health = settings.Load(MakeKey("Health"), GetMaxHealth());
        CoroutineManager.RunNextFrame(ClampHealth);
        Experience = settings.Load(MakeKey("Experience"), 0);
        // The hero is not in the castle's list yet, so no listener could tell the levels in between apart.
        int reached = Math.Max(level, Balancer.GetLevelFromExperience(experience));
        if (reached != level) Level = reached;
        GainSkills();
    }

    /// <summary>
    /// Puts a loaded item into the first free slot that takes it, as equipping would; the health it would
    /// rescale is read from the save right after, and the item never was in the castle's inventory.
    /// </summary>
    private void WearLoadedItem(Item item)
    {
        foreach (ItemSlot slot in items)
        {
            if (slot.Item is not null || !ItemExtensions.IsCompatible(slot.SlotType, item.Type)) continue;
            slot.SetItem(item);
            return;
        }
    }

    // Plain loops in what a load runs for every hero: LINQ over the slot types is compiled on the first hero made.
    private static List<ItemSlot> NewItemSlots()
    {
        var slots = new List<ItemSlot>(AllSlots.Length);
        foreach (ItemSlotType type in AllSlots) slots.Add(new ItemSlot(type));
        return slots;
    }

    private void LevelUpWhileEnough()
    {
        while (HasEnoughExperienceToLevelUp())
        {
            Level = level + 1;
            GainSkills();
        }
    }

    private void GainSkills()
    {
        int count = Balancer.GetSkillsForLevel(level);
        while (baseHeroSkills.Count < count) baseHeroSkills.Add(HeroFactory.GetSkill(heroID, baseHeroSkills.Count + 1));
    }

    /// <summary>
    /// Keeps the hero's share of health across an equipment change. Whatever the item, health never
    /// ends above the new maximum (an item's skill can lower it without the item's own health).
    /// </summary>
    private void RescaleHealth(int h0, int m0, int itemMaxHealth)
    {
        int m1 = GetMaxHealth();
        if (h0 > 0 && itemMaxHealth > 0)
        {
            int h1 = (int)MathF.Round((float)h0 / m0 * m1, MidpointRounding.ToEven);
            h1 = Math.Clamp(h1, 1, Math.Max(1, m1));
            if (h1 != h0)
            {
                Health = h1;
                if (health == m1) Hospital.Instance?.CheckOutPatient(this);
            }
        }
        if (health > m1) Health = m1;
    }

    private IEnumerable<Item> WornItems() => items.Where(slot => slot.Item is not null).Select(slot => slot.Item!);

    private IEnumerable<Item> MainSlotItems() =>
        MainSlots.Select(slot => GetItemInSlot(slot)).Where(item => item is not null).Select(item => item!);

    /// <summary>
    /// The worn items and the permanent stat skills, the hero's own and those its items carry, in plain
    /// loops: every battle reads these figures.
    /// </summary>
    private bool HoldsLevelStats(int forLevel) => holdsWornStats && forLevel == level;

    private Stats WornAndSkillStats()
    {
        if (holdsWornStats) return heldWornStats;
        var stats = new Stats();
        foreach (ItemSlot slot in items)
        {
            if (slot.Item is not { } item) continue;
            stats.AddStats(item.GetStats());
            HeroSkillID skillID = item.GetHeroSkillID();
            if (skillID != HeroSkillID.None && SkillManager.GetSkill(skillID) is HeroPermanentStatsSkill carried)
                stats.AddStats(new Stats(carried.Health, carried.Attack, carried.Defence));
        }
        foreach (HeroSkill skill in baseHeroSkills)
            if (skill is HeroPermanentStatsSkill own) stats.AddStats(new Stats(own.Health, own.Attack, own.Defence));
        return stats;
    }

    private static int ResearchedExtraHealth()
    {
        if (AlchemistLab.Instance is not { } lab) return 0;
        int extra = 0;
        foreach (AlchemistLabSkill skill in lab.Skills)
            if (skill is AlchemistLabSkillHeroHealth health) extra += health.GetExtraHealth();
        return extra;
    }

    private static GameBalancer Balancer => GameBalancer.Instance ?? throw new InvalidOperationException("GameBalancer is not registered");
}

/*
 * Turns the rows of the base-heroes sheet into a static roster and answers questions about a hero
 * from it. LoadBalancing must run first: until then a lookup through Row throws
 * KeyNotFoundException. Hero looks up its base figures, texts and portrait here by id on each
 * read, so a reload also changes heroes already made. CheckStartingItems, and CreateHero when it
 * hands out starting stuff, also need the items sheet loaded, since both look up the starting item
 * in ItemFactory.
 */
using Quarrowmere.Engine.Assets;
using System.Globalization;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>The roster of the eighteen heroes from the base-heroes sheet, and the maker of every hero.</summary>
public static class HeroFactory
{
    // By the id's number: an enum key builds its equality comparer at the first lookup that finds a row, in the first load.
    private static readonly OrderedDictionary<int, BaseHeroData> heroes = new();
    /// <summary>
    /// Holds each HeroID value, None included, rather than the sheet's heroes, so an id from here
    /// can lack a roster row; IsInRoster tells.
    /// </summary>
    private static readonly List<HeroID> allHeroIDs = new();

    public static IReadOnlyList<HeroID> AllHeroIDs => allHeroIDs;

    public static void LoadBalancing(List<Dictionary<string, object>> rows)
    {
        allHeroIDs.Clear();
        allHeroIDs.AddRange(Enum.GetValues<HeroID>());
        heroes.Clear();
        for (int i = 0; i < rows.Count; i++)
        {
            try
            {
                BaseHeroData? data = ReadRow(rows[i]);
                if (data is null) continue;
                // TryAdd keeps the first row and returns false for a second row of the same hero,
                // which stops the load.
                if (!heroes.TryAdd((int)data.heroID, data)) throw new BalancingException($"hero {data.heroID} is listed twice");
            }
            catch (BalancingException e)
            {
                // Rows count from 1 here, so a problem in rows[0] is reported as "row 1"; the
                // first exception is kept as the inner one.
                throw new BalancingException($"row {i + 1}: {e.Message}", e);
            }
        }
    }

    public static Hero CreateHero(HeroID heroID, bool startingStuff)
    {
        BaseHeroData data = Row(heroID);
        var hero = new Hero();
        // Init sets the id that the roster lookups need, so it must come before EquipItem, which
        // reads the maximum health.
        hero.Init(heroID, data.gender);
        if (startingStuff)
        {
            hero.EquipItem(ItemFactory.CreateItemCopy(data.startingItemID));
            hero.AddStartingSkill();
            // The starting skill can be a permanent stat skill that raises the maximum after
            // EquipItem has rescaled health, so healing comes last.
            hero.HealFull();
        }
        return hero;
    }

    public static string GetName(HeroID heroID) =>
        Localization.Translate("Beings/Heroes/Names/" + ((int)heroID).ToString(CultureInfo.InvariantCulture));

    public static string GetDescription(HeroID heroID) =>
        Localization.Translate("Beings/Heroes/Descriptions/" + Row(heroID).descriptionID.ToString(CultureInfo.InvariantCulture));

    public static Sprite? GetPortrait(HeroID heroID)
    {
        BaseHeroData data = Row(heroID);
        // A female hero with portraitID 7 gets "Heroes/Female/Hero_0007"; any other gender value
        // reads the male folder.
        string folder = data.gender == Gender.Female ? "Heroes/Female/" : "Heroes/Male/";
        return SpriteCatalog.Instance.Get(folder + string.Format(CultureInfo.InvariantCulture, "Hero_{0:D4}", data.portraitID));
    }

    public static Gender GetGender(HeroID heroID) => Row(heroID).gender;

    public static int GetBaseAttack(HeroID heroID) => Row(heroID).baseAttack;

    public static int GetBaseDefence(HeroID heroID) => Row(heroID).baseDefence;

    public static int GetBaseHealth(HeroID heroID) => Row(heroID).baseHealth;

    public static HeroSkill GetSkill(HeroID heroID, int skillNumber)
    {
        BaseHeroData data = Row(heroID);
        // Skill numbers run from 1 to 4; Hero.GainSkills passes its skill count plus one, so a
        // hero with two skills asks for number 3.
        HeroSkillID id = skillNumber switch
        {
            1 => data.skill1,
            2 => data.skill2,
            3 => data.skill3,
            4 => data.skill4,
            _ => throw new ArgumentException("No such skill number"),
        };
        return SkillManager.GetSkill(id);
    }

    public static ResourceAmount GetRecruitCost(HeroID heroID) => new(ResourceType.Gold, Row(heroID).recruitCost);

    /// <summary>
    /// Without a castle nobody counts as recruited, so the whole roster is returned.
    /// </summary>
    public static List<BaseHeroData> GetUnrecruitedBaseHeroData() =>
        heroes.Values.Where(data => !(Castle.Instance?.IsHeroRecruited(data.heroID) ?? false)).ToList();

    public static List<HeroID> GetAllChestExclusiveHeroesNotRecruited() =>
        heroes.Values.Where(data => data.exclusiveChestReward && !(Castle.Instance?.IsHeroRecruited(data.heroID) ?? false))
            .Select(data => data.heroID).ToList();

    public static bool IsInRoster(HeroID heroID) => heroes.ContainsKey((int)heroID);

    /// <summary>Every roster row must start with an item of the items sheet, or its recruit would fail later.</summary>
    public static void CheckStartingItems()
    {
        foreach (BaseHeroData data in heroes.Values)
        {
            if (!ItemFactory.IsValidItemID(data.startingItemID))
                throw new BalancingException($"hero {data.heroID} starts with item {data.startingItemID}, which the items sheet lacks");
        }
    }

    private static BaseHeroData Row(HeroID heroID) =>
        heroes.TryGetValue((int)heroID, out BaseHeroData? data) ? data : throw new KeyNotFoundException("No roster row for hero " + heroID);

    private static BaseHeroData? ReadRow(Dictionary<string, object> row)
    {
        // A row whose HeroID is not an int, or is a number outside the enum, is skipped through
        // null, while an unreadable gender or skill in an accepted row throws.
        if (row.GetCell("HeroID") is not int number || !Enum.IsDefined((HeroID)number)) return null;
        var heroID = (HeroID)number;
        var data = new BaseHeroData { heroID = heroID };
        if (!BalancingCells.TryParseEnum(row.GetCell("Gender"), out data.gender))
            throw new BalancingException("Failed to load Gender for " + heroID);
        if (!BalancingCells.TryParseEnum(row.GetCell("Skill1"), out data.skill1)
            || !BalancingCells.TryParseEnum(row.GetCell("Skill2"), out data.skill2)
            || !BalancingCells.TryParseEnum(row.GetCell("Skill3"), out data.skill3)
            || !BalancingCells.TryParseEnum(row.GetCell("Skill4"), out data.skill4))
            throw new BalancingException("Failed to load a skill for " + heroID);
        // Accepts "true" and "false" in any letter case; a text such as "1" or "yes" throws.
        if (!bool.TryParse(row.GetText("ExclusiveChestReward").Trim(), out data.exclusiveChestReward))
            throw new BalancingException("Failed to load chest exclusive status for " + heroID);
        data.portraitID = row.GetInt("PortraitID");
        data.descriptionID = row.GetInt("DescriptionID");
        data.baseAttack = row.GetInt("BaseAttack");
        data.baseDefence = row.GetInt("BaseDefence");
        data.baseHealth = row.GetInt("BaseHealth");
        data.startingItemID = row.GetInt("StartingItemID");
        data.recruitCost = row.GetNumberAsLong("RecruitCost");
        return data;
    }
}

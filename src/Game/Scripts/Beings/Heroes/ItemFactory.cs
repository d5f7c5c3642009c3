/*
 * Keeps the static list of master items that loading fills, and hands out copies of them.
 * LoadBalancing empties the list, adds a master for each enabled row through ReadItem, then checks
 * that the levels loot draws from are filled; a failure stops the load. CreateItemCopy and
 * GetRandomItemCopy return new items, whereas AllItems and the GetAllItems methods hand out the
 * masters themselves, so a caller that changes such an item changes later copies too.
 */
namespace Quarrowmere;

/// <summary>The master item list from the items sheet; every owned item is a copy of one of them.</summary>
public static class ItemFactory
{
    public const int HighestItemLevel = 10;

    private static readonly List<Item> allItems = new();

    public static IReadOnlyList<Item> AllItems => allItems;

    public static void ClearItems() => allItems.Clear();

    public static void CreateMasterItem(Item item) => allItems.Add(item);

    public static Item CreateItemCopy(int itemID)
    {
        // The first master with the id wins; an unknown id throws, so Hero.Load asks IsValidItemID
        // first.
        Item master = allItems.FirstOrDefault(item => item.ItemID == itemID)
            ?? throw new KeyNotFoundException("No master item with id " + itemID);
        return new Item(master);
    }

    public static bool IsValidItemID(int itemID) => allItems.Any(item => item.ItemID == itemID);

    public static Item GetRandomItemCopy(int itemLevel) => new(GetAllItemsOfLevel(itemLevel).GetRandomElement());

    public static Item GetRandomItemCopy(int itemLevel, ItemType excludeItemType) =>
        new(GetAllItemsOfLevelExcludeItemType(excludeItemType, itemLevel).GetRandomElement());

    public static List<Item> GetAllItemsOfLevel(int itemLevel) => allItems.Where(item => item.ItemLevel == itemLevel).ToList();

    public static List<Item> GetAllItemsOfTypeAndLevel(ItemType type, int itemLevel) =>
        allItems.Where(item => item.Type == type && item.ItemLevel == itemLevel).ToList();

    public static List<Item> GetAllItemsOfLevelExcludeItemType(ItemType excludeItemType, int itemLevel) =>
        allItems.Where(item => item.Type != excludeItemType && item.ItemLevel == itemLevel).ToList();

    public static List<Item> GetAllItemsFromToLevel(int fromItemLevel, int toItemLevel)
    {
        var items = new List<Item>();
        // Both ends are included, so 2 to 4 gives levels 2, 3 and 4 in that order; a start above
        // the end gives an empty list.
        for (int level = fromItemLevel; level <= toItemLevel; level++) items.AddRange(GetAllItemsOfLevel(level));
        return items;
    }

    public static List<Item> GetAllItemsUpToLevel(int level) => GetAllItemsFromToLevel(1, level);

    public static List<Item> GetAllItemsOfTypeFromToLevel(ItemType type, int fromItemLevel, int toItemLevel)
    {
        var items = new List<Item>();
        for (int level = fromItemLevel; level <= toItemLevel; level++) items.AddRange(GetAllItemsOfTypeAndLevel(type, level));
        return items;
    }

    public static List<Item> GetAllItemsOfTypeUpToLevel(ItemType type, int level) => GetAllItemsOfTypeFromToLevel(type, 1, level);

    /// <summary>The items sheet: one master item per enabled row.</summary>
    public static void LoadBalancing(List<Dictionary<string, object>> rows)
    {
        ClearItems();
        for (int i = 0; i < rows.Count; i++)
        {
            try
            {
                Item? item = ReadItem(rows[i]);
                if (item is not null) CreateMasterItem(item);
            }
            catch (Exception e)
            {
                // Any exception is logged and wrapped with its row, counted from 1, so one bad row
                // ends the load instead of being skipped.
                DebugLog.Error("Failed to create Master Item - " + e.Message);
                throw new BalancingException($"row {i + 1}: {e.Message}", e);
            }
        }
        // Runs after the last row, since a level can be filled by any row.
        CheckEveryLevelHasItems();
    }

    /// <summary>Loot and chests draw a non-ring item of every level from 1 to 10; an empty level would fail that draw.</summary>
    private static void CheckEveryLevelHasItems()
    {
        for (int level = 1; level <= HighestItemLevel; level++)
        {
            if (!allItems.Any(item => item.ItemLevel == level && item.Type != ItemType.Ring))
                throw new BalancingException($"the items sheet has no enabled non-ring item of level {level}");
        }
    }

    private static Item? ReadItem(Dictionary<string, object> row)
    {
        // Leaves before the other cells are read, so a disabled row may hold an unknown type or
        // skill.
        if (row.GetBool("IsDisabled")) return null;
        int id = row.GetInt("Id");
        if (!BalancingCells.TryParseEnum(row.GetCell("ItemType"), out ItemType type))
            throw new BalancingException("Couldn't load ItemType for item " + id);
        var item = new Item(type, row.GetText("Icon"), id, row.GetInt("ItemLevel"));
        item.SetStats(row.GetInt("Attack"), row.GetInt("Defence"), row.GetInt("MaxHealth"));
        // A row without the HeroSkillID column gives None; when the column is there, its number
        // must be a defined skill.
        item.SetHeroSkillID(row.ContainsKey("HeroSkillID") ? ReadSkill(row) : HeroSkillID.None);
        return item;
    }

    private static HeroSkillID ReadSkill(Dictionary<string, object> row)
    {
        int number = row.GetInt("HeroSkillID");
        var skill = (HeroSkillID)number;
        // The cast accepts any number, so IsDefined is what rejects one without a skill.
        return Enum.IsDefined(skill) ? skill : throw new BalancingException($"column \"HeroSkillID\" holds {number}, not a skill");
    }
}

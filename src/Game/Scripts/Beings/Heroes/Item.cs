/*
 * Models one piece of equipment: a fixed identity, its own stats and an optional hero skill.
 * ItemFactory.ReadItem builds a master through the constructor, then SetStats and SetHeroSkillID,
 * and owned items come from the copying constructor. The stored stats exclude the Rover or Brutal
 * bonus, which the public figures add from GameBalancer on each read, so reading them for such an
 * item throws when no GameBalancer is registered. Hero sums GetStats over its slots and uses the
 * carried skill.
 */
using Quarrowmere.Engine.Assets;
using System.Globalization;
using System.Numerics;
using System.Text;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>An equipment item; every owned item is a copy of a master item.</summary>
public class Item : IComparable<Item>
{
    private const string OutlineFont = "<font=\"static/Noto Sans\" material=\"static/Noto Sans - Outline\">";

    private readonly ItemType type;
    private readonly string icon;
    private readonly int itemID;
    private readonly int itemLevel;
    private int attack;
    private int defence;
    private int maxHealth;
    private HeroSkillID heroSkillID = HeroSkillID.None;

    public Item(ItemType type, string icon, int itemID, int itemLevel)
    {
        this.type = type;
        this.icon = icon;
        this.itemID = itemID;
        this.itemLevel = itemLevel;
    }

    /// <summary>
    /// HasBeenSeen is not carried over, so a copy starts as unseen.
    /// </summary>
    public Item(Item other) : this(other.type, other.icon, other.itemID, other.itemLevel)
    {
        // Passes the fields, not the Attack, Defence and MaxHealth properties: those include the
        // bonus, and the copy would then add it again.
        SetStats(other.attack, other.defence, other.maxHealth);
        heroSkillID = other.heroSkillID;
    }

    public ItemType Type => type;
    public string Icon => icon;
    public int ItemID => itemID;
    public int ItemLevel => itemLevel;
    public bool HasBeenSeen { get; set; }

    public void SetStats(int attack, int defence, int maxHealth)
    {
        this.attack = attack;
        this.defence = defence;
        this.maxHealth = maxHealth;
    }

    public void SetHeroSkillID(HeroSkillID skillID) => heroSkillID = skillID;

    public HeroSkillID GetHeroSkillID() => heroSkillID;

    /// <summary>
    /// Rover is tested first, so the two bonuses never add up; a stored attack of 5 with a bonus of
    /// 3 gives 8.
    /// </summary>
    public int Attack => attack + (IsRoverItem ? Balancer.GetAttackRoverItem() : IsBrutalItem ? Balancer.GetAttackBrutalItem() : 0);

    public int Defence => defence + (IsRoverItem ? Balancer.GetDefenceRoverItem() : IsBrutalItem ? Balancer.GetDefenceBrutalItem() : 0);

    public int MaxHealth => maxHealth + (IsRoverItem ? Balancer.GetHealthRoverItem() : IsBrutalItem ? Balancer.GetHealthBrutalItem() : 0);

    /// <summary>Maximum health, attack and defence together, the Rover or Brutal bonus judged once.</summary>
    public Stats GetStats()
    {
        // Must give the same sums as the three properties, so a change to the bonus rule belongs
        // in both places; the Stats constructor takes health first, then attack and defence.
        if (IsRoverItem) return new Stats(maxHealth + Balancer.GetHealthRoverItem(), attack + Balancer.GetAttackRoverItem(), defence + Balancer.GetDefenceRoverItem());
        if (IsBrutalItem) return new Stats(maxHealth + Balancer.GetHealthBrutalItem(), attack + Balancer.GetAttackBrutalItem(), defence + Balancer.GetDefenceBrutalItem());
        return new Stats(maxHealth, attack, defence);
    }

    public bool IsRoverItem => GameBalancer.IsRoverItem(itemID);

    public bool IsBrutalItem => GameBalancer.IsBrutalItem(itemID);

    public string Name
    {
        get
        {
            // An item with a skill goes by the skill's name, and no Rover or Brutal colour is
            // added.
            if (heroSkillID != HeroSkillID.None) return GetHeroSkillName();
            string name = Localization.Translate("Items/Names/" + itemID.ToString(CultureInfo.InvariantCulture));
            if (IsRoverItem) return "<color=\"purple\">" + name + "</color>";
            if (IsBrutalItem) return "<color=\"orange\">" + name + "</color>";
            return name;
        }
    }

    public string GetHeroSkillName() => SkillManager.GetSkill(heroSkillID).Name;

    public string GetHeroSkillDescription() => SkillManager.GetSkill(heroSkillID).GetDescription(1);

    public long Cost => GameBalancer.GetItemCost(itemLevel, type == ItemType.ChestArmor, type == ItemType.Ring);

    /// <summary>
    /// A fifth of the cost, to the nearest whole number: a cost of 33 gives 6.6 and sells for 7.
    /// </summary>
    public long SellCost => (long)MathF.Round(Cost * 0.2f, MidpointRounding.ToEven);

    public Sprite? ItemLevelSprite => SpriteCatalog.Instance.Get("Weapon Level " + itemLevel.ToString(CultureInfo.InvariantCulture));

    public Sprite GetIconSprite()
    {
        string name = IconPrefix(type) + icon;
        // The art build packs the icons into sheets; a loose texture of the name is the fallback.
        if (SpriteCatalog.Instance.TryGet(name, out Sprite packed)) return packed;
        // With neither a packed sprite nor a loose texture this throws, so a caller never gets
        // null.
        Texture texture = SpriteCatalog.Instance.GetTexture(name) ?? throw new InvalidOperationException("Missing item icon texture: " + name);
        return new Sprite(name, texture, new RectF(0, 0, texture.Width, texture.Height), Vector2.Zero, 16f);
    }

    public string ToStatsString(bool outline)
    {
        var parts = new List<string>(3);
        // A figure of zero is left out, while a negative one is shown.
        if (MaxHealth != 0) parts.Add(SpriteText.HP + MaxHealth.ToString(CultureInfo.InvariantCulture));
        if (Attack != 0) parts.Add(SpriteText.Attack + Attack.ToString(CultureInfo.InvariantCulture));
        if (Defence != 0) parts.Add(SpriteText.Defence + Defence.ToString(CultureInfo.InvariantCulture));
        var text = new StringBuilder();
        if (outline) text.Append(OutlineFont);
        text.Append(string.Join(" ", parts));
        return text.ToString();
    }

    /// <summary>Higher level first, then by type number, then by name in the current culture.</summary>
    public int CompareTo(Item? other)
    {
        if (other is null) return -1;
        // The operands are swapped to put high levels first: level 7 against level 3 compares 3
        // with 7, which is negative.
        int byLevel = other.itemLevel.CompareTo(itemLevel);
        if (byLevel != 0) return byLevel;
        int byType = type.CompareTo(other.type);
        if (byType != 0) return byType;
        // Zero means the same level, type and displayed name, not the same object, so copies of
        // one master compare as equal.
        return string.Compare(Name, other.Name, CultureInfo.CurrentCulture, CompareOptions.None);
    }

    private static GameBalancer Balancer => GameBalancer.Instance ?? throw new InvalidOperationException("GameBalancer is not registered");

    /// <summary>
    /// The prefix is joined with the sheet's icon text, so a helmet with icon "12" looks for
    /// "helmet_12"; rings take the default arm.
    /// </summary>
    private static string IconPrefix(ItemType type) => type switch
    {
        ItemType.Helmet => "helmet_",
        ItemType.ChestArmor => "torso_",
        ItemType.Pants => "pants_",
        ItemType.Gloves => "gloves_",
        ItemType.Boots => "boots_",
        ItemType.HandHeld => "handheld_",
        _ => "ring_",
    };
}

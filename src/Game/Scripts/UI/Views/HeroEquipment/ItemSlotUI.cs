/*
 * Shows one item, or none, in a frame that depends on the slot type. ItemSlotType picks the size
 * and the empty frame, SetItem stores the item and refreshes the pictures, caption and stats from
 * it, and the button's click is passed on through OnClick. The "new" badge runs on its own path:
 * UpdateNewLabel looks through the castle's inventory and spawns or removes the badge, and SetItem
 * leaves it alone. The picture, label and button references may be null, in which case that part
 * is skipped.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>An equipment slot: a frame dressed for its slot type with the item's icon, level badge, caption, stats and "new" badge.</summary>
public class ItemSlotUI : SceneComponent
{
    private static readonly Color RoverColor = new(0.79607844f, 0f, 1f, 1f);
    private static readonly Color BrutalColor = new(1f, 0.36862746f, 0.019607844f, 1f);
    private static readonly Vector2 newLabelPosition = new(35, 33);
    // Our ribbon is as wide as a slot: at half size over the slot's upper-right corner it leaves the item in sight
    // and keeps off the next slot.
    private const float NewLabelScale = 0.5f;

    /// <summary>
    /// Changes what the badge means: when set, it marks an empty slot that something in the
    /// inventory could fill, whether or not that item has been seen.
    /// </summary>
    public bool alwaysShowNewLabel;
    private ItemSlotType itemSlotType;
    private Item? item;
    public Image? itemSlotImage;
    public Image? itemImage;
    public Image? itemLevelImage;
    public ItemStatsUI? itemStatsUI;
    public Button? button;
    public Label? roverText;
    private NewLabel? newLabel;
    private bool showItemStats = true;

    public Sprite? headEmptySprite;
    public Sprite? chestEmptySprite;
    public Sprite? pantsEmptySprite;
    public Sprite? handheldEmptySprite;
    public Sprite? ringEmptySprite;
    public Sprite? headFilledSprite;
    public Sprite? chestFilledSprite;
    public Sprite? pantsFilledSprite;
    public Sprite? handheldFilledSprite;
    public Sprite? ringFilledSprite;

    public Vector2 headSize;
    public Vector2 chestSize;
    public Vector2 pantsSize;
    public Vector2 handheldSize;
    public Vector2 ringSize;

    /// <summary>The slot's button was clicked.</summary>
    public event Action? OnClick;

    public Item? Item => item;

    public NewLabel? NewLabel => newLabel;

    /// <summary>Writing re-dresses the frame and its size.</summary>
    public ItemSlotType ItemSlotType
    {
        get => itemSlotType;
        set
        {
            // The type is stored first because SetItem, SetStats and the badge check work from the
            // field later. Writing it also puts the empty frame back whatever item is held, so
            // call SetItem afterwards to get the filled frame.
            itemSlotType = value;
            this.Rect().SizeDelta = GetSpriteSize(value);
            if (itemSlotImage is not null) itemSlotImage.Sprite = GetEmptySprite(value);
        }
    }

    public bool ShowItemStats
    {
        get => showItemStats;
        // Takes effect at the next SetStats or SetItem; writing it redraws nothing.
        set => showItemStats = value;
    }

    protected override void Awake()
    {
        // The button must be assigned before the component awakes, or clicks are not passed on.
        if (button is not null) button.OnClick += () => OnClick?.Invoke();
    }

    public void SetItem(Item? newItem, bool showRoverText, bool showBrutalText)
    {
        // Stored before anything else, since SetRoverText and SetStats read the field rather than
        // a parameter.
        item = newItem;
        if (itemSlotImage is not null) itemSlotImage.Sprite = item is null ? GetEmptySprite(itemSlotType) : GetFilledSprite(itemSlotType);
        if (itemImage is not null)
        {
            itemImage.Sprite = item?.GetIconSprite();
            // An empty slot hides the picture's whole object, so no blank image is drawn over the
            // frame.
            itemImage.SceneObject.SetActive(item is not null);
        }
        if (itemLevelImage is not null)
        {
            itemLevelImage.Sprite = item?.ItemLevelSprite;
            itemLevelImage.SceneObject.SetActive(item is not null);
        }
        SetRoverText(showRoverText, showBrutalText);
        SetStats();
    }

    /// <summary>
    /// The first matching case decides. A Rover item with showRover false stays hidden even if it
    /// also has a hero skill, because the skill case is not reached. A skill item that is neither
    /// Rover nor Brutal shows its description under showRover; showBrutal has no say in it.
    /// </summary>
    public void SetRoverText(bool showRover, bool showBrutal)
    {
        if (roverText is null) return;
        (bool shown, string text, Color color) = item switch
        {
            null => (false, "", Color.White),
            { IsRoverItem: true } => (showRover, Localization.Translate("Items/Rover"), RoverColor),
            { IsBrutalItem: true } => (showBrutal, Localization.Translate("Items/Brutal"), BrutalColor),
            _ when item.GetHeroSkillID() != HeroSkillID.None && showRover => (true, item.GetHeroSkillDescription(), Color.White),
            _ => (false, "", Color.White),
        };
        roverText.SetLocText(text);
        roverText.Color = color;
        roverText.SceneObject.SetActive(shown);
    }

    public void SetStats()
    {
        if (itemStatsUI is null) return;
        if (showItemStats && item is not null) itemStatsUI.SetStats(item, new ItemStatsDisplay { DisplaySkillName = true });
        else itemStatsUI.ResetStats();
    }

    /// <summary>
    /// Without alwaysShowNewLabel one unseen item that fits is enough. Example: two helmets in the
    /// inventory, both seen, and an empty helmet slot give a badge with the flag set and none
    /// without it. With no castle the inventory counts as empty and the badge goes.
    /// </summary>
    public void UpdateNewLabel()
    {
        List<Item> inventory = Castle.Instance?.ItemInventory ?? new List<Item>();
        List<Item> fitting = inventory.Where(candidate => ItemExtensions.IsCompatible(itemSlotType, candidate.Type)).ToList();
        bool wanted = alwaysShowNewLabel ? item is null && fitting.Count > 0 : fitting.Any(candidate => !candidate.HasBeenSeen);
        if (wanted) SpawnNewLabel();
        else RemoveNewLabel();
    }

    public void SpawnNewLabel()
    {
        // The reference can outlive its object, so IsAlive is asked too; a live badge is kept,
        // which lets UpdateNewLabel run repeatedly without stacking badges.
        if (newLabel is not null && newLabel.IsAlive()) return;
        newLabel = PrefabManager.Instance?.SpawnPrefab<NewLabel>(PrefabID.NewLabel, SceneObject);
        newLabel?.Init(newLabelPosition, NewLabelScale);
    }

    public void RemoveNewLabel()
    {
        if (newLabel is not null && newLabel.IsAlive()) SceneObject.Destroy(newLabel.SceneObject);
        // Cleared even when the object was already gone, so the next spawn starts afresh.
        newLabel = null;
    }

    /// <summary>
    /// Left and right share one sprite for hands and one for rings. A type without a case logs a
    /// warning and gives null, which leaves the frame without a sprite.
    /// </summary>
    public Sprite? GetEmptySprite(ItemSlotType slotType) => slotType switch
    {
        ItemSlotType.Helmet => headEmptySprite,
        ItemSlotType.ChestArmor => chestEmptySprite,
        ItemSlotType.Pants => pantsEmptySprite,
        ItemSlotType.HandLeft or ItemSlotType.HandRight => handheldEmptySprite,
        ItemSlotType.RingLeft or ItemSlotType.RingRight => ringEmptySprite,
        _ => NoSetup<Sprite?>(slotType, null),
    };

    public Sprite? GetFilledSprite(ItemSlotType slotType) => slotType switch
    {
        ItemSlotType.Helmet => headFilledSprite,
        ItemSlotType.ChestArmor => chestFilledSprite,
        ItemSlotType.Pants => pantsFilledSprite,
        ItemSlotType.HandLeft or ItemSlotType.HandRight => handheldFilledSprite,
        ItemSlotType.RingLeft or ItemSlotType.RingRight => ringFilledSprite,
        _ => NoSetup<Sprite?>(slotType, null),
    };

    /// <summary>
    /// Falls back to the head size rather than zero, so a slot of an unlisted type still takes up
    /// room.
    /// </summary>
    public Vector2 GetSpriteSize(ItemSlotType slotType) => slotType switch
    {
        ItemSlotType.Helmet => headSize,
        ItemSlotType.ChestArmor => chestSize,
        ItemSlotType.Pants => pantsSize,
        ItemSlotType.HandLeft or ItemSlotType.HandRight => handheldSize,
        ItemSlotType.RingLeft or ItemSlotType.RingRight => ringSize,
        _ => NoSetup(slotType, headSize),
    };

    private static T NoSetup<T>(ItemSlotType slotType, T answer)
    {
        DebugLog.Warning("No setup for slot type: " + slotType);
        return answer;
    }
}

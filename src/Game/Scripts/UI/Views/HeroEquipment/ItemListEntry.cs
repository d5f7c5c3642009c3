using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One clickable row of an item list: icon, name, stats and the Rover or Brutal caption.</summary>
public class ItemListEntry : SceneComponent
{
    // In the row's upper-right corner: right of the name and stats, above the Rover or Brutal caption.
    private static readonly Vector2 newLabelPosition = new(-74, -28);

    public ItemSlotUI? itemUI;
    public Label? itemNameText;
    public ItemStatsUI? itemStatsUI;
    public Button? button;
    public SceneObject? roverText;
    public SceneObject? brutalText;

    public OnItemListEntryClicked OnClicked { get; } = new();

    public Item? Item { get; private set; }

    protected override void Awake()
    {
        if (button is not null) button.OnClick += OnClick;
    }

    public void OnClick()
    {
        if (Item is not null) OnClicked.Invoke(this);
    }

    /// <summary>An item seen here for the first time gets a "new" badge and counts as seen from then on.</summary>
    public void Init(Item item)
    {
        Item = item;
        if (itemUI is not null)
        {
            itemUI.ShowItemStats = false;
            itemUI.SetItem(item, false, false);
        }
        SetText();
        roverText?.SetActive(item.IsRoverItem);
        brutalText?.SetActive(item.IsBrutalItem);
        if (item.HasBeenSeen) return;
        if (PrefabManager.Instance?.SpawnPrefab<NewLabel>(PrefabID.NewLabel, SceneObject) is { } badge)
            badge.Rect().Set(Vector2.One, Vector2.One, new Vector2(0.5f), newLabelPosition, NewLabelTemplate.Size);
        item.HasBeenSeen = true;
    }

    public void SetText()
    {
        if (Item is null) return;
        if (itemNameText is not null) itemNameText.SetLocText(Item.Name);
        itemStatsUI?.SetStats(Item, new ItemStatsDisplay { DisplaySkillName = false });
    }
}

/*
 * Builds the preview panel, returned inactive with its component wired, and separately the entry
 * that ItemPreview fills with an item. Both share EntrySize, so an entry matches the grid cell it
 * is placed in.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the item preview (a panel with a scrolling row of entries) and its entry.</summary>
public static class ItemPreviewTemplate
{
    /// <summary>
    /// Above the shop's 650, so the preview opened from a card lies over the shop.
    /// </summary>
    private const int SortOrder = 700;
    public static readonly Vector2 EntrySize = new(300, 360);

    public static ItemPreview Build(SceneObject parent)
    {
        SceneObject root = ViewSkin.ViewRoot("ItemPreview", SortOrder, parent, PanelType.Popup);
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, new Vector2(1000, 560));
        ViewSkin.Title(panel, Localization.Translate("IAP/Preview/Title"));
        ViewSkin.CloseButton(panel, root);
        SceneObject list = UiObject.Create("Items", panel);
        list.Rect().Stretch(40, 40, 40, 90);
        // The width decides the columns: the panel's 1000 less 80 of insets and 24 of padding
        // leaves at most 896, enough for two cells (616) but not for three (932).
        SceneObject content = ViewSkin.ScrollContent(list, new GridLayoutGroup
        {
            CellSize = EntrySize,
            Spacing = new Vector2(16, 16),
            Padding = Padding.All(12),
            Constraint = GridConstraint.Flexible,
            ChildAlignment = TextAnchor.UpperCenter,
        });
        // The scroll content serves twice: entries are spawned into it, and its grid is what the
        // preview marks for rebuild when enabled.
        var preview = root.AddComponent(new ItemPreview { itemsContainer = content, layoutGroup = content.GetComponent<GridLayoutGroup>() });
        root.SetActive(false);
        return preview;
    }

    public static SceneObject BuildEntry(SceneObject? parent)
    {
        SceneObject entry = UiObject.Create("ItemPreviewEntry", parent);
        entry.Rect().SizeDelta = EntrySize;
        ViewSkin.Picture(entry, UiSkin.PanelDark, sliced: true);
        SceneObject icon = ViewSkin.Fixed("Icon", entry, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(150, 150));
        Image image = ViewSkin.Picture(icon, UiSkin.Frame);
        // Centered 64 to the right, the badge spans 36 to 92 and so crosses the icon's right edge
        // at 75. It is created after the icon in order to be drawn over it.
        SceneObject level = ViewSkin.Fixed("Level", entry, new Vector2(0.5f, 1), new Vector2(64, -118), new Vector2(56, 56));
        Image levelImage = ViewSkin.Picture(level, "UI/Badge_Level");
        Label name = ViewSkin.Text(ViewSkin.Fixed("Name", entry, new Vector2(0.5f, 0), new Vector2(0, 124), new Vector2(280, 56)), 30, ViewSkin.Light);
        Label stats = ViewSkin.Text(ViewSkin.Fixed("Stats", entry, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(280, 56)), 28, ViewSkin.Light);
        stats.RichText = true;
        return entry.AddComponent(new ItemPreviewEntry { itemNameText = name, itemStatsText = stats, itemImage = image, itemLevelImage = levelImage }).SceneObject;
    }
}

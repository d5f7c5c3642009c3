/*
 * Assembles one clickable row of the item list and returns its ItemListEntry with every part it
 * builds already assigned. Build lays out a framed root with a button, then the slot icon, the
 * name and stats, and the two captions, and attaches the entry at the end. No item is shown yet:
 * the slot starts empty, the stats start reset and the captions start hidden, so the row has to be
 * filled afterwards.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds one row of the item list: slot icon at the left, name and stats beside it, captions at the right (a new badge above them).</summary>
public static class ItemListEntryTemplate
{
    public const float Height = 132;

    public static ItemListEntry Build(SceneObject parent)
    {
        SceneObject root = UiObject.Create("Item Row", parent);
        root.Rect().SizeDelta = new Vector2(600, Height);
        root.AddComponent(new LayoutElement { PreferredHeight = Height, MinHeight = Height });
        Image background = ViewSkin.Picture(root, "UI/Tooltip", sliced: true, raycast: true);
        var entry = new ItemListEntry { button = root.AddComponent(new Button { TargetGraphic = background }) };

        SceneObject icon = ViewSkin.Fixed("Icon", root, new Vector2(0, 0.5f), new Vector2(14, 0), ItemSlotUITemplate.SlotSize);
        entry.itemUI = ItemSlotUITemplate.Build(icon, ItemSlotType.Helmet, false);
        // The row's own button takes the click, so the icon's button is switched off and its frame
        // lets the pointer through to the row behind it.
        entry.itemUI.button!.Interactable = false;
        entry.itemUI.itemSlotImage!.RaycastTarget = false;

        SceneObject text = UiObject.Create("Text", root);
        text.Rect().Stretch(140, 12, 170, 12);
        Label name = ViewSkin.Text(ViewSkin.Area("Name", text, 0, 0.5f, 1, 1), 26, ViewSkin.Ink, HorizontalAlignment.Left);
        name.RichText = true;
        entry.itemNameText = name;
        entry.itemStatsUI = ItemStatsUITemplate.Build(ViewSkin.Area("Stats", text, 0, 0, 1, 0.5f), 22, HorizontalAlignment.Left);

        entry.roverText = Caption(root, "Items/Rover", new Engine.Rendering.Color(0.79607844f, 0f, 1f, 1f));
        entry.brutalText = Caption(root, "Items/Brutal", new Engine.Rendering.Color(1f, 0.36862746f, 0.019607844f, 1f));
        // Attached last, so code that runs on attaching finds the entry's references in place.
        root.AddComponent(entry);
        return entry;
    }

    /// <summary>
    /// Both captions get the same place and size, so showing the two at once would print one over
    /// the other.
    /// </summary>
    private static SceneObject Caption(SceneObject root, string term, Engine.Rendering.Color color)
    {
        // In the lower half: the upper right corner is the new badge's.
        SceneObject caption = ViewSkin.Fixed(term, root, new Vector2(1, 0.5f), new Vector2(-90, -30), new Vector2(150, 44));
        Label label = ViewSkin.Text(caption, 22, color);
        label.SetLocText(Localization.Translate(term));
        caption.SetActive(false);
        return caption;
    }
}

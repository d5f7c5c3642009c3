/*
 * Builds the whole hero details view in code and returns it hidden. Build makes the root and
 * panel, fills the large card, adds the arrows, the text lines and a grid of slots, and stores
 * each part in the HeroInfoView as it goes. Placements then works out where the details and slots
 * go for wide and tall screens, from the same card size and position that place the card and
 * arrows. The view is attached near the end because its Awake walks the slots collected by then.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Builds the hero details view: the hero's large card with the step arrows beneath it on the left; the deeds,
/// battle stats, skills and equipment slots on the right, the slots wrapping to the width that is left.
/// </summary>
public static class HeroInfoViewTemplate
{
    private const int SortOrder = 620;
    /// <summary>
    /// The card, the arrows and the details column are all measured from this, so changing the
    /// factor moves them together.
    /// </summary>
    private static readonly Vector2 cardSize = BeingCardTemplate.Size * 2.2f;
    private static readonly Vector2 cardPosition = new(40, -110);
    /// <summary>
    /// Sets the order of the slots in the grid and in the view's itemSlots list.
    /// </summary>
    private static readonly ItemSlotType[] slotOrder =
    {
        ItemSlotType.Helmet, ItemSlotType.ChestArmor, ItemSlotType.Pants,
        ItemSlotType.HandLeft, ItemSlotType.HandRight, ItemSlotType.RingLeft, ItemSlotType.RingRight,
    };

    public static HeroInfoView Build(SceneObject? parent = null)
    {
        SceneObject root = ViewSkin.ViewRoot("HeroInfoView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.Title(panel, Localization.Translate("HeroInfoView/Title"));
        ViewSkin.CloseButton(panel, root);

        var view = new HeroInfoView { beingCardType = BeingCardType.HeroInfoView };
        SceneObject card = UiObject.Create("Hero Card", panel);
        card.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), cardPosition, cardSize);
        ViewSkin.Picture(card, "UI/Card", sliced: true);
        BeingCardTemplate.Fill(view, card);
        // Has to come after Fill, which puts the card's labels in place; labels added later would
        // keep their small size.
        ScaleFonts(card, 1.8f);

        // Heights count downwards from the panel's top as negative numbers, so the row lies 60
        // below the card's lower edge. With a card 500 high that is -110 - 500 - 60 = -670.
        float arrowsY = cardPosition.Y - cardSize.Y - 60;
        view.previousHeroButton = Arrow(panel, "Previous Hero", "UI/Arrow_Left", new Vector2(cardPosition.X + 60, arrowsY), view.GoToPreviousHero);
        view.nextHeroButton = Arrow(panel, "Next Hero", "UI/Arrow_Right", new Vector2(cardPosition.X + cardSize.X - 60, arrowsY), view.GoToNextHero);

        SceneObject details = UiObject.Create("Details", panel);
        details.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 16,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        view.descriptionText = Line(details, "Enemies Slain", 30, 46);
        view.battleStats = Line(details, "Battle Stats", 30, 46);
        view.skillsListText = Line(details, "Skills", 26, 120);
        view.skillsListText.VerticalAlignment = VerticalAlignment.Top;
        // A long skill list keeps its font size instead of shrinking to fit.
        view.skillsListText.AutoSize = false;
        // The one line with flexible height, so it takes the room left over by the deeds and
        // battle stats, whose heights are set.
        view.skillsListText.SceneObject.GetComponent<LayoutElement>()!.FlexibleHeight = 1;

        SceneObject slots = UiObject.Create("Equipment", panel);
        // A cell is 112 by 152: the extra 40 holds the caption, which hangs below the slot's
        // frame.
        slots.AddComponent(new GridLayoutGroup
        {
            CellSize = ItemSlotUITemplate.SlotSize + new Vector2(0, 40),
            Spacing = new Vector2(12, 10),
            Constraint = GridConstraint.Flexible,
            ChildAlignment = TextAnchor.MiddleCenter,
        });
        foreach (ItemSlotType slotType in slotOrder)
        {
            // The grid dictates the size of its direct children, so each slot sits in a holder
            // inside the cell and keeps its own size, which is smaller for rings.
            SceneObject cell = UiObject.Create("Cell " + slotType, slots);
            view.itemSlots.Add(ItemSlotUITemplate.Build(Centred(cell), slotType, false));
        }
        root.AddComponent(new OrientationLayout { placements = Placements(details, slots) });

        // Attached after itemSlots is filled, since Awake subscribes to the slots found there.
        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Wide screens keep the details and the slots in a column right of the card; tall screens put the details
    /// beside the card and the slots in a row across the foot of the panel.
    /// </summary>
    private static List<(RectTransform, RectPlacement, RectPlacement)> Placements(SceneObject details, SceneObject slots)
    {
        float left = cardPosition.X + cardSize.X + 40;
        const float right = 40, bottom = 40, top = 110, slotsHeight = 190;
        // A stretched rectangle with unequal margins has to shift its centre by half their
        // difference. With left 600 and right 40 on a panel 1600 wide, the width is 1600 - 640 =
        // 960 and the centre moves by 280 to 1080, giving edges at 600 and 1560.
        float columnX = (left - right) / 2;
        var stretch = (Min: Vector2.Zero, Max: Vector2.One);
        var foot = (Min: Vector2.Zero, Max: new Vector2(1, 0));
        // Each entry holds the wide placement, then the tall one. In the wide one the details
        // leave 110 at the top and 40 + 190 = 230 at the bottom for the slots, so their centre
        // moves up by (230 - 110) / 2 = 60. In the tall one they are as high as the card, and the
        // slots use the panel's full width less 40 on each side.
        return new List<(RectTransform, RectPlacement, RectPlacement)>
        {
            (details.Rect(),
                new RectPlacement(stretch.Min, stretch.Max, new Vector2(0.5f), new Vector2(columnX, (bottom + slotsHeight - top) / 2), new Vector2(-(left + right), -(top + bottom + slotsHeight))),
                new RectPlacement(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(columnX, -top), new Vector2(-(left + right), cardSize.Y))),
            (slots.Rect(),
                new RectPlacement(foot.Min, foot.Max, new Vector2(0.5f, 0), new Vector2(columnX, bottom), new Vector2(-(left + right), slotsHeight)),
                new RectPlacement(foot.Min, foot.Max, new Vector2(0.5f, 0), new Vector2(0, bottom), new Vector2(-2 * right, 760))),
        };
    }

    /// <summary>
    /// Anchored to the top middle of the cell, so the cell's spare height stays beneath the slot.
    /// </summary>
    private static SceneObject Centred(SceneObject cell)
    {
        SceneObject holder = UiObject.Create("Holder", cell);
        holder.Rect().Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, ItemSlotUITemplate.SlotSize);
        return holder;
    }

    /// <summary>
    /// Minimum and preferred height are equal, so the layout group does not squeeze the line when
    /// space is short.
    /// </summary>
    private static Label Line(SceneObject parent, string name, float fontSize, float height)
    {
        SceneObject o = UiObject.Create(name, parent);
        o.AddComponent(new LayoutElement { PreferredHeight = height, MinHeight = height });
        Label label = ViewSkin.Text(o, fontSize, ViewSkin.Ink, HorizontalAlignment.Left);
        label.RichText = true;
        return label;
    }

    private static SceneObject Arrow(SceneObject panel, string name, string sprite, Vector2 position, Action step)
    {
        SceneObject arrow = ViewSkin.Fixed(name, panel, new Vector2(0, 1), position, new Vector2(84, 84));
        Image image = ViewSkin.Picture(arrow, sprite, raycast: true);
        arrow.AddComponent(new Button { TargetGraphic = image }).OnClick += () =>
        {
            AudioManager.Instance?.PlayOneShot(ClipType.ButtonClick, 1f);
            step();
        };
        return arrow;
    }

    /// <summary>The large card reads at a distance: its labels grow with it.</summary>
    private static void ScaleFonts(SceneObject card, float factor)
    {
        // Inactive labels are included, as parts of the card may be hidden now and shown later.
        foreach (Label label in card.GetComponentsInChildren<Label>(true))
        {
            // The upper limit grows with the size, or an auto-sized label would be held at its old
            // maximum. A label of 20 becomes 36 at factor 1.8; the lower limit is unchanged.
            label.FontSizeMax *= factor;
            label.FontSize *= factor;
        }
    }
}

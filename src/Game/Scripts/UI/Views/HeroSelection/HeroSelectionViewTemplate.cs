/*
 * Assembles the hero picker's object tree once and hands back the HeroSelectionView that drives
 * it. Build works from the panel's top edge down: slot row, scrolling pool, then a foot with the
 * send button on the left, the heal-all buttons on the right and the hint between them. The
 * containers, label and buttons the view needs at run time are stored in its fields along the way.
 * The tree comes back inactive, so a caller has to activate it to show it.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the hero picker: the row of chosen slots on top, the pool of heroes scrolling below, the send button at the foot.</summary>
public static class HeroSelectionViewTemplate
{
    private const int SortOrder = 630;
    private const float SlotsHeight = 380;
    private const float FootSide = 40, FootY = 64, HintGap = 24;

    public static HeroSelectionView Build(SceneObject? parent = null)
    {
        SceneObject root = ViewSkin.ViewRoot("HeroSelectionView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.Title(panel, Localization.Translate("HeroSelectionView/Title"));
        ViewSkin.CloseButton(panel, root);
        var view = new HeroSelectionView();

        SceneObject slots = UiObject.Create("Chosen Heroes", panel);
        slots.Rect().Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(-80, SlotsHeight));
        ViewSkin.Picture(slots, "UI/Panel_Dark", sliced: true).Color = new Engine.Rendering.Color(1, 1, 1, 0.35f);
        slots.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = 24,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });
        view.selectedHeroesContainer = slots;

        SceneObject pool = UiObject.Create("Heroes", panel);
        // The top inset is 96 + 380 + 24 = 500: the slot row begins 96 below the panel's top edge
        // and is 380 high, and 24 is the gap under it. A change to the row's offset must be
        // repeated here, since 96 is written out in both places.
        pool.Rect().Stretch(40, 170, 40, 96 + SlotsHeight + 24);
        view.selectableHeroesContainer = ViewSkin.ScrollContent(pool, new GridLayoutGroup
        {
            CellSize = BeingCardTemplate.Size,
            Spacing = new Vector2(24, 24),
            Padding = Padding.All(20),
            Constraint = GridConstraint.Flexible,
            ChildAlignment = TextAnchor.UpperCenter,
        });

        // The hint is anchored across the full panel width, so its negative width is what gets cut
        // away: on both sides the foot margin of 40, one button's width and a gap of 24.
        SceneObject hint = UiObject.Create("Tutorial Hint", panel);
        // In the foot between the send and the heal-all buttons, under the pool, whose cards reach down to it.
        hint.Rect().Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, FootY),
            new Vector2(-2 * (FootSide + HealButtonsTemplate.Size.X + HintGap), HealButtonsTemplate.Size.Y));
        view.tutorialText = ViewSkin.Text(hint, 28, ViewSkin.Ink);
        hint.SetActive(false);

        // The send button keeps the left of the foot, the heal-all buttons its right.
        SceneObject send = ViewSkin.Fixed("Send", panel, new Vector2(0, 0), new Vector2(FootSide, FootY), HealButtonsTemplate.Size);
        (Button button, Label label) = ViewSkin.Button(send, "UI/Button_Green", 36);
        label.SetLocText(Localization.Translate("HeroSelectionView/Send"));
        view.sendHeroesButton = button;
        view.healButtons = HealButtonsTemplate.Container(panel, new Vector2(1, 0), new Vector2(-FootSide, FootY));

        // The view is attached after its fields are filled, so nothing that runs on attachment can
        // find them empty.
        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }
}

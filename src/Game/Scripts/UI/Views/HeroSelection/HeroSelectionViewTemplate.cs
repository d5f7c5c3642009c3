using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the hero picker: the row of chosen slots on top, the pool of heroes scrolling below, the send button at the foot.</summary>
public static class HeroSelectionViewTemplate
{
    private const int SortOrder = 630;
    private const float SlotsHeight = 380;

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
        pool.Rect().Stretch(40, 170, 40, 96 + SlotsHeight + 24);
        view.selectableHeroesContainer = ViewSkin.ScrollContent(pool, new GridLayoutGroup
        {
            CellSize = BeingCardTemplate.Size,
            Spacing = new Vector2(24, 24),
            Padding = Padding.All(20),
            Constraint = GridConstraint.Flexible,
            ChildAlignment = TextAnchor.UpperCenter,
        });

        SceneObject hint = UiObject.Create("Tutorial Hint", panel);
        // Above the foot's buttons: on a narrow screen the line runs across the send button otherwise.
        hint.Rect().Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 64 + HealButtonsTemplate.Size.Y + 8), new Vector2(-80, 44));
        view.tutorialText = ViewSkin.Text(hint, 28, ViewSkin.Ink);
        hint.SetActive(false);

        // The send button keeps the left of the foot, the heal-all buttons its right.
        SceneObject send = ViewSkin.Fixed("Send", panel, new Vector2(0, 0), new Vector2(40, 64), HealButtonsTemplate.Size);
        (Button button, Label label) = ViewSkin.Button(send, "UI/Button_Green", 36);
        label.SetLocText(Localization.Translate("HeroSelectionView/Send"));
        view.sendHeroesButton = button;
        view.healButtons = HealButtonsTemplate.Container(panel, new Vector2(1, 0), new Vector2(-40, 64));

        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }
}

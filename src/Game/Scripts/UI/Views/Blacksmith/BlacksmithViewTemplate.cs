/*
 * Assembles the forge view by giving each level card a ForgeItemUI, which from then on handles
 * that level's price, lock and purchase. The finished view is returned switched off, so it stays
 * hidden until opened.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Builds the forge view: one order card per item level.</summary>
public static class BlacksmithViewTemplate
{
    public const int ItemLevels = 10;

    public static BlacksmithView Build(SceneObject parent)
    {
        (SceneObject root, SceneObject cards) = LevelCardsTemplate.View("BlacksmithView", "BlacksmithView/Title", parent);
        for (int level = 1; level <= ItemLevels; level++)
        {
            // Formatted without regard to the player's culture, because the number becomes part of
            // names such as "Weapon Level 1".
            string number = level.ToString(CultureInfo.InvariantCulture);
            LevelCardsTemplate.Card card = LevelCardsTemplate.Build(cards, "Level " + number,
                Localization.Translate("BlacksmithView/ItemLevel", "LEVEL", level), "Weapon Level " + number, false);
            card.Root.AddComponent(new ForgeItemUI { itemLevel = level, purchaseButton = card.Button, padlock = card.Padlock, forgeTimeText = card.Time });
        }
        var view = root.AddComponent<BlacksmithView>();
        root.SetActive(false);
        return view;
    }
}

/*
 * Builds the training view by giving the parts of each level card to a TrainingCampLevelUI, which
 * fills in and sells that level.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Builds the training camp's view: one card per training level of the camp.</summary>
public static class TrainingCampViewTemplate
{
    private const string Picture = "UI/Training";

    public static TrainingCampView Build(SceneObject parent, int trainingLevels)
    {
        (SceneObject root, SceneObject cards) = LevelCardsTemplate.View("TrainingCampView", "TrainingCampView/Title", parent);
        for (int level = 0; level < trainingLevels; level++)
        {
            // Levels count from 0 in the code but from 1 in the title: the first card has
            // trainingLevel 0, shows 1 and unlocks at BuildingLevel 1.
            LevelCardsTemplate.Card card = LevelCardsTemplate.Build(cards, "Training " + level.ToString(CultureInfo.InvariantCulture),
                Localization.Translate("TrainingCampView/Level", "LEVEL", level + 1), Picture, true);
            card.Root.AddComponent(new TrainingCampLevelUI
            {
                trainingLevel = level, purchaseButton = card.Button, padlock = card.Padlock, trainingTimeText = card.Time, trainingExpText = card.Extra,
            });
        }
        var view = root.AddComponent<TrainingCampView>();
        // Starts hidden; the camp menu's start button opens it through the view stack.
        root.SetActive(false);
        return view;
    }
}

using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Builds the training camp's place menu: the upgrade button and the start and stop buttons.</summary>
public static class TrainingCampMenuTemplate
{
    public static TrainingCampMenu Build(SceneObject parent)
    {
        (TrainingCampMenu menu, SceneObject actions) = BuildingMenuTemplate.BuildWithActions<TrainingCampMenu>(parent);
        menu.startTrainingButton = BuildingMenuTemplate.ActionButton(actions, "StartTraining", UiSkin.GreenButton, "TrainingCampMenu/StartTraining");
        menu.stopTrainingButton = BuildingMenuTemplate.ActionButton(actions, "StopTraining", UiSkin.RedButton, "TrainingCampMenu/StopTraining");
        return menu;
    }
}

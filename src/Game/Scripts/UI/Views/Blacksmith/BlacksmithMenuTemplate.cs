using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>Builds the blacksmith's place menu: the upgrade button and the forge, stop and claim buttons.</summary>
public static class BlacksmithMenuTemplate
{
    public static BlacksmithMenu Build(SceneObject parent)
    {
        (BlacksmithMenu menu, SceneObject actions) = BuildingMenuTemplate.BuildWithActions<BlacksmithMenu>(parent);
        menu.forgeButton = BuildingMenuTemplate.ActionButton(actions, "Forge", UiSkin.GreenButton, "BlacksmithMenu/Forge");
        menu.stopForgingButton = BuildingMenuTemplate.ActionButton(actions, "StopForging", UiSkin.RedButton, "BlacksmithMenu/StopForging");
        menu.claimItemButton = BuildingMenuTemplate.ActionButton(actions, "ClaimItem", UiSkin.BlueButton, "BlacksmithMenu/ClaimItem");
        return menu;
    }
}

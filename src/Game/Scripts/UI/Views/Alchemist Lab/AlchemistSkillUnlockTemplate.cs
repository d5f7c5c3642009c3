/*
 * Builds a burst over its parent: a picture that takes no clicks, handed to an
 * AlchemistSkillUnlockEffect that fades it and then destroys the object.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the burst a node shows when its research starts or finishes.</summary>
public static class AlchemistSkillUnlockTemplate
{
    private static readonly Color BurstColour = new(0.6f, 1f, 0.65f, 0.9f);

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject burst = UiObject.Create("AlchemistSkillUnlock", parent);
        // Negative insets let the burst reach 30 units past its parent on each side.
        burst.Rect().Stretch(-30, -30, -30, -30);
        Image glow = burst.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Badge_Gold"), Color = BurstColour, RaycastTarget = false });
        burst.AddComponent(new AlchemistSkillUnlockEffect { glow = glow });
        return burst;
    }
}

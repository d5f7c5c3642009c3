/*
 * Assembles the gold ad button from skin parts under one root, then hands the button, its label
 * and the floating text to a ResourceAdButton, which it returns.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The gold ad button: a gold button with the reward and a film icon, and its floating reward text above it.</summary>
public static class ResourceAdButtonTemplate
{
    public static readonly Vector2 Size = new(280, 110);

    public static ResourceAdButton Build(SceneObject parent)
    {
        SceneObject root = UiSkin.Box("GoldAdButton", parent, Vector2.Zero, Size);
        (Button button, Label label) = UiSkin.Button("Button", root, UiSkin.GoldButton, Vector2.Zero, Size, 40);
        // Leaves room for the icon on the left: the label is 200 by 98, its centre moved 25 to the
        // right.
        label.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(25, 2), new Vector2(Size.X - 80, Size.Y - 12));
        UiSkin.Box("AdIcon", button.SceneObject, new Vector2(-Size.X / 2 + 48, 2), new Vector2(64, 64))
            .AddComponent(new Image { Sprite = UiSkin.Sprite("UI/AdFilm"), PreserveAspect = true, RaycastTarget = false });

        var text = UiSkin.Box("RewardText", root, new Vector2(0, Size.Y / 2 + 50), new Vector2(360, 80)).AddComponent<ResourceAdRewardText>();
        text.rewardText = UiSkin.Text("Text", text.SceneObject, Vector2.Zero, new Vector2(360, 80), 46, UiSkin.Light);
        text.rewardText.MaterialName = "Noto Sans - Outline";
        // Only the alpha changes, so the text keeps its colour but stays invisible until
        // PlayReward fades it in.
        text.rewardText.Color = text.rewardText.Color with { A = 0 };

        // The references are set before the component is added, because its Awake already uses
        // adButton.
        var adButton = new ResourceAdButton { adButton = button, rewardText = label, resourceRewardText = text };
        return root.AddComponent(adButton);
    }
}

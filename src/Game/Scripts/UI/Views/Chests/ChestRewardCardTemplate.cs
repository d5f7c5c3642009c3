using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Builds one reward card: its frame, a soft outline behind the icon, the icon and the reward's text; a short bump when chosen.</summary>
public static class ChestRewardCardTemplate
{
    public const string IdleState = "Idle";
    public const float ChosenSeconds = 0.6f;
    private static readonly Color OutlineColor = new(1, 0.95f, 0.7f, 0.55f);

    private static readonly AnimatorController controller = new AnimatorController("ChestRewardCard")
        .Add(new AnimatorState(IdleState) { Seconds = 1 })
        .Add(new AnimatorState(ChestRewardCard.ChosenTrigger)
        {
            Seconds = ChosenSeconds,
            Loop = false,
            Tracks =
            [
                new PropertyTrack(AnimatedProperty.LocalScaleX, new(0, 1), new(0.35f, 1.18f), new(1, 1)),
                new PropertyTrack(AnimatedProperty.LocalScaleY, new(0, 1), new(0.35f, 1.18f), new(1, 1)),
            ],
        })
        .Add(new AnimatorTransition(null, ChestRewardCard.ChosenTrigger, [new(ChestRewardCard.ChosenTrigger, ConditionMode.Trigger)]))
        .Add(new AnimatorTransition(ChestRewardCard.ChosenTrigger, IdleState, [], AtEnd: true));

    /// <summary>
    /// The frame's parchment starts 12.5 units in at any card size (its sliced border draws a sprite pixel a unit);
    /// a long item name keeps a little more off it.
    /// </summary>
    public const float TextInset = 16;

    public static string FrameSprite(ChestType chestType) => "UI/ChestCard_" + chestType;

    public static ChestRewardCard Build(SceneObject parent, string name, ChestType chestType, ChestViewType viewType, Vector2 size, float fontSize)
    {
        SceneObject card = UiObject.Create(name, parent);
        card.Rect().SizeDelta = size;
        Image background = card.AddComponent(new Image { Sprite = UiSkin.Sprite(FrameSprite(chestType)), Type = ImageType.Sliced, RaycastTarget = false });
        Image outline = UiSkin.Box("Outline", card, ChestReward.IconPosition, Vector2.One).AddComponent(new Image
        {
            PreserveAspect = true, RaycastTarget = false, Color = OutlineColor, Material = UiMaterial.Tint, EffectColor = new Color(1, 0.9f, 0.5f), EffectFactor = 1,
        });
        Image icon = UiSkin.Box("Icon", card, ChestReward.IconPosition, Vector2.One).AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        // From the parchment's foot up to a third of the card, under the icon.
        float textTop = size.Y * 0.33f;
        Label text = UiSkin.Text("Reward", card, new Vector2(0, -size.Y / 2 + (textTop + TextInset) / 2),
            new Vector2(size.X - 2 * TextInset, textTop - TextInset), fontSize, UiSkin.Ink);
        text.RichText = true;
        text.AutoSize = true;
        text.FontSizeMin = fontSize * 0.45f;
        text.FontSizeMax = fontSize;
        text.WordWrap = true;
        Animator animator = card.AddComponent(new Animator { Controller = controller });
        return card.AddComponent(new ChestRewardCard
        {
            rewardText = text, icon = icon, outlineMask = outline, background = background, animator = animator, chestViewType = viewType,
        });
    }
}

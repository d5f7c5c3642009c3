using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Builds the being card: a framed portrait with level badge and whereabouts, then name, health, attack and
/// defence and the experience bar. Every part is placed by fractions of the card, so a scaled card keeps its look.
/// </summary>
public static class BeingCardTemplate
{
    public static readonly Vector2 Size = new(180, 260);

    public static void Register(EngineRuntime runtime) =>
        runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.BeingCard), parent => Build(parent).SceneObject);

    public static BeingCard Build(SceneObject? parent)
    {
        SceneObject root = UiObject.Create("BeingCard", parent);
        root.Rect().SizeDelta = Size;
        Image background = ViewSkin.Picture(root, "UI/Card", sliced: true, raycast: true);
        var card = new BeingCard { beingCardType = BeingCardType.Generic };
        card.cardButton = root.AddComponent(new Button { TargetGraphic = background });
        Fill(card, root);
        root.AddComponent(card);
        return card;
    }

    /// <summary>Builds the card's parts into an existing object; the hero details view uses it for its large card.</summary>
    public static void Fill(BeingCard card, SceneObject root)
    {
        SceneObject frame = ViewSkin.Area("Portrait Frame", root, 0.1f, 0.40f, 0.9f, 0.955f);
        card.emptyPortrait = ViewSkin.Area("Empty Portrait", frame, 0.06f, 0.06f, 0.94f, 0.94f);
        ViewSkin.Picture(card.emptyPortrait, "UI/Portrait_Empty");
        // A portrait brings its own frame; only the empty slot is ringed by the card.
        ViewSkin.Picture(ViewSkin.Area("Empty Frame", card.emptyPortrait, -0.07f, -0.07f, 1.07f, 1.07f), "UI/Portrait_Frame");
        card.portraitImage = ViewSkin.Picture(ViewSkin.Area("Portrait", frame, 0f, 0f, 1f, 1f), "UI/Portrait_Empty");
        card.bloodImage = ViewSkin.Picture(ViewSkin.Area("Blood", frame, 0.15f, 0.15f, 0.85f, 0.85f), "UI/Blood");
        card.bloodImage.SceneObject.SetActive(false);
        card.skullIcon = ViewSkin.Area("Skull", frame, 0.3f, 0.3f, 0.7f, 0.7f);
        ViewSkin.Picture(card.skullIcon, "UI/Skull");
        card.skullIcon.SetActive(false);

        card.hospitalTimerRoot = ViewSkin.Area("Hospital Timer", frame, -0.04f, 0.64f, 1.04f, 0.84f);
        ViewSkin.Picture(card.hospitalTimerRoot, "UI/Timer", sliced: true);
        card.hospitalTimer = ViewSkin.Text(ViewSkin.Area("Time", card.hospitalTimerRoot, 0.3f, 0.1f, 0.96f, 0.9f), 18, ViewSkin.Light);
        // Over the foot of the portrait, so the patient's face stays in view between it and the timer.
        card.instantHealButton = ViewSkin.Purchase(ViewSkin.Area("Instant Heal", frame, 0.06f, 0.03f, 0.94f, 0.33f), "UI/Button_Green", 16);
        card.instantHealButton.EnabledText = Localization.Translate("BeingCard/InstantHeal");

        card.locationImage = ViewSkin.Picture(ViewSkin.Area("Whereabouts", frame, -0.02f, 0.0f, 1.02f, 0.2f), "UI/Tooltip", sliced: true);
        card.locationText = ViewSkin.Text(ViewSkin.Area("Text", card.locationImage.SceneObject, 0.05f, 0.05f, 0.95f, 0.95f), 16, ViewSkin.Ink);

        card.levelFrame = ViewSkin.Area("Level Badge", root, -0.03f, 0.82f, 0.27f, 1.03f);
        ViewSkin.Picture(card.levelFrame, "UI/Badge_Level");
        card.levelText = ViewSkin.Text(ViewSkin.Area("Level", card.levelFrame, 0.15f, 0.2f, 0.85f, 0.8f), 22, ViewSkin.Light);
        card.bossIcon = ViewSkin.Area("Boss", root, 0.73f, 0.82f, 1.03f, 1.03f);
        ViewSkin.Picture(card.bossIcon, "UI/Boss");
        card.bossIcon.SetActive(false);
        card.enemyTypeAmountText = ViewSkin.Text(ViewSkin.Area("Type And Amount", root, 0.55f, 0.9f, 0.95f, 0.98f), 14, ViewSkin.Ink);

        card.nameText = ViewSkin.Text(ViewSkin.Area("Name", root, 0.05f, 0.31f, 0.95f, 0.40f), 20, ViewSkin.Ink);
        card.healthBar = ViewSkin.Bar(ViewSkin.Area("Health", root, 0.2f, 0.24f, 0.93f, 0.298f), "UI/Bar_Fill_Health");
        ViewSkin.Picture(ViewSkin.Area("Heart", card.healthBar.SceneObject, -0.21f, -0.2f, -0.01f, 1.25f), "Resources_and_Stats_Sheet/HP");
        card.healthText = ViewSkin.Text(ViewSkin.Area("Text", card.healthBar.SceneObject, 0, -0.1f, 1, 1.1f), 14, ViewSkin.Light);
        card.attackDefenceText = ViewSkin.Text(ViewSkin.Area("Attack And Defence", root, 0.05f, 0.14f, 0.95f, 0.225f), 18, ViewSkin.Ink);
        // Tall enough for a readable "0 / 8 XP" in a small window; the bottom dividers sit below it.
        card.experienceBar = ViewSkin.Bar(ViewSkin.Area("Experience", root, 0.1f, 0.05f, 0.9f, 0.138f), "UI/Bar_Fill_Experience");
        card.experienceText = ViewSkin.Text(ViewSkin.Area("Text", card.experienceBar.SceneObject, 0, 0, 1, 1), 18, ViewSkin.Light);
        // Outlined: the fill's dark rim ends anywhere under the text, and the bar's back alone is no dark ground.
        card.experienceText.MaterialName = FontLibrary.NotoSansOutline;

        card.decorationBottomLeft = ViewSkin.Picture(ViewSkin.Area("Decoration Left", root, 0.12f, 0.0f, 0.44f, 0.025f), "UI/Divider", sliced: true).RectTransform;
        card.decorationBottomRight = ViewSkin.Picture(ViewSkin.Area("Decoration Right", root, 0.56f, 0.0f, 0.88f, 0.025f), "UI/Divider", sliced: true).RectTransform;
        card.decorationBottomYOffsetXP = 6;
        card.decorationBottomYOffsetNoXP = 24;

        card.recruitButton = ViewSkin.Purchase(ViewSkin.Area("Recruit", root, 0.1f, 0.025f, 0.9f, 0.14f), "UI/Button_Gold", 16);
        card.recruitButton.EnabledText = Localization.Translate("BeingCard/Recruit");
        card.smallDescriptionText = ViewSkin.Text(ViewSkin.Area("Small Description", root, 0.05f, 0.02f, 0.95f, 0.13f), 14, ViewSkin.Ink);

        // Above the card, clear of its top edge and level badge.
        card.expGainText = ViewSkin.Text(ViewSkin.Area("Experience Gain", root, 0.0f, 1.035f, 1.0f, 1.16f), 22, ViewSkin.Gold);
        card.expGainText.MaterialName = "Noto Sans - Outline"; // gold alone is faint on the parchment
        card.expGainText.SceneObject.SetActive(false);
        card.levelUpText = ViewSkin.Text(ViewSkin.Area("Level Up", frame, 0.0f, 0.7f, 1.0f, 0.95f), 26, ViewSkin.Gold);
        card.levelUpText.SceneObject.SetActive(false);
        card.levelUpDescriptionText = ViewSkin.Text(ViewSkin.Area("Level Up Gains", frame, 0.0f, 0.5f, 1.0f, 0.7f), 16, ViewSkin.Light);
        card.newSkillTextBackground = ViewSkin.Area("New Skill", root, 0.0f, 0.40f, 1.0f, 0.58f);
        ViewSkin.Picture(card.newSkillTextBackground, "UI/Tooltip", sliced: true);
        card.newSkillText = ViewSkin.Text(ViewSkin.Area("Text", card.newSkillTextBackground, 0.05f, 0.05f, 0.95f, 0.95f), 14, ViewSkin.Ink);
        card.levelUpParticles = Glow(root, "Level Up Effect", ViewSkin.Gold);
        card.instantHealParticles = Glow(root, "Instant Heal Effect", new Engine.Rendering.Color(0.5f, 1f, 0.5f, 0.6f));
    }

    private static SceneObject Glow(SceneObject root, string name, Engine.Rendering.Color color)
    {
        SceneObject glow = ViewSkin.Area(name, root, -0.04f, -0.03f, 1.04f, 1.03f);
        Image image = ViewSkin.Picture(glow, "UI/Card_Selected", sliced: true);
        image.Color = color;
        glow.AddComponent(new CardFlash { glow = image });
        glow.SetActive(false);
        return glow;
    }
}

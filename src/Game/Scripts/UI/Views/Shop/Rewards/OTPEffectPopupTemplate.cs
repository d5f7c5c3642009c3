using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the offer reward popup with its place table for one to six rewards, and its four kinds of entry.</summary>
public static class OTPEffectPopupTemplate
{
    public static readonly Vector2 PanelSize = new(1000, 720);
    public static readonly Vector2 EntrySize = new(220, 240);
    private const float Row = 110;

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiSkin.PopupRoot("OTPEffectPopup", parent, PopupSortOrder.Popup);
        UiSkin.Blocker(root).AddComponent<Button>();
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, PanelSize);
        ViewSkin.Title(panel, Localization.Translate("IAP/Reward/Title"));
        (Button claim, Label claimText) = UiSkin.Button("ClaimButton", panel, UiSkin.GreenButton, new Vector2(0, -PanelSize.Y / 2 + 80), new Vector2(300, 100));
        claimText.Text = Localization.Translate("IAP/Reward/Claim");
        root.AddComponent(new OTPEffectPopup
        {
            container = panel,
            claimButton = claim,
            OneRewardPosition = [new(0, 40)],
            TwoRewardPositions = [new(-150, 40), new(150, 40)],
            ThreeRewardPositions = [new(-280, 40), new(0, 40), new(280, 40)],
            FourRewardPositions = [new(-360, 40), new(-120, 40), new(120, 40), new(360, 40)],
            FiveRewardPositions = [new(-240, 40 + Row), new(0, 40 + Row), new(240, 40 + Row), new(-120, 40 - Row), new(120, 40 - Row)],
            SixRewardPositions = [new(-250, 40 + Row), new(0, 40 + Row), new(250, 40 + Row), new(-250, 40 - Row), new(0, 40 - Row), new(250, 40 - Row)],
        });
        return root;
    }

    public static SceneObject BuildResource(SceneObject? parent) => Entry<OTPEffectEntryResource>(parent, "OTPEffectEntryResource").SceneObject;

    public static SceneObject BuildHero(SceneObject? parent) => Entry<OTPEffectEntryHero>(parent, "OTPEffectEntryHero").SceneObject;

    public static SceneObject BuildPotion(SceneObject? parent)
    {
        OTPEffectEntryPotion entry = Entry<OTPEffectEntryPotion>(parent, "OTPEffectEntryPotion");
        SceneObject fx = ViewSkin.Fixed("HealthPotionFX", entry.SceneObject, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(150, 150));
        fx.AddComponent(new Image { Sprite = UiSkin.Sprite("Map/Found"), Color = new Color(0.6f, 1f, 0.6f, 0.55f), RaycastTarget = false });
        fx.Transform.SetAsFirstSibling();
        entry.healthPotionFX = fx;
        return entry.SceneObject;
    }

    public static SceneObject BuildItem(SceneObject? parent)
    {
        OTPEffectEntryItem entry = Entry<OTPEffectEntryItem>(parent, "OTPEffectEntryItem");
        Label stats = ViewSkin.Text(ViewSkin.Fixed("Stats", entry.SceneObject, new Vector2(0.5f, 0), new Vector2(0, -24), new Vector2(230, 44)), 26, ViewSkin.Light);
        stats.RichText = true;
        entry.itemStats = stats;
        return entry.SceneObject;
    }

    private static T Entry<T>(SceneObject? parent, string name) where T : OTPEffectEntry, new()
    {
        SceneObject entry = UiObject.Create(name, parent);
        entry.Rect().SizeDelta = EntrySize;
        SceneObject picture = ViewSkin.Fixed("Picture", entry, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(130, 130));
        Image image = ViewSkin.Picture(picture, UiSkin.Frame);
        SceneObject burst = ViewSkin.Fixed("ClaimEffect", entry, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(160, 160));
        Image effect = burst.AddComponent(new Image { Sprite = UiSkin.Sprite("Map/Found"), RaycastTarget = false });
        burst.SetActive(false);
        Label text = ViewSkin.Text(ViewSkin.Fixed("Text", entry, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(220, 70)), 34, ViewSkin.Ink);
        text.RichText = true;
        return entry.AddComponent(new T { mainText = text, image = image, claimEffect = effect });
    }
}

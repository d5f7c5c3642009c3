/*
 * Builds the reward popup and the objects of its entries. Build makes the panel and hands
 * OTPEffectPopup its container, claim button and a list of places for each count from one to six.
 * The four entry builders share Entry, which lays out picture, burst and text and adds the
 * component; the potion and item builders then add one part of their own. OTPEffectPopup spawns
 * its entries into the panel and moves them to the places listed here.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the offer reward popup with its place table for one to six rewards, and its four kinds of entry.</summary>
public static class OTPEffectPopupTemplate
{
    public static readonly Vector2 PanelSize = new(1000, 800);
    public static readonly Vector2 EntrySize = new(200, 220);
    /// <summary>
    /// Row heights from the panel's middle: counts up to four use Middle alone, five and six use
    /// Top and Bottom. Entries are 220 high, so the upper row reaches down to 140 - 110 = 30 and
    /// the lower up to -120 + 110 = -10.
    /// </summary>
    private const float Top = 140;
    private const float Bottom = -120;
    private const float Middle = 20;

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiSkin.PopupRoot("OTPEffectPopup", parent, PopupSortOrder.Popup);
        UiSkin.Blocker(root).AddComponent<Button>();
        SceneObject panel = UiSkin.Sliced("Panel", root, UiSkin.Panel, Vector2.Zero, PanelSize);
        ViewSkin.Title(panel, Localization.Translate("IAP/Reward/Title"));
        (Button claim, Label claimText) = UiSkin.Button("ClaimButton", panel, UiSkin.GreenButton, new Vector2(0, -PanelSize.Y / 2 + 80), new Vector2(300, 100));
        claimText.SetLocText(Localization.Translate("IAP/Reward/Claim"));
        // Each list needs as many places as its count. With four, places 230 apart leave 30
        // between entries 200 wide, and the outer edges lie at 445 of the panel's 500.
        root.AddComponent(new OTPEffectPopup
        {
            container = panel,
            claimButton = claim,
            OneRewardPosition = [new(0, Middle)],
            TwoRewardPositions = [new(-150, Middle), new(150, Middle)],
            ThreeRewardPositions = [new(-260, Middle), new(0, Middle), new(260, Middle)],
            FourRewardPositions = [new(-345, Middle), new(-115, Middle), new(115, Middle), new(345, Middle)],
            FiveRewardPositions = [new(-250, Top), new(0, Top), new(250, Top), new(-125, Bottom), new(125, Bottom)],
            SixRewardPositions = [new(-250, Top), new(0, Top), new(250, Top), new(-250, Bottom), new(0, Bottom), new(250, Bottom)],
        });
        return root;
    }

    public static SceneObject BuildResource(SceneObject? parent) => Entry<OTPEffectEntryResource>(parent, "OTPEffectEntryResource").SceneObject;

    public static SceneObject BuildHero(SceneObject? parent) => Entry<OTPEffectEntryHero>(parent, "OTPEffectEntryHero").SceneObject;

    public static SceneObject BuildPotion(SceneObject? parent)
    {
        OTPEffectEntryPotion entry = Entry<OTPEffectEntryPotion>(parent, "OTPEffectEntryPotion");
        // Shares the picture's centre, 63 below the entry's top: 12 - 75 here, -8 - 55 there.
        SceneObject fx = ViewSkin.Fixed("HealthPotionFX", entry.SceneObject, new Vector2(0.5f, 1), new Vector2(0, 12), new Vector2(150, 150));
        fx.AddComponent(new Image { Sprite = UiSkin.Sprite("Map/Found"), Color = new Color(0.6f, 1f, 0.6f, 0.55f), RaycastTarget = false });
        // First among the siblings, so it is drawn behind the picture.
        fx.Transform.SetAsFirstSibling();
        entry.healthPotionFX = fx;
        return entry.SceneObject;
    }

    public static SceneObject BuildItem(SceneObject? parent)
    {
        OTPEffectEntryItem entry = Entry<OTPEffectEntryItem>(parent, "OTPEffectEntryItem");
        // Fills the lowest 36 units, just under the main text, which starts at 36.
        Label stats = ViewSkin.Text(ViewSkin.Fixed("Stats", entry.SceneObject, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(200, 36)), 24, ViewSkin.Ink);
        stats.RichText = true;
        entry.itemStats = stats;
        return entry.SceneObject;
    }

    private static T Entry<T>(SceneObject? parent, string name) where T : OTPEffectEntry, new()
    {
        SceneObject entry = UiObject.Create(name, parent);
        entry.Rect().SizeDelta = EntrySize;
        SceneObject picture = ViewSkin.Fixed("Picture", entry, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(110, 110));
        Image image = ViewSkin.Picture(picture, UiSkin.Frame);
        SceneObject burst = ViewSkin.Fixed("ClaimEffect", entry, new Vector2(0.5f, 1), new Vector2(0, 17), new Vector2(160, 160));
        Image effect = burst.AddComponent(new Image { Sprite = UiSkin.Sprite("Map/Found"), RaycastTarget = false });
        // Stays off until PlayClaimEffect switches it on.
        burst.SetActive(false);
        Label text = ViewSkin.Text(ViewSkin.Fixed("Text", entry, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(200, 56)), 30, ViewSkin.Ink);
        text.RichText = true;
        return entry.AddComponent(new T { mainText = text, image = image, claimEffect = effect });
    }
}

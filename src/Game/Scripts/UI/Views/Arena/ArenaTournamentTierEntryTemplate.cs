using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A tier of the ladder: its number and the enemies on the left, the rewards on the right, a divider under both.</summary>
public static class ArenaTournamentTierEntryTemplate
{
    public const float Height = 300;
    private const float RewardScale = 0.55f;
    private const float TitleTop = 9, TitleBottom = 60, Foot = 18;

    public static void Register(TemplateRegistry templates) =>
        templates.Register(PrefabManager.TemplateName(PrefabID.ArenaTournamentTierEntry), _ => Build());

    private static SceneObject Build()
    {
        SceneObject root = UiObject.Create("ArenaTournamentTierEntry");
        root.Rect().SizeDelta = new Vector2(900, Height);
        root.AddComponent(new LayoutElement { PreferredHeight = Height, MinHeight = Height });
        ViewSkin.Picture(root, UiSkin.PanelDark, sliced: true);
        var entry = new ArenaTournamentTierEntry();
        entry.tierText = ViewSkin.Text(TitleBand("Tier", root, 0.03f, 0.62f), 34, ViewSkin.Light, Engine.Text.HorizontalAlignment.Left);
        entry.rewardsText = ViewSkin.Text(TitleBand("RewardsCaption", root, 0.645f, 0.985f), 28, ViewSkin.Light);
        entry.rewardsText.SetLocText(Localization.Translate("ArenaView/Rewards"));
        // The cards may take two lines on a narrow screen; the entry then grows under its title (the ladder sizes its entries).
        CardLines enemies = ArenaViewTemplate.Lines(CardBand("Enemies", root, 0.02f, 0.63f), 8, maxLines: 2);
        root.AddComponent(new CardLinesRowHeight { lines = enemies });
        entry.enemiesContainer = enemies.SceneObject;
        entry.rewardsContainer = ArenaViewTemplate.Lines(CardBand("Rewards", root, 0.645f, 0.985f), 12 * RewardScale, cardScale: RewardScale).SceneObject;
        SceneObject line = ViewSkin.Area("Divider", root, 0.02f, 0, 0.98f, 0);
        line.Rect().SizeDelta = new Vector2(0, 6);
        entry.divider = ViewSkin.Picture(line, UiSkin.Divider, sliced: true);
        root.AddComponent(entry);
        return root;
    }

    /// <summary>Stays at the entry's top, however tall the entry grows.</summary>
    private static SceneObject TitleBand(string name, SceneObject root, float left, float right) =>
        Band(name, root, left, right, 1, -TitleBottom, -TitleTop);

    /// <summary>From the title down to the entry's foot: a taller entry gives all its height to the cards.</summary>
    private static SceneObject CardBand(string name, SceneObject root, float left, float right) =>
        Band(name, root, left, right, 0, Foot, -TitleBottom);

    private static SceneObject Band(string name, SceneObject root, float left, float right, float bottomAnchor, float bottom, float top)
    {
        SceneObject band = UiObject.Create(name, root);
        band.Rect().Set(new Vector2(left, bottomAnchor), new Vector2(right, 1), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        band.Rect().WithOffsets(new Vector2(0, bottom), new Vector2(0, top));
        return band;
    }
}

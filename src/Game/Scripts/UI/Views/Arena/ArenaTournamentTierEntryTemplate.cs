using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A tier of the ladder: its number and the enemies on the left, the rewards on the right, a divider under both.</summary>
public static class ArenaTournamentTierEntryTemplate
{
    public const float Height = 300;
    private const float RewardScale = 0.55f;

    public static void Register(TemplateRegistry templates) =>
        templates.Register(PrefabManager.TemplateName(PrefabID.ArenaTournamentTierEntry), _ => Build());

    private static SceneObject Build()
    {
        SceneObject root = UiObject.Create("ArenaTournamentTierEntry");
        root.Rect().SizeDelta = new Vector2(900, Height);
        root.AddComponent(new LayoutElement { PreferredHeight = Height, MinHeight = Height });
        ViewSkin.Picture(root, UiSkin.PanelDark, sliced: true);
        var entry = new ArenaTournamentTierEntry();
        entry.tierText = ViewSkin.Text(ViewSkin.Area("Tier", root, 0.03f, 0.8f, 0.62f, 0.97f), 34, ViewSkin.Light, Engine.Text.HorizontalAlignment.Left);
        entry.rewardsText = ViewSkin.Text(ViewSkin.Area("RewardsCaption", root, 0.645f, 0.8f, 0.985f, 0.97f), 28, ViewSkin.Light);
        entry.rewardsText.SetLocText(Localization.Translate("ArenaView/Rewards"));
        entry.enemiesContainer = ArenaViewTemplate.FittedRow(ViewSkin.Area("Enemies", root, 0.02f, 0.06f, 0.63f, 0.8f), 8);
        SceneObject rewards = ViewSkin.Area("Rewards", root, 0.645f, 0.06f, 0.985f, 0.8f);
        entry.rewardsContainer = ArenaViewTemplate.ScaledCells(rewards, RewardScale, 12);
        SceneObject line = ViewSkin.Area("Divider", root, 0.02f, 0, 0.98f, 0);
        line.Rect().SizeDelta = new Vector2(0, 6);
        entry.divider = ViewSkin.Picture(line, UiSkin.Divider, sliced: true);
        root.AddComponent(entry);
        return root;
    }
}

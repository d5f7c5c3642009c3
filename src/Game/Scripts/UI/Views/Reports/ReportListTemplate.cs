/*
 * Builds the report list's column on the HUD and registers a template for each of the two kinds of
 * entry. Build registers the templates first, then lays out the column and adds the ReportList
 * component. The registered lambdas run Entry only when a template is asked for, and each run
 * makes a fresh object with its buttons already wired into the entry component.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The report list: a column on the HUD's left edge, and the templates of its two kinds of entry.</summary>
public static class ReportListTemplate
{
    private static readonly Vector2 EntrySize = new(330, 84);
    private const float Spacing = 10;
    /// <summary>
    /// Room for five entries and the four gaps between them: 5 * 84 + 4 * 10 = 460 high. Static
    /// fields are initialised in textual order, so EntrySize must stay above this one or it would
    /// be read as zero.
    /// </summary>
    private static readonly Vector2 listSize = new(EntrySize.X, 5 * EntrySize.Y + 4 * Spacing);

    public static ReportList Build(SceneObject hud)
    {
        RegisterEntries(hud.Runtime.Templates);
        SceneObject root = UiObject.Create("ReportList", hud);
        // Below the top-left banners, above the heroes button.
        root.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -440), listSize);
        root.AddComponent(new VerticalLayoutGroup
        {
            Spacing = Spacing, ChildAlignment = TextAnchor.UpperLeft, ChildControlWidth = false, ChildControlHeight = false,
            ChildForceExpandWidth = false, ChildForceExpandHeight = false,
        });
        return root.AddComponent<ReportList>();
    }

    public static void RegisterEntries(TemplateRegistry templates)
    {
        templates.Register(PrefabManager.TemplateName(PrefabID.BattleReportListEntry), _ => Entry(true));
        templates.Register(PrefabManager.TemplateName(PrefabID.TrainingReportListEntry), _ => Entry(false));
    }

    private static SceneObject Entry(bool battle)
    {
        SceneObject root = UiObject.Create(battle ? "BattleReportListEntry" : "TrainingReportListEntry");
        root.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, EntrySize);
        Image back = root.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.Panel), Type = ImageType.Sliced });
        Button open = root.AddComponent(new Button { TargetGraphic = back });
        root.AddComponent<ButtonSound>();
        Label label = UiSkin.Text("Label", root, new Vector2(-6, 0), new Vector2(180, 64), 26, UiSkin.Ink);
        // The label lies over the panel image; taking no raycasts, it lets a tap on the text reach
        // the open button.
        label.RaycastTarget = false;
        // Measured from the entry's centre: 330 / 2 - 44 = 121, so the 64-wide box ends at 153, 12
        // short of the right edge.
        SceneObject glassBox = UiSkin.Box("MagnifyingGlass", root, new Vector2(EntrySize.X / 2 - 44, 0), new Vector2(64, 64));
        Image glassImage = glassBox.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Button_Magnifier"), PreserveAspect = true });
        Button glass = glassBox.AddComponent(new Button { TargetGraphic = glassImage });
        if (!battle)
        {
            Icon(root, "Trained", "UI/Training");
            // The initialiser fills the fields before AddComponent receives the entry, because
            // Awake subscribes only to buttons that are not null.
            return Finish(root.AddComponent(new ReportListEntry { labelText = label, openReportButton = open, magnifyingGlass = glass }));
        }
        SceneObject chest = Icon(root, "Chest", "World Icon Chest");
        SceneObject skull = Icon(root, "Skull", "UI/Skull");
        return Finish(root.AddComponent(new BattleReportListEntry
        {
            labelText = label, openReportButton = open, magnifyingGlass = glass, chest = chest, skull = skull,
        }));
    }

    private static SceneObject Finish(ReportListEntry entry) => entry.SceneObject;

    private static SceneObject Icon(SceneObject root, string name, string sprite)
    {
        SceneObject icon = UiSkin.Box(name, root, new Vector2(-EntrySize.X / 2 + 44, 0), new Vector2(64, 64));
        icon.AddComponent(new Image { Sprite = UiSkin.Sprite(sprite), PreserveAspect = true, RaycastTarget = false });
        return icon;
    }
}

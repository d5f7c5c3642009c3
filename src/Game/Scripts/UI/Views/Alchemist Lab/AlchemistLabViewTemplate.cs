using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Builds the lab's view: the research tree as authored, one node per research with lines to its prerequisite,
/// and the detail panel under it. The researches themselves live on the nodes and are handed to the lab.
/// </summary>
public static class AlchemistLabViewTemplate
{
    public const string TitleTerm = "AlchemistLab/Title";
    public const string ResearchTerm = "AlchemistLab/Research";
    private const int SortOrder = 600;
    private const float NodeSize = 150;
    private const float TreeBottom = 0.38f;
    private static readonly Color LineColour = new(0.45f, 0.3f, 0.15f, 0.8f);
    private static readonly Color GlowColour = new(0.55f, 1f, 0.6f, 0.55f);

    public static AlchemistLabView Build(SceneObject parent, AlchemistLab? lab, AlchemistLabTree tree)
    {
        SceneObject root = ViewSkin.ViewRoot("AlchemistLabView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.CloseButton(panel, root);
        ViewSkin.Title(panel, Localization.Translate(TitleTerm));
        var view = new AlchemistLabView();

        SceneObject treeArea = ViewSkin.Area("Tree", panel, 0.03f, TreeBottom, 0.97f, 0.9f);
        var placed = new Dictionary<int, AlchemistLabTree.Node>();
        foreach (AlchemistLabTree.Node node in tree.Nodes) placed[node.Id] = node;
        SceneObject lines = ViewSkin.Area("Lines", treeArea, 0, 0, 1, 1);
        foreach (AlchemistLabTree.Node node in tree.Nodes)
        {
            AlchemistLabSkillUI ui = Node(treeArea, node, tree);
            view.nodes.Add(ui);
            lab?.skills.Add(ui.Skill);
        }
        // Lines follow the sheet's prerequisites, which load later: the first line of each column joins its rows.
        foreach (AlchemistLabTree.Node node in tree.Nodes.Where(n => n.Row > 0))
        {
            if (tree.Nodes.FirstOrDefault(n => n.Column == node.Column && n.Row == node.Row - 1) is { } above)
                Line(lines, tree, above, node);
        }

        Details(panel, view);
        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }

    private static Vector2 Anchor(AlchemistLabTree tree, AlchemistLabTree.Node node) =>
        new((node.Column + 0.5f) / tree.Columns, 1 - (node.Row + 0.5f) / tree.Rows);

    private static void Line(SceneObject lines, AlchemistLabTree tree, AlchemistLabTree.Node from, AlchemistLabTree.Node to)
    {
        Vector2 a = Anchor(tree, from), b = Anchor(tree, to);
        SceneObject line = UiObject.Create("Line " + from.Id + "-" + to.Id, lines);
        line.Rect().Set(new Vector2(a.X, b.Y), new Vector2(a.X, a.Y), new Vector2(0.5f), Vector2.Zero, new Vector2(10, 0));
        line.AddComponent(new Image { Color = LineColour, RaycastTarget = false });
    }

    private static AlchemistLabSkillUI Node(SceneObject treeArea, AlchemistLabTree.Node data, AlchemistLabTree tree)
    {
        Vector2 anchor = Anchor(tree, data);
        SceneObject node = ViewSkin.Fixed("Skill " + data.Id, treeArea, anchor, Vector2.Zero, new Vector2(NodeSize));
        AlchemistLabTree.AddSkill(node, data);

        SceneObject glow = ViewSkin.Area("Researching", node, -0.12f, -0.12f, 1.12f, 1.12f);
        glow.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Badge_Gold"), Color = GlowColour, RaycastTarget = false });
        glow.AddComponent<PulseEffect>();
        glow.SetActive(false);

        Image background = ViewSkin.Picture(node, "UI/Cell_Unselected", sliced: true, raycast: true);
        ViewSkin.Picture(ViewSkin.Area("Icon", node, 0.2f, 0.24f, 0.8f, 0.84f), data.Icon);
        Label time = ViewSkin.Text(ViewSkin.Area("Time", node, 0.04f, 0.8f, 0.96f, 0.98f), 22, ViewSkin.Ink);
        time.RichText = true;
        SceneObject costPlate = ViewSkin.Area("Cost", node, 0.04f, 0.03f, 0.96f, 0.24f);
        ViewSkin.Picture(costPlate, UiSkin.PanelDark, sliced: true);
        Label cost = ViewSkin.Text(ViewSkin.Area("Text", costPlate, 0.05f, 0.05f, 0.95f, 0.95f), 24, ViewSkin.Light);
        cost.RichText = true;
        SceneObject padlock = ViewSkin.Fixed("Padlock", node, new Vector2(1, 1), new Vector2(-26, -26), new Vector2(56));
        Image padlockImage = ViewSkin.Picture(padlock, "UI/Lock");
        SceneObject researchingIcon = ViewSkin.Fixed("ResearchingIcon", node, new Vector2(0, 1), new Vector2(26, -26), new Vector2(50));
        ViewSkin.Picture(researchingIcon, "UI/Hourglass");
        researchingIcon.SetActive(false);

        SceneObject flash = ViewSkin.Area("SelectFlash", node, -0.06f, -0.06f, 1.06f, 1.06f);
        Image flashImage = flash.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.Frame), Type = ImageType.Sliced, Color = ViewSkin.Gold, RaycastTarget = false });
        flash.AddComponent(new CardFlash { glow = flashImage, seconds = 0.5f });
        flash.SetActive(false);

        node.AddComponent<ButtonSound>();
        Button button = node.AddComponent(new Button { TargetGraphic = background });
        return node.AddComponent(new AlchemistLabSkillUI
        {
            button = button,
            background = background,
            lockedBackground = UiSkin.Sprite("UI/Cell_Unselected"),
            unlockedBackground = UiSkin.Sprite("UI/Cell_Selected"),
            costText = cost,
            timeText = time,
            padlockImage = padlockImage,
            selectPS = { flash },
            researchingPS = glow,
            researchingIcon = researchingIcon,
        });
    }

    private static void Details(SceneObject panel, AlchemistLabView view)
    {
        SceneObject details = ViewSkin.Area("Details", panel, 0.03f, 0.03f, 0.97f, TreeBottom - 0.02f);
        ViewSkin.Picture(details, UiSkin.PanelDark, sliced: true);
        view.skillName = ViewSkin.Text(ViewSkin.Area("Name", details, 0.03f, 0.74f, 0.62f, 0.95f), 36, ViewSkin.Gold, HorizontalAlignment.Left);
        view.skillRequirements = ViewSkin.Text(ViewSkin.Area("Requirements", details, 0.64f, 0.74f, 0.97f, 0.95f), 26,
            new Color(1f, 0.55f, 0.45f), HorizontalAlignment.Right);
        view.skillDescription = ViewSkin.Text(ViewSkin.Area("Description", details, 0.03f, 0.3f, 0.97f, 0.72f), 28, ViewSkin.Light,
            HorizontalAlignment.Left);
        view.skillDescription.RichText = true;
        view.skillTime = ViewSkin.Text(ViewSkin.Area("Time", details, 0.03f, 0.06f, 0.45f, 0.28f), 28, ViewSkin.Light, HorizontalAlignment.Left);
        view.skillCost = ViewSkin.Text(ViewSkin.Area("Cost", details, 0.03f, 0.06f, 0.45f, 0.28f), 28, ViewSkin.Light, HorizontalAlignment.Left);
        view.skillCost.RichText = true;

        SceneObject action = ViewSkin.Area("Research", details, 0.55f, 0.05f, 0.97f, 0.3f);
        PurchaseButton research = ViewSkin.Purchase(action, UiSkin.GreenButton, 30);
        research.enabledText = ResearchTerm;
        research.textsAreTranslationTerms = true;
        research.separator = " ";
        view.upgradeButton = research;

        SceneObject bar = ViewSkin.Area("ResearchSlider", details, 0.55f, 0.08f, 0.97f, 0.27f);
        Slider slider = ViewSkin.Bar(bar, "UI/Bar_Fill_Experience");
        Label sliderText = ViewSkin.Text(ViewSkin.Area("Text", bar, 0, 0, 1, 1), 26, ViewSkin.Light);
        sliderText.MaterialName = "Noto Sans - Outline";
        sliderText.RichText = true;
        view.researchSlider = bar.AddComponent(new SliderHelper { slider = slider, sliderText = sliderText });
        bar.SetActive(false);
    }
}

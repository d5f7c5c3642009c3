/*
 * Builds the lab's view in code and returns it closed. Build makes the frame, then a node for each
 * entry of the tree, the lines between rows and the detail panel, and stores the parts in the
 * view's fields as it goes. Anchor gives both nodes and lines their places as fractions of the
 * tree area, so they stay aligned when the layout changes shape. Each node carries its research
 * component, which Build also adds to the lab's list.
 */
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
    public const string ChooseTerm = "AlchemistLab/ChooseResearch";
    private const int SortOrder = 600;
    private const float NodeSize = 150;
    private static readonly Color LineColour = new(0.45f, 0.3f, 0.15f, 0.8f);
    private static readonly Color GlowColour = new(0.55f, 1f, 0.6f, 0.55f);

    /// <summary>
    /// Adds to the lab's skills without clearing them, so build once per lab. With a null lab the
    /// tree is still built, but no lab receives the researches.
    /// </summary>
    public static AlchemistLabView Build(SceneObject parent, AlchemistLab? lab, AlchemistLabTree tree)
    {
        SceneObject root = ViewSkin.ViewRoot("AlchemistLabView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.CloseButton(panel, root);
        ViewSkin.Title(panel, Localization.Translate(TitleTerm));
        // Created unattached so that the steps below can fill its fields first; it joins the root
        // near the end.
        var view = new AlchemistLabView();

        SceneObject treeArea = UiObject.Create("Tree", panel);
        var placed = new Dictionary<int, AlchemistLabTree.Node>();
        foreach (AlchemistLabTree.Node node in tree.Nodes) placed[node.Id] = node;
        // Made before the nodes, so the lines, which run from centre to centre, are drawn beneath
        // them.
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
            // Only direct neighbours in a column are joined: a node in row 2 gets a line if its
            // column has one in row 1, but none if the nearest is in row 0.
            if (tree.Nodes.FirstOrDefault(n => n.Column == node.Column && n.Row == node.Row - 1) is { } above)
                Line(lines, tree, above, node);
        }

        SceneObject details = Details(panel, view);
        // Each part has two placements: side by side, with the tree on the left 0.02 to 0.64 and
        // the details from 0.66, or stacked, with the tree above 0.36 and the details below 0.34.
        // Change the two parts together, or they overlap.
        root.AddComponent(new OrientationLayout
        {
            placements =
            {
                // Tall: the "new" badges hang past their nodes' right corners, so the tree keeps in from the frame.
                (treeArea.Rect(), Area(0.02f, 0.04f, 0.64f, 0.9f), Area(0.05f, 0.36f, 0.94f, 0.92f)),
                (details.Rect(), Area(0.66f, 0.05f, 0.98f, 0.89f), Area(0.03f, 0.03f, 0.97f, 0.34f)),
            },
        });
        // Attached once its labels, button and bar are set, because waking calls DeselectSkill,
        // which skips whatever is still null.
        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }

    private static RectPlacement Area(float left, float bottom, float right, float top) =>
        new(new Vector2(left, bottom), new Vector2(right, top), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Centre of the node's cell, with row 0 at the top although anchors grow upwards. With 4
    /// columns and 5 rows, column 1 and row 0 give x = 1.5 / 4 = 0.375 and y = 1 - 0.5 / 5 = 0.9;
    /// row 1 gives y = 0.7.
    /// </summary>
    private static Vector2 Anchor(AlchemistLabTree tree, AlchemistLabTree.Node node) =>
        new((node.Column + 0.5f) / tree.Columns, 1 - (node.Row + 0.5f) / tree.Rows);

    private static void Line(SceneObject lines, AlchemistLabTree tree, AlchemistLabTree.Node from, AlchemistLabTree.Node to)
    {
        Vector2 a = Anchor(tree, from), b = Anchor(tree, to);
        SceneObject line = UiObject.Create("Line " + from.Id + "-" + to.Id, lines);
        // The lower node gives the bottom anchor and the upper one the top, for example 0.7 and
        // 0.9. Both x anchors come from the upper node, so the line is vertical and suits only
        // nodes of one column; 10 is its width, and the anchors alone set its height.
        line.Rect().Set(new Vector2(a.X, b.Y), new Vector2(a.X, a.Y), new Vector2(0.5f), Vector2.Zero, new Vector2(10, 0));
        line.AddComponent(new Image { Color = LineColour, RaycastTarget = false });
    }

    private static AlchemistLabSkillUI Node(SceneObject treeArea, AlchemistLabTree.Node data, AlchemistLabTree tree)
    {
        Vector2 anchor = Anchor(tree, data);
        SceneObject node = UiObject.Create("Skill " + data.Id, treeArea);
        node.Rect().Set(anchor, anchor, new Vector2(0.5f), Vector2.Zero, new Vector2(NodeSize));
        // Must come before the AlchemistLabSkillUI: its Skill property looks for the research on
        // this same object and throws if there is none.
        AlchemistLabTree.AddSkill(node, data);

        // Reaches 12% past the node on each side, so 150 * 1.24 = 186 units across. It stays off
        // until the node's UI finds its research running.
        SceneObject glow = ViewSkin.Area("Researching", node, -0.12f, -0.12f, 1.12f, 1.12f);
        glow.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Badge_Gold"), Color = GlowColour, RaycastTarget = false });
        glow.AddComponent<PulseEffect>();
        glow.SetActive(false);

        // Takes touches for the node's button, which uses this image as its target graphic.
        Image background = ViewSkin.Picture(node, "UI/Cell_Unselected", sliced: true, raycast: true);
        ViewSkin.Picture(ViewSkin.Area("Icon", node, 0.22f, 0.27f, 0.78f, 0.78f), data.Icon);
        Label time = ViewSkin.Text(ViewSkin.Area("Time", node, 0.08f, 0.77f, 0.92f, 0.94f), 22, ViewSkin.Ink);
        time.RichText = true;
        Label cost = ViewSkin.Text(ViewSkin.Area("Cost", node, 0.06f, 0.05f, 0.94f, 0.25f), 24, ViewSkin.Ink);
        cost.RichText = true;
        SceneObject padlock = ViewSkin.Fixed("Padlock", node, new Vector2(1, 1), new Vector2(-26, -26), new Vector2(56));
        Image padlockImage = ViewSkin.Picture(padlock, "UI/Lock");
        // Where the price was: a node that researches is paid for.
        SceneObject researchingIcon = ViewSkin.Fixed("ResearchingIcon", node, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(40));
        ViewSkin.Picture(researchingIcon, "UI/Hourglass");
        researchingIcon.SetActive(false);

        // Select switches this object off and on again, so a second click restarts the flash even
        // if the first is still showing.
        SceneObject flash = ViewSkin.Area("SelectFlash", node, -0.06f, -0.06f, 1.06f, 1.06f);
        Image flashImage = flash.AddComponent(new Image { Sprite = UiSkin.Sprite(UiSkin.Frame), Type = ImageType.Sliced, Color = ViewSkin.Gold, RaycastTarget = false });
        flash.AddComponent(new CardFlash { glow = flashImage, seconds = 0.5f });
        flash.SetActive(false);

        node.AddComponent<ButtonSound>();
        Button button = node.AddComponent(new Button { TargetGraphic = background });
        // Added last with its fields already set, since its Awake writes price and time into the
        // labels.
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

    /// <summary>
    /// Makes the panel's parts and stores them in the view's fields, leaving the chosen node's
    /// texts to SelectSkill. Returns the panel so that Build can place it.
    /// </summary>
    private static SceneObject Details(SceneObject panel, AlchemistLabView view)
    {
        SceneObject details = UiObject.Create("Details", panel);
        ViewSkin.Picture(details, UiSkin.PanelDark, sliced: true);
        view.chooseHint = ViewSkin.Text(ViewSkin.Area("ChooseHint", details, 0.08f, 0.3f, 0.92f, 0.7f), 30, ViewSkin.Light).SceneObject;
        // The field holds the object, not the label, because the view only switches the hint on
        // and off; so the label is fetched back here.
        view.chooseHint.GetComponent<Label>()!.SetLocText(Localization.Translate(ChooseTerm));
        view.skillName = ViewSkin.Text(ViewSkin.Area("Name", details, 0.05f, 0.8f, 0.95f, 0.96f), 36, ViewSkin.Gold);
        view.skillRequirements = ViewSkin.Text(ViewSkin.Area("Requirements", details, 0.05f, 0.68f, 0.95f, 0.8f), 26, new Color(1f, 0.55f, 0.45f));
        view.skillDescription = ViewSkin.Text(ViewSkin.Area("Description", details, 0.05f, 0.38f, 0.95f, 0.68f), 28, ViewSkin.Light);
        view.skillDescription.RichText = true;
        // The hourglass is a child of the time text, so it hides with it.
        SceneObject timeArea = ViewSkin.Area("Time", details, 0.05f, 0.25f, 0.95f, 0.37f);
        view.skillTime = ViewSkin.Text(timeArea, 28, ViewSkin.Light);
        ViewSkin.Picture(ViewSkin.Fixed("Icon", timeArea, new Vector2(0.5f), new Vector2(-70, 0), new Vector2(44)), "UI/Hourglass");
        view.skillCost = ViewSkin.Text(ViewSkin.Area("Cost", details, 0.05f, 0.25f, 0.95f, 0.37f), 28, ViewSkin.Light);
        view.skillCost.RichText = true;

        // Shares its strip of the panel with the progress bar below (0.04 to 0.22 against 0.07 to
        // 0.19), which works because SelectSkill hides the button before it starts the bar.
        SceneObject action = ViewSkin.Area("Research", details, 0.12f, 0.04f, 0.88f, 0.22f);
        PurchaseButton research = ViewSkin.Purchase(action, UiSkin.GreenButton, 30);
        research.enabledText = ResearchTerm;
        // enabledText holds a translation term, not the wording itself, and this flag tells the
        // button so.
        research.textsAreTranslationTerms = true;
        research.separator = " ";
        view.upgradeButton = research;

        SceneObject bar = ViewSkin.Area("ResearchSlider", details, 0.08f, 0.07f, 0.92f, 0.19f);
        Slider slider = ViewSkin.Bar(bar, "UI/Bar_Fill_Experience");
        Label sliderText = ViewSkin.Text(ViewSkin.Area("Text", bar, 0, 0, 1, 1), 26, ViewSkin.Light);
        sliderText.MaterialName = "Noto Sans - Outline";
        sliderText.RichText = true;
        // The helper sits on the bar's own object, so switching off its object hides the fill and
        // the text together.
        view.researchSlider = bar.AddComponent(new SliderHelper { slider = slider, sliderText = sliderText });
        bar.SetActive(false);
        return details;
    }
}

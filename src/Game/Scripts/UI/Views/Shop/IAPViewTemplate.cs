/*
 * Assembles the shop's object tree and returns its IAPView, wired up and inactive. Build fills the
 * scroll content from top to bottom, calling Heading and Grid for each section and Pack for each
 * product listed in IAPConstants. The offers' grid stays empty here, because IAPView spawns the
 * cards into it later. The headings are kept in the view's fields as its scroll targets.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Builds the shop: one scroll view with the offers, the fragment packs and the gold packs, each under its heading.</summary>
public static class IAPViewTemplate
{
    private const int SortOrder = 650;
    public static readonly Vector2 PackSize = new(300, 330);
    private const float HeadingHeight = 76;

    public static IAPView Build(SceneObject parent)
    {
        SceneObject root = ViewSkin.ViewRoot("IAPView", SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.Title(panel, Localization.Translate("IAP/Shop/Title"));
        ViewSkin.CloseButton(panel, root);
        // Created before the sections because each pack subscribes the view's callback, but
        // attached to the root only at the end.
        var view = new IAPView();

        SceneObject list = UiObject.Create("Sections", panel);
        list.Rect().Stretch(30, 30, 30, 84);
        // Children are stretched to the full width but keep their own preferred height, so a
        // section grows with its content and the list scrolls.
        SceneObject content = ViewSkin.ScrollContent(list, new VerticalLayoutGroup
        {
            Spacing = 14,
            Padding = Padding.All(18),
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        view.scrollRect = list.GetComponent<ScrollRect>();
        view.rootLayoutGroup = content.GetComponent<VerticalLayoutGroup>();

        view.packsLabel = Heading(content, "PacksLabel", "IAP/Shop/Offers");
        // IAPView toggles this grid together with its heading, so the section disappears as a
        // whole when no offer may show.
        view.packsContainer = Grid(content, "Packs", OTPCardTemplate.Size);
        view.fragmentsLabel = Heading(content, "FragmentsLabel", "IAP/Shop/Fragments");
        SceneObject fragments = Grid(content, "FragmentPacks", PackSize);
        foreach (string product in IAPConstants.FragmentPacks) Pack(fragments, view, product, ResourceType.Fragment);
        view.goldLabel = Heading(content, "GoldLabel", "IAP/Shop/Gold");
        SceneObject gold = Grid(content, "GoldPacks", PackSize);
        foreach (string product in IAPConstants.GoldPacks) Pack(gold, view, product, ResourceType.Gold);

        // Attached after its fields are set, so that anything run on attaching finds them filled.
        // The root then starts hidden until the view is opened.
        root.AddComponent(view);
        root.SetActive(false);
        return view;
    }

    private static SceneObject Heading(SceneObject content, string name, string term)
    {
        SceneObject heading = UiObject.Create(name, content);
        // Scrolling brings a heading's pivot to the top: its top edge, so the heading shows whole.
        heading.Rect().Pivot = new Vector2(0.5f, 1);
        // The minimum equals the preferred height, so the layout cannot squeeze a heading when
        // space is short.
        heading.AddComponent(new LayoutElement { PreferredHeight = HeadingHeight, MinHeight = HeadingHeight });
        ViewSkin.Picture(ViewSkin.Area("Ribbon", heading, 0.3f, 0, 0.7f, 1), "UI/Tab_Active", sliced: true);
        // The text area lies just inside the ribbon's, 0.31 to 0.69 across against 0.3 to 0.7,
        // which keeps the words off its edges.
        Label text = ViewSkin.Text(ViewSkin.Area("Text", heading, 0.31f, 0.08f, 0.69f, 0.92f), 38, ViewSkin.Ink);
        text.SetLocText(Localization.Translate(term));
        return heading;
    }

    /// <summary>
    /// The flexible constraint lets the available width decide the number of columns: three packs
    /// of 300 with two gaps of 22 need 944, and with less room the third wraps to the next row.
    /// </summary>
    private static SceneObject Grid(SceneObject content, string name, Vector2 cell)
    {
        SceneObject grid = UiObject.Create(name, content);
        grid.AddComponent(new GridLayoutGroup
        {
            CellSize = cell,
            Spacing = new Vector2(22, 22),
            Constraint = GridConstraint.Flexible,
            ChildAlignment = TextAnchor.UpperCenter,
        });
        return grid;
    }

    /// <summary>A fixed pack: its picture, the amount the pack grants, and the store's price on its buy button.</summary>
    private static void Pack(SceneObject grid, IAPView view, string product, ResourceType type)
    {
        // The place in its own list sets the icon's size below. Build passes products from these
        // same lists, so the index is never -1.
        int index = (type == ResourceType.Gold ? IAPConstants.GoldPacks : IAPConstants.FragmentPacks).ToList().IndexOf(product);
        SceneObject card = UiObject.Create(product, grid);
        ViewSkin.Picture(card, UiSkin.PanelDark, sliced: true);
        string picture = type == ResourceType.Gold ? "Icons/ResourceGold" : "Icons/ResourceFragment";
        // Each later pack gets a picture 12 larger: the first is 96 square, the second 108, the
        // third 120. A long list would let the icon grow into the reward text.
        SceneObject icon = ViewSkin.Fixed("Icon", card, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(96 + 12 * index, 96 + 12 * index));
        ViewSkin.Picture(icon, picture);
        Label reward = ViewSkin.Text(ViewSkin.Fixed("Reward", card, new Vector2(0.5f, 0.5f), new Vector2(0, -15), new Vector2(260, 60)), 40, ViewSkin.Light);
        reward.MaterialName = "Noto Sans - Outline";
        reward.RichText = true;
        reward.Text = "0" + type.GetTextIcon();
        SceneObject buy = ViewSkin.Fixed("Buy", card, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(220, 88));
        (_, Label cost) = ViewSkin.Button(buy, UiSkin.GreenButton, 34);
        buy.AddComponent<ButtonSound>();
        cost.MaterialName = "Noto Sans - Outline";
        // The button receives both labels along with the product id, so the pack's texts are
        // reached through it and not through the view.
        var iap = buy.AddComponent(new VqstIAPButton { productId = product, rewardText = reward, costText = cost });
        // The callback only reports failures; a successful purchase has been granted before it is
        // called.
        iap.onPurchaseComplete += view.IapCallBack;
    }
}

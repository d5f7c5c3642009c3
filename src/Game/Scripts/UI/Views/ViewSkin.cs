using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The pieces the hero and item views are built from, in the game's parchment-and-brass look.</summary>
internal static class ViewSkin
{
    public static readonly Color Ink = UiSkin.Ink;
    public static readonly Color Dim = UiSkin.Dim;
    public static readonly Color Light = UiSkin.Light;
    public static readonly Color Gold = Color.FromBytes(255, 214, 110);

    public static Sprite Sprite(string name) => UiSkin.Sprite(name);

    /// <summary>A child placed by fractions of its parent, so it grows and shrinks with the parent.</summary>
    public static SceneObject Area(string name, SceneObject parent, float left, float bottom, float right, float top)
    {
        SceneObject area = UiObject.Create(name, parent);
        area.Rect().Set(new Vector2(left, bottom), new Vector2(right, top), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return area;
    }

    /// <summary>A child of fixed size at an anchor point of its parent.</summary>
    public static SceneObject Fixed(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        SceneObject box = UiObject.Create(name, parent);
        box.Rect().Set(anchor, anchor, anchor, position, size);
        return box;
    }

    public static Image Picture(SceneObject target, string sprite, bool sliced = false, bool raycast = false) =>
        target.AddComponent(new Image
        {
            Sprite = Sprite(sprite),
            Type = sliced ? ImageType.Sliced : ImageType.Simple,
            PreserveAspect = !sliced,
            RaycastTarget = raycast,
        });

    public static Label Text(SceneObject target, float fontSize, Color color, HorizontalAlignment alignment = HorizontalAlignment.Center) =>
        target.AddComponent(new Label
        {
            FontSize = fontSize,
            Color = color,
            Alignment = alignment,
            VerticalAlignment = VerticalAlignment.Middle,
            RaycastTarget = false,
            WordWrap = true,
            AutoSize = true,
            FontSizeMin = Math.Max(8, fontSize * 0.6f),
            FontSizeMax = fontSize,
        });

    /// <summary>A skin button ("UI/Button_Green" and the like) with a centred label.</summary>
    public static (Button Button, Label Label) Button(SceneObject target, string skin, float fontSize)
    {
        Image image = Picture(target, skin + "_Normal", sliced: true, raycast: true);
        var button = target.AddComponent(new Button { TargetGraphic = image });
        SceneObject label = Area("Label", target, 0.06f, 0.08f, 0.94f, 0.92f);
        return (button, Text(label, fontSize, Light));
    }

    public static PurchaseButton Purchase(SceneObject target, string skin, float fontSize)
    {
        (Button button, Label label) = Button(target, skin, fontSize);
        label.RichText = true;
        return target.AddComponent(new PurchaseButton { button = button, textComponent = label });
    }

    /// <summary>A 0-to-1 bar with a back and a fill sprite.</summary>
    public static Slider Bar(SceneObject target, string fill)
    {
        Picture(target, "UI/Bar_Back", sliced: true);
        SceneObject area = Area("Fill Area", target, 0, 0, 1, 1);
        SceneObject filled = Area("Fill", area, 0, 0, 1, 1);
        Picture(filled, fill, sliced: true);
        return target.AddComponent(new Slider { FillRect = filled.Rect(), Interactable = false });
    }

    /// <summary>A full-screen view root on its own canvas: a dimmed backdrop that swallows clicks, shown by the view stack.</summary>
    public static SceneObject ViewRoot(string name, int sortOrder, SceneObject? parent, PanelType panelType)
    {
        SceneObject canvas = UiObject.CreateCanvas(name + " Canvas", sortOrder);
        if (parent is not null)
        {
            // Under another canvas the view's canvas must still cover the whole screen.
            canvas.SetParent(parent);
            canvas.Rect().Stretch();
        }
        SceneObject root = UiObject.Create(name, canvas);
        root.Rect().Stretch();
        root.AddComponent(new Image { Color = Dim });
        if (panelType == PanelType.Panel) root.AddComponent<UiElementPanelHandler>();
        else root.AddComponent<UiElementPopupHandler>();
        return root;
    }

    /// <summary>The framed parchment panel of a view, inset from the screen's edges.</summary>
    public static SceneObject Panel(SceneObject root, float margin)
    {
        SceneObject panel = UiObject.Create("Panel", root);
        panel.Rect().Stretch(margin, margin, margin, margin);
        Picture(panel, "UI/Panel", sliced: true, raycast: true);
        return panel;
    }

    public static Label Title(SceneObject panel, string text)
    {
        SceneObject ribbon = Fixed("Title", panel, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(520, 76));
        Picture(ribbon, "UI/Tab_Active", sliced: true);
        SceneObject label = Area("Text", ribbon, 0.05f, 0.1f, 0.95f, 0.9f);
        Label title = Text(label, 38, Ink);
        title.SetLocText(text);
        return title;
    }

    /// <summary>The round close button at the panel's corner; it and the back button close the view.</summary>
    public static void CloseButton(SceneObject panel, SceneObject view) =>
        UiSkin.CornerCloseButton(panel).SceneObject.AddComponent(new CloseButton { closeType = CloseType.ViewStack, view = view });

    /// <summary>A vertical scroll view; answers its content, which the given layout fills and sizes.</summary>
    public static SceneObject ScrollContent(SceneObject area, LayoutGroup layout)
    {
        area.AddComponent(new Image { Color = new Color(0.45f, 0.3f, 0.15f, 0.12f) });
        area.AddComponent<Mask>().ShowMaskGraphic = true;
        ScrollRect scroll = area.AddComponent(new ScrollRect { Horizontal = false, MovementType = ScrollMovement.Clamped });
        SceneObject content = UiObject.Create("Content", area);
        content.Rect().Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100));
        content.AddComponent(layout);
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        scroll.Content = content.Rect();
        return content;
    }
}

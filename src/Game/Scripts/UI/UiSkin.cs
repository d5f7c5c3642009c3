using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The pieces the shared views and popups are built from, in the art's UI skin.</summary>
public static class UiSkin
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.65f);
    public static readonly Color Ink = new(0.22f, 0.14f, 0.07f);
    public static readonly Color Light = new(0.98f, 0.95f, 0.88f);
    public static readonly Color Faint = new(0.45f, 0.37f, 0.28f);
    // What the player must change before a button works: it has to stand out from the ink, not recede like Faint.
    public static readonly Color Warning = new(0.62f, 0.1f, 0.05f);

    public const string Panel = "UI/Panel";
    public const string PanelDark = "UI/Panel_Dark";
    public const string Frame = "UI/Frame";
    public const string Divider = "UI/Divider";
    public const string GoldButton = "UI/Button_Gold";
    public const string GreenButton = "UI/Button_Green";
    public const string RedButton = "UI/Button_Red";
    public const string BlueButton = "UI/Button_Blue";
    public const string CloseButtonSprite = "UI/Button_Close_Normal";

    private static readonly Vector2 centre = new(0.5f);

    public static Sprite Sprite(string name) => SpriteCatalog.Instance.Get(name);

    /// <summary>A UI object placed by its centre's offset from the parent's centre.</summary>
    public static SceneObject Box(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        SceneObject box = UiObject.Create(name, parent);
        box.Rect().Set(centre, centre, centre, position, size);
        return box;
    }

    /// <summary>A full-screen shade that takes every touch behind the popup above it.</summary>
    public static SceneObject Blocker(SceneObject parent)
    {
        SceneObject blocker = UiObject.Create("Blocker", parent);
        blocker.Rect().Stretch();
        blocker.AddComponent(new Image { Color = Dim });
        return blocker;
    }

    /// <summary>A panel in the middle of a dimmed screen that takes every touch around it; answers the panel.</summary>
    public static SceneObject DimmedPanel(SceneObject canvas, Vector2 size)
    {
        Blocker(canvas);
        return Sliced("Panel", canvas, Panel, Vector2.Zero, size);
    }

    public static SceneObject Sliced(string name, SceneObject parent, string sprite, Vector2 position, Vector2 size)
    {
        SceneObject box = Box(name, parent, position, size);
        box.AddComponent(new Image { Sprite = Sprite(sprite), Type = ImageType.Sliced });
        return box;
    }

    public static Label Text(string name, SceneObject parent, Vector2 position, Vector2 size, float fontSize, Color color,
        HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        SceneObject o = Box(name, parent, position, size);
        return o.AddComponent(new Label
        {
            FontSize = fontSize,
            Color = color,
            Alignment = alignment,
            VerticalAlignment = VerticalAlignment.Middle,
            RaycastTarget = false,
        });
    }

    /// <summary>A skinned button (the sprite set's "_Normal" to "_Disabled" frames) with a centred label.</summary>
    public static (Button Button, Label Label) Button(string name, SceneObject parent, string style, Vector2 position, Vector2 size, float fontSize = 40)
    {
        SceneObject box = Box(name, parent, position, size);
        var image = box.AddComponent(new Image { Sprite = Sprite(style + "_Normal"), Type = ImageType.Sliced });
        var button = box.AddComponent(new Button { TargetGraphic = image });
        box.AddComponent<ButtonSound>();
        Label label = Text("Label", box, new Vector2(0, 2), size - new Vector2(24, 8), fontSize, Light);
        label.MaterialName = "Noto Sans - Outline";
        return (button, label);
    }

    /// <summary>The round close button in a panel's upper-right corner.</summary>
    public static Button CornerCloseButton(SceneObject panel)
    {
        SceneObject box = UiObject.Create("CloseButton", panel);
        box.Rect().Set(Vector2.One, Vector2.One, centre, new Vector2(-18, -18), new Vector2(84, 84));
        var image = box.AddComponent(new Image { Sprite = Sprite(CloseButtonSprite) });
        box.AddComponent<ButtonSound>();
        return box.AddComponent(new Button { TargetGraphic = image });
    }

    /// <summary>A popup's root: stretched over its parent, with its own canvas drawn above the given order.</summary>
    public static SceneObject PopupRoot(string name, SceneObject? parent, int sortOrder)
    {
        SceneObject root = parent is null ? UiObject.CreateCanvas(name, sortOrder) : UiObject.Create(name, parent);
        root.Rect().Stretch();
        if (parent is not null) root.AddComponent(new Canvas { OverrideSorting = true, SortOrder = sortOrder });
        return root;
    }
}

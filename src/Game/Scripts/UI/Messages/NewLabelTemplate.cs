using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A small ribbon reading "NEW", placed by its owner over a button's corner.</summary>
public static class NewLabelTemplate
{
    public const string NewTerm = "Labels/New";
    public static readonly Vector2 Size = new(120, 52);

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiObject.Create("NewLabel", parent);
        root.Rect().SizeDelta = Size;
        root.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/New_Label"), Type = ImageType.Sliced, RaycastTarget = false });
        Label text = UiSkin.Text("Text", root, new Vector2(0, 2), Size - new Vector2(12, 6), 30, UiSkin.Light);
        // The ribbon is small: a longer word shrinks rather than splits.
        (text.AutoSize, text.FontSizeMin, text.FontSizeMax) = (true, 20, 30);
        text.SetLocText(Localization.Translate(NewTerm));
        root.AddComponent<NewLabel>();
        return root;
    }
}

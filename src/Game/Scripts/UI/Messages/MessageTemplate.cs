using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Text;
using Quarrowmere.Engine.UI;
using Quarrowmere.Messages;

namespace Quarrowmere;

/// <summary>
/// A banner: a dark strip tinted by its type, the text, and a round magnifier at its right end. The strip is
/// anchored by its top-left corner so the places' lists stack banners downwards.
/// </summary>
public static class MessageTemplate
{
    public const string MagnifierSprite = "UI/Button_Magnifier";
    public static readonly Vector2 Size = new(660, 92);

    private const float MagnifierSize = 76;
    private const float Inset = 26;

    private static readonly Dictionary<MessageType, Color> tints = new()
    {
        [MessageType.Normal] = new Color(0.05f, 0.04f, 0.03f),
        [MessageType.Warning] = new Color(0.55f, 0.36f, 0.02f),
        [MessageType.Error] = new Color(0.55f, 0.07f, 0.05f),
    };

    /// <summary>One template per banner type, for the handler's table.</summary>
    public static Dictionary<MessageType, Template> Templates() =>
        Enum.GetValues<MessageType>().ToDictionary(type => type, type => new Template("Message" + type, parent => Build(type, parent)));

    public static SceneObject Build(MessageType type, SceneObject? parent)
    {
        SceneObject root = UiObject.Create("Message" + type, parent);
        root.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, Size);
        Image background = root.AddComponent(new Image
        {
            Sprite = UiSkin.Sprite(UiSkin.PanelDark), Type = ImageType.Sliced, Color = tints[type], RaycastTarget = false,
        });

        float textWidth = Size.X - 2 * Inset - MagnifierSize - Inset;
        Label text = UiSkin.Text("Text", root, new Vector2(-Size.X / 2 + Inset + textWidth / 2, 0), new Vector2(textWidth, Size.Y - 12), 30,
            UiSkin.Light, HorizontalAlignment.Left);
        text.MaterialName = "Noto Sans - Outline";
        text.AutoSize = true;
        text.FontSizeMin = 20;
        text.FontSizeMax = 30;

        SceneObject magnifier = UiSkin.Box("Magnifier", root, new Vector2(Size.X / 2 - Inset - MagnifierSize / 2, 0), new Vector2(MagnifierSize));
        Image magnifierImage = magnifier.AddComponent(new Image { Sprite = UiSkin.Sprite(MagnifierSprite), PreserveAspect = true });
        Button magnifierButton = magnifier.AddComponent(new Button { TargetGraphic = magnifierImage });
        magnifier.AddComponent<ButtonSound>();

        root.AddComponent(new Message
        {
            background = background,
            messageText = text,
            magnifyingGlass = magnifierButton,
            magnifyingGlassImage = magnifierImage,
        });
        return root;
    }
}

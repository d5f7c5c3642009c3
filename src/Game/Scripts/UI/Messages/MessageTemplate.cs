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

    /// <summary>
    /// The width on a tall screen: the top-left list's banners then end left of the side column's offer bubble and
    /// badge.
    /// </summary>
    public const float TallWidth = 520;

    public const float TextSizeMax = 30;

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
        Image background = root.AddComponent(new Image
        {
            Sprite = UiSkin.Sprite(UiSkin.PanelDark), Type = ImageType.Sliced, Color = tints[type], RaycastTarget = false,
        });

        Label text = UiSkin.Text("Text", root, Vector2.Zero, Vector2.Zero, TextSizeMax, UiSkin.Light, HorizontalAlignment.Left);
        text.MaterialName = "Noto Sans - Outline";
        text.AutoSize = true;
        text.FontSizeMin = 20;
        text.FontSizeMax = TextSizeMax;

        SceneObject magnifier = UiSkin.Box("Magnifier", root, Vector2.Zero, new Vector2(MagnifierSize));
        Image magnifierImage = magnifier.AddComponent(new Image { Sprite = UiSkin.Sprite(MagnifierSprite), PreserveAspect = true });
        Button magnifierButton = magnifier.AddComponent(new Button { TargetGraphic = magnifierImage });
        magnifier.AddComponent<ButtonSound>();

        List<RectPlacement> wide = Placements(Size.X), tall = Placements(TallWidth);
        RectTransform[] rects = [root.Rect(), text.Rect(), magnifier.Rect()];
        for (int i = 0; i < rects.Length; i++) wide[i].ApplyTo(rects[i]);
        root.AddComponent(new OrientationLayout { placements = rects.Select((rect, i) => (rect, wide[i], tall[i])).ToList() });

        root.AddComponent(new Message
        {
            background = background,
            messageText = text,
            magnifyingGlass = magnifierButton,
            magnifyingGlassImage = magnifierImage,
        });
        return root;
    }

    /// <summary>The strip, its text and its magnifier for a banner of the given width.</summary>
    private static List<RectPlacement> Placements(float width)
    {
        var corner = new Vector2(0, 1);
        var centre = new Vector2(0.5f);
        float textWidth = width - 2 * Inset - MagnifierSize - Inset;
        return
        [
            new RectPlacement(corner, corner, corner, Vector2.Zero, new Vector2(width, Size.Y)),
            new RectPlacement(centre, centre, centre, new Vector2(-width / 2 + Inset + textWidth / 2, 0), new Vector2(textWidth, Size.Y - 12)),
            new RectPlacement(centre, centre, centre, new Vector2(width / 2 - Inset - MagnifierSize / 2, 0), new Vector2(MagnifierSize)),
        ];
    }
}

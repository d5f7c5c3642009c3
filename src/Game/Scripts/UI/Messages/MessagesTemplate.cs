using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The banner handler and its two places on the HUD: a list in the top-left corner and one near the top of the middle.</summary>
public static class MessagesTemplate
{
    public const float Spacing = 10;
    public const string TopLeftName = "MessagesTopLeft";
    /// <summary>Right of the summary panel's tab, which hangs at the left edge level with the top banner.</summary>
    public const float TopLeftX = 190;
    public static readonly Vector2 TopLeftStart = new(TopLeftX, -300);

    /// <summary>Under the counters beside the quest area on a wide screen; on a tall one below the report list.</summary>
    public const float UpperMiddleWideY = -104, UpperMiddleTallY = -1100;

    public static MessageHandler Build(SceneObject hud)
    {
        var handler = hud.AddComponent(new MessageHandler { messagePrefabs = MessageTemplate.Templates() });
        handler.messageContainers[MessageLocation.TopLeft] = List(TopLeftName, hud, new Vector2(0, 1), TopLeftStart, TextAnchor.UpperLeft);
        SceneObject upperMiddle = List("MessagesUpperMiddle", hud, new Vector2(0.5f, 1), new Vector2(0, UpperMiddleWideY), TextAnchor.UpperCenter);
        handler.messageContainers[MessageLocation.UpperMiddle] = upperMiddle;
        RectTransform rect = upperMiddle.Rect();
        var wide = new RectPlacement(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
        upperMiddle.AddComponent(new OrientationLayout { placements = { (rect, wide, wide with { Position = new Vector2(0, UpperMiddleTallY) }) } });
        return handler;
    }

    private static SceneObject List(string name, SceneObject hud, Vector2 anchor, Vector2 position, TextAnchor alignment)
    {
        SceneObject list = UiObject.Create(name, hud);
        float height = 3 * MessageTemplate.Size.Y + 2 * Spacing;
        list.Rect().Set(anchor, anchor, new Vector2(anchor.X, 1), position, new Vector2(MessageTemplate.Size.X, height));
        list.AddComponent(HUDTemplate.Stack<VerticalLayoutGroup>(Spacing, alignment));
        list.AddComponent(new SharedBannerTextSize { largest = MessageTemplate.TextSizeMax });
        return list;
    }
}

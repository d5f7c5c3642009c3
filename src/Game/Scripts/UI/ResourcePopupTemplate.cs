using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The floating amount: rises from its spot and fades out over its last part.</summary>
public static class ResourcePopupTemplate
{
    public static readonly Vector2 Size = new(360, 64);
    public const float Rise = 150;
    public const float FlightSeconds = 1.4f;
    public const float FadeDelay = 0.8f;
    /// <summary>How far below each other popups that start together float.</summary>
    public const float RowHeight = 52;

    public static SceneObject Build(SceneObject? parent)
    {
        SceneObject root = UiObject.Create("ResourcePopup", parent);
        root.Rect().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Size);
        var group = root.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        // Plain text, no outline pass: dozens of popups may fly at once.
        Label text = UiSkin.Text("Amount", root, Vector2.Zero, Size, 40, UiSkin.Light);
        var popup = root.AddComponent(new ResourcePopup { resourceAmountText = text });
        popup.tweens.Add(root.Rect().TweenAnchorPos(new Vector2(0, Rise), FlightSeconds).SetEase(Ease.OutQuad).SetAutoKill(false)
            .OnComplete(popup.OnComplete));
        popup.tweens.Add(group.TweenFade(0, FlightSeconds - FadeDelay).SetDelay(FadeDelay).SetAutoKill(false));
        return root;
    }
}

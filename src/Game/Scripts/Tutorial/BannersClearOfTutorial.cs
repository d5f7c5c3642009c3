using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// While the tutorial's message shows, the top-left banners start under it and right of the report list: a banner then
/// hides neither the message nor the report the tutorial points at. Done with the list's padding from the places the
/// HUD gives the list (all measured from the canvas's top-left corner), so a slide of the HUD does not move it.
/// </summary>
public sealed class BannersClearOfTutorial : SceneComponent
{
    public RectTransform? message;
    public TweenedHUDElement? slide;
    public VerticalLayoutGroup? banners;
    /// <summary>The right edge of the report list, from the canvas's left.</summary>
    public float reportListRight;
    public float gap;

    protected override void Update()
    {
        if (banners is null || message is null || slide is null) return;
        Padding wanted = default;
        if (message.SceneObject.ActiveInHierarchy)
        {
            float messageBottom = message.AnchoredPosition.Y - message.SizeDelta.Y;
            wanted = new Padding(MathF.Max(0, reportListRight + gap - slide.enabledLocation.X), 0,
                MathF.Max(0, slide.enabledLocation.Y - messageBottom + gap), 0);
        }
        if (wanted != banners.Padding) banners.Padding = wanted;
    }
}

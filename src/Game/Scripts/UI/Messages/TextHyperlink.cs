using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Opens the address of the link under a click. Only addresses of <see cref="Links"/> are opened, never
/// an address taken from the text itself.
/// </summary>
public sealed class TextHyperlink : SceneComponent, IPointerClickHandler
{
    public Label? text;

    public Dictionary<string, string> Links { get; set; } = new();

    private Label? Text => text ??= GetComponentInChildren<Label>(includeInactive: true);

    public void OnPointerClick(PointerEventData data)
    {
        if (Text?.FindLinkAt(data.PressPosition) is not { } linkId) return;
        if (Links.TryGetValue(linkId, out string? address)) Localization.Device.OpenAddress(address);
    }
}

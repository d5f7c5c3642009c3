/*
 * On a click, looks up the link under the pointer in Label and writes its id to Status; a click on
 * no link keeps the earlier text.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>Tells which link of a paragraph was clicked.</summary>
public sealed class UiGalleryLinks : SceneComponent, IPointerClickHandler
{
    public Label? Label { get; set; }
    public Label? Status { get; set; }

    public void OnPointerClick(PointerEventData data)
    {
        if (Label?.FindLinkAt(data.Position) is { } id && Status is not null) Status.Text = $"Link clicked: <b>{id}</b>";
    }
}

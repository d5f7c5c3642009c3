namespace Quarrowmere;

/// <summary>Marks a screen that opens over the stack.</summary>
public sealed class UiElementPopupHandler : UiElementHandler
{
    public UiElementPopupHandler() => _uiType = PanelType.Popup;
}

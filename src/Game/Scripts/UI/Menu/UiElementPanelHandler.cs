namespace Quarrowmere;

/// <summary>Marks a screen that hides the stack beneath it.</summary>
public sealed class UiElementPanelHandler : UiElementHandler
{
    public UiElementPanelHandler() => _uiType = PanelType.Panel;
}

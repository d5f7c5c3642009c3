namespace Quarrowmere;

/// <summary>How a screen opens on a navigation stack.</summary>
public enum PanelType
{
    /// <summary>Over what is shown; nothing beneath is hidden.</summary>
    Popup = 0,
    /// <summary>Hides every screen on the stack first.</summary>
    Panel = 1,
}

namespace Quarrowmere;

/// <summary>Canvas orders of the overlays: popups over views and HUD, the loading overlays and the fatal error over all.</summary>
public static class PopupSortOrder
{
    public const int Views = 100;
    public const int Hud = 200;
    public const int Popup = 500;
    public const int Loading = 800;
    public const int CriticalError = 1000;
}

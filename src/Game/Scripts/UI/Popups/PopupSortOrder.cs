namespace Quarrowmere;

/// <summary>Canvas orders of the overlays: popups over views and HUD, the loading overlays, then the ad and purchase overlays, and the fatal error over all.</summary>
public static class PopupSortOrder
{
    /// <summary>The floating gains: over the map, under every view.</summary>
    public const int ResourcePopups = 90;
    public const int Views = 100;
    public const int Hud = 200;
    public const int Popup = 500;
    public const int Loading = 800;

    /// <summary>The ad on screen and the purchase confirmation: above the loading popup that waits for them.</summary>
    public const int StoreOverlay = 900;
    public const int CriticalError = 1000;
}

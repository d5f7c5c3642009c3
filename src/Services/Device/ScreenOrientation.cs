/*
 * Names screen orientations; DesktopDevice answers only Unknown, Portrait or LandscapeLeft.
 */
namespace Quarrowmere.Services.Device;

public enum ScreenOrientation
{
    Unknown,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}

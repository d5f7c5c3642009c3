using Quarrowmere.Services.Device;

namespace Quarrowmere;

/// <summary>The screen turned: whether the device has a notch, and the new orientation.</summary>
public delegate void OnScreenOrientationChanged(bool hasIOSNotch, ScreenOrientation orientation);

using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services.Device;

namespace Quarrowmere;

/// <summary>Moves a UI rectangle clear of the screen notch in the orientations that need it.</summary>
public sealed class AdjustPositionForIphoneX : SceneComponent
{
    public Vector2 originalPosition;
    public Vector2 iphoneXPosition;
    public ScreenOrientation[] doOnScreenOrientations = [];

    public void orientationChanged(ScreenOrientation newOrientation)
    {
        if (doOnScreenOrientations.Contains(newOrientation)) applyiPhoneX();
        else applyOriginal();
    }

    public void applyiPhoneX() => this.Rect().AnchoredPosition = iphoneXPosition;

    public void applyOriginal() => this.Rect().AnchoredPosition = originalPosition;
}

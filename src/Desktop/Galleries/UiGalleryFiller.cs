using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>Sweeps a filled image from empty to full and back, so every fill mode is seen moving.</summary>
public sealed class UiGalleryFiller : SceneComponent
{
    protected override void Update()
    {
        if (GetComponent<Image>() is { } image) image.FillAmount = 0.5f + 0.5f * MathF.Sin((float)GameTime.Time * 1.3f - 0.6f) * 0.98f;
    }
}

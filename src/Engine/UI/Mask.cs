using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.UI;

/// <summary>Clips the children to this element's rectangle, for drawing and for the pointer.</summary>
public sealed class Mask : SceneComponent
{
    /// <summary>Whether the masking element's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}

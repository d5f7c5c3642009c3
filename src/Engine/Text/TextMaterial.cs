using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Engine.Text;

/// <summary>How glyphs are drawn beyond their fill: an outline of a width in em and a colour.</summary>
public sealed record TextMaterial(string Name, float OutlineWidthEm, Color OutlineColor);

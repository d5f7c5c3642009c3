using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>One page of the art gallery: a section of the catalog, or the overview when it holds no sprites.</summary>
public sealed record GalleryPage(string Title, IReadOnlyList<Sprite> Sprites);

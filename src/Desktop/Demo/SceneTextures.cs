using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo;

/// <summary>Owns the textures a demo scene painted, and frees their GPU copies when the scene goes.</summary>
public sealed class SceneTextures : SceneComponent
{
    private readonly List<Texture> owned = new();

    public Texture Keep(Texture texture)
    {
        owned.Add(texture);
        return texture;
    }

    protected override void OnDestroy()
    {
        foreach (Texture texture in owned) Runtime.Backend.Renderer.Release(texture);
        owned.Clear();
    }
}

using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Shop;

/// <summary>
/// The offers' pictures in a runtime's sprite catalog, as the built art has them: the tests run without the built
/// art, and an offer whose picture is missing is refused at load.
/// </summary>
public static class OfferArt
{
    public static void Install(EngineRuntime runtime)
    {
        string pieces = File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "art", "pieces.tsv"));
        var manifest = new SpriteManifest();
        manifest.Textures.Add(new TextureEntry("offers", "offers.png", 128, 128));
        foreach (string line in pieces.Split('\n').Where(l => l.StartsWith("offer\t", StringComparison.Ordinal)))
            manifest.Sprites.Add(new SpriteEntry(line.Split('\t')[1], "offers", 0, 0, 128, 128));
        runtime.Sprites = new SpriteCatalog(manifest, AppContext.BaseDirectory);
    }
}

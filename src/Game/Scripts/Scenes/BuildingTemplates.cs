/*
 * Turns building art and particle settings into templates that a TemplateRegistry can spawn by
 * name. Register adds the fixed ones under names derived from prefab IDs, while LookNames adds a
 * building's level looks on demand, as far as the sprite catalog has pictures for them. Both only
 * store builder functions; objects are made when a template is spawned.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>The buildings' spawnable pieces: a look per level and the dust of a building going up.</summary>
public static class BuildingTemplates
{
    /// <summary>Looks are drawn for levels 1 to this; level 0 is the empty lot.</summary>
    public const int LookLevels = 5;

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(PrefabManager.TemplateName(PrefabID.ParticleDustBig), DustBig);
        templates.Register(PrefabManager.TemplateName(PrefabID.BuyFX), BuyFX);
        templates.Register(PrefabManager.TemplateName(PrefabID.StoreItem), StoreItemTemplate.Build);
    }

    /// <summary>The look names of a building whose level-1 picture is "Buildings/X_1": every level the art has.</summary>
    public static List<string> LookNames(TemplateRegistry templates, string levelOnePicture)
    {
        // Keeps everything up to and including the last underscore: "Buildings/X_1" gives the stem
        // "Buildings/X_", to which the loop adds 1 to 5.
        string stem = levelOnePicture[..(levelOnePicture.LastIndexOf('_') + 1)];
        var names = new List<string>();
        for (int level = 1; level <= LookLevels; level++)
        {
            string name = stem + level;
            // The first missing picture ends the list, so names stay gapless and index i holds
            // level i + 1: with pictures 1, 2 and 4 only 1 and 2 are returned.
            if (!SpriteCatalog.Instance.Contains(name)) break;
            // Asking for the same building again finds the template present and only lists its
            // name. The name is declared inside the loop, so each builder keeps its own level's
            // sprite.
            if (!templates.Has(name)) templates.Register(name, _ => Look(name));
            names.Add(name);
        }
        return names;
    }

    /// <summary>
    /// Cuts the name as LookNames does and puts level 0 behind it: "Buildings/X_1" becomes
    /// "Buildings/X_0". The catalog is not asked whether that picture exists.
    /// </summary>
    public static string LotName(string levelOnePicture) => levelOnePicture[..(levelOnePicture.LastIndexOf('_') + 1)] + "0";

    private static SceneObject Look(string sprite)
    {
        var look = new SceneObject("Look " + sprite);
        look.AddComponent(new SpriteRenderer { Sprite = SpriteCatalog.Instance.Get(sprite) });
        return look;
    }

    /// <summary>Gold sparks around a bought item's popup.</summary>
    private static SceneObject BuyFX(SceneObject? parent)
    {
        var sparks = new SceneObject("BuyFX");
        sparks.AddComponent(new ParticleSystem
        {
            Looping = false, Duration = 0.4f, EmissionRate = 60, StartLifetimeMin = 0.5f, StartLifetimeMax = 0.9f,
            StartSpeedMin = 1.5f, StartSpeedMax = 3f, StartSizeMin = 0.15f, StartSizeMax = 0.3f, EndSizeFactor = 0.3f,
            StartColor = new Color(1f, 0.84f, 0.35f, 1f), Direction = 90, Spread = 360,
        });
        sparks.AddComponent<DustParticle>();
        return sparks;
    }

    private static SceneObject DustBig(SceneObject? parent)
    {
        var dust = new SceneObject("ParticleDustBig");
        dust.AddComponent(new ParticleSystem
        {
            Looping = false, Duration = 0.35f, EmissionRate = 90, StartLifetimeMin = 0.6f, StartLifetimeMax = 1.1f,
            StartSpeedMin = 0.6f, StartSpeedMax = 1.6f, StartSizeMin = 0.35f, StartSizeMax = 0.7f, EndSizeFactor = 1.8f,
            StartColor = new Color(0.78f, 0.68f, 0.52f, 0.8f), Direction = 90, Spread = 200, ShapeRadius = 0.6f,
            Gravity = new Vector2(0, -0.4f), SortingLayerName = MapSceneBuilder.TopLayer,
        });
        dust.AddComponent<DustParticle>();
        return dust;
    }
}

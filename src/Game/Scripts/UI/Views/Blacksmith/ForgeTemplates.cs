using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// The forge's and training camp's spawnable pieces: the progress bar on the map, the sparks of the forging icon,
/// the claim popup with its burst, and the plain picture the camp shows its trainees with.
/// </summary>
public static class ForgeTemplates
{
    private static readonly Vector2 SliderSize = new(2.2f, 0.34f);

    public static void Register(TemplateRegistry templates)
    {
        // The bar and the sparks draw in the map's markers layer, wherever they are spawned.
        MapSceneBuilder.DefineSortingLayers();
        Add(templates, PrefabID.WorldSlider, _ => WorldSlider());
        Add(templates, PrefabID.BlacksmithForging, _ => Sparks("BlacksmithForging", true));
        Add(templates, PrefabID.ForgeFX, _ => Sparks("ForgeFX", false));
        Add(templates, PrefabID.ForgeClaimPopup, ClaimPopup);
        Add(templates, PrefabID.SpriteRenderer, _ =>
        {
            var o = new SceneObject("SpriteRenderer");
            o.AddComponent<SpriteRenderer>();
            return o;
        });
    }

    private static void Add(TemplateRegistry templates, PrefabID id, Func<SceneObject?, SceneObject> build) =>
        templates.Register(PrefabManager.TemplateName(id), build);

    private static SceneObject WorldSlider()
    {
        var root = new SceneObject("WorldSlider");
        Bar(root, "Back", "UI/Bar_Back", SliderSize + new Vector2(0.08f, 0.08f), 0);
        SpriteRenderer fill = Bar(root, "Fill", "UI/Bar_Fill_Progress", SliderSize, 1);
        var textObject = new SceneObject("Text");
        textObject.SetParent(root, keepWorldPosition: false);
        var text = textObject.AddComponent(new WorldText
        {
            Size = 0.3f, OutlineWidth = 0.04f, Color = new Color(1f, 0.97f, 0.88f), SortingLayerName = MapTemplates.MarkersLayer, SortingOrder = 20002,
        });
        var slider = root.AddComponent(new WorldSlider { fill = fill, sliderText = text, fillWidth = SliderSize.X });
        slider.SetSliderPercent(0);
        return root;
    }

    private static SpriteRenderer Bar(SceneObject root, string name, string sprite, Vector2 size, int order)
    {
        var o = new SceneObject(name);
        o.SetParent(root, keepWorldPosition: false);
        Sprite picture = SpriteCatalog.Instance.Get(sprite);
        o.Transform.LocalScale = new Vector3(size.X / picture.WorldSize.X, size.Y / picture.WorldSize.Y, 1);
        // Above the places and wagons, with the floating icons.
        return o.AddComponent(new SpriteRenderer { Sprite = picture, SortingLayerName = MapTemplates.MarkersLayer, SortingOrder = 20000 + order });
    }

    /// <summary>Sparks off the anvil: a steady stream while forging, one burst for a claimed item.</summary>
    private static SceneObject Sparks(string name, bool steady)
    {
        var sparks = new SceneObject(name);
        sparks.AddComponent(new ParticleSystem
        {
            Looping = steady, Duration = steady ? 1f : 0.5f, EmissionRate = steady ? 14 : 90, StartLifetimeMin = 0.35f, StartLifetimeMax = 0.8f,
            StartSpeedMin = 0.8f, StartSpeedMax = 2.2f, StartSizeMin = 0.06f, StartSizeMax = 0.14f, EndSizeFactor = 0.3f,
            StartColor = new Color(1f, 0.7f, 0.25f, 1f), Direction = 90, Spread = 120, Gravity = new Vector2(0, -3f),
        });
        // On the map the stream sits with the floating icons; the burst belongs to the popup's canvas.
        if (steady)
        {
            ParticleSystem stream = sparks.GetComponent<ParticleSystem>()!;
            stream.SortingLayerName = MapTemplates.MarkersLayer;
            stream.SortingOrder = 20001;
        }
        if (!steady) sparks.AddComponent<DustParticle>();
        return sparks;
    }

    private static SceneObject ClaimPopup(SceneObject? parent)
    {
        (ForgeClaimPopup popup, SceneObject panel) = EffectPopupTemplate.Build<ForgeClaimPopup>(parent);
        popup.textComponent.Rect().AnchoredPosition = new Vector2(0, -120);
        popup.textComponent.Rect().SizeDelta = new Vector2(780, 130);
        popup.textComponent.WordWrap = true;
        popup.textComponent.RichText = true;
        Label stats = UiSkin.Text("Stats", panel, new Vector2(0, -250), new Vector2(780, 70), 40, UiSkin.Ink);
        stats.RichText = true;
        popup.statsText = stats;
        return popup.SceneObject;
    }
}

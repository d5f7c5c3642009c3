/*
 * Assembles the night scene: it paints the textures, registers the firefly template, creates the
 * object groups and wires their components together. Build runs once per scene and leaves all
 * movement to the components. BuildTitleCard and BuildEmblem each return the root of a group,
 * which Build hands to the layout component along with the footer. Layers decide what covers what,
 * with later objects on top within a layer.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Demo.First;

/// <summary>
/// The engine's first scene: a night over the hills with the castle's shield, circling gems, fireflies
/// and the castle's news. Everything on it moves through components and routines.
/// </summary>
public static class FirstScene
{
    public const string Name = "first";

    private static readonly Color TitleInk = Color.FromBytes(246, 232, 196);
    private static readonly Color SubtitleInk = Color.FromBytes(190, 176, 210);
    private static readonly Color FooterInk = Color.FromBytes(150, 140, 178);
    private static readonly Color TitleShadow = Color.FromBytes(0, 0, 0, 150);

    public static void Build(Scene scene)
    {
        SceneTextures textures = new SceneObject("Textures").AddComponent<SceneTextures>();
        // Painted once and shared by the fireflies, the moon and the emblem's halo.
        Texture glow = textures.Keep(FirstSceneArt.Glow());
        // Registered before the swarm exists, because the swarm spawns by this id as soon as it
        // starts.
        scene.Runtime.Templates.Register(Firefly.TemplateId, parent =>
        {
            var fly = new SceneObject("Firefly").WithParent(parent);
            Firefly firefly = fly.AddComponent<Firefly>();
            firefly.Glow = glow;
            // Between the halo at 2 and the shield at 4, so fireflies pass in front of the one and
            // behind the other.
            firefly.Layer = 3;
            return fly;
        });

        var backdrop = new SceneObject("Backdrop").AddComponent<Backdrop>();
        backdrop.Sky = textures.Keep(FirstSceneArt.Sky());
        backdrop.Glow = glow;
        backdrop.FarRidge = textures.Keep(FirstSceneArt.Hills(seed: 3));
        backdrop.NearRidge = textures.Keep(FirstSceneArt.Hills(seed: 8));

        SceneObject titleCard = BuildTitleCard();
        SceneObject emblem = BuildEmblem(textures, glow);
        FireflySwarm swarm = new SceneObject("Fireflies").AddComponent<FireflySwarm>();

        var footer = new SceneObject("Footer");
        DemoLabel footerLabel = footer.AddComponent<DemoLabel>();
        footerLabel.FontSize = 10;
        footerLabel.Color = FooterInk;
        footerLabel.Layer = 6;
        FooterStats stats = footer.AddComponent<FooterStats>();
        stats.Label = footerLabel;
        stats.Swarm = swarm;

        // Comes last because it needs all three groups, whose own positions are not set here.
        FirstSceneLayout layout = new SceneObject("Layout").AddComponent<FirstSceneLayout>();
        layout.TitleCard = titleCard;
        layout.Emblem = emblem;
        layout.Footer = footer;
    }

    private static SceneObject BuildTitleCard()
    {
        var card = new SceneObject("TitleCard");
        // Shadow and title share a layer, and DemoRenderer draws ties in the order they were
        // enabled, so the shadow must be added first to lie beneath.
        AddLabel(card, "TitleShadow", new Vector2(4, 4), "QUARROWMERE", 60, TitleShadow);
        AddLabel(card, "Title", Vector2.Zero, "QUARROWMERE", 60, TitleInk);
        var rule = new SceneObject("Rule").WithParent(card);
        rule.Transform.LocalPosition = new Vector3(0, 82, 0);
        rule.AddComponent<TitleRule>().Layer = 6;
        AddLabel(card, "Subtitle", new Vector2(2, 100), "A castle at the edge of Tesmor", 20, SubtitleInk);
        var news = new SceneObject("News").WithParent(card);
        news.Transform.LocalPosition = new Vector3(0, 148, 0);
        news.AddComponent<Ticker>().Layer = 6;
        return card;
    }

    private static SceneObject BuildEmblem(SceneTextures textures, Texture glow)
    {
        var emblem = new SceneObject("Emblem");
        // Bobbing overwrites its object's local position and rotation on each update. This inner
        // object takes that motion, so the outer emblem can be placed without the two fighting,
        // and halo, shield and crown float as one.
        var floating = new SceneObject("Float").WithParent(emblem);
        floating.AddComponent<Bobbing>();

        var halo = new SceneObject("Halo").WithParent(floating);
        DemoSprite haloSprite = halo.AddComponent<DemoSprite>();
        haloSprite.Texture = glow;
        // Wider than the 300-pixel shield, so the light shows all around it.
        haloSprite.Size = new Vector2(560, 560);
        haloSprite.Layer = 2;
        Pulse pulse = halo.AddComponent<Pulse>();
        pulse.Sprite = haloSprite;
        pulse.Base = Color.FromBytes(255, 206, 130, 110);

        var shield = new SceneObject("Shield").WithParent(floating);
        DemoSprite shieldSprite = shield.AddComponent<DemoSprite>();
        shieldSprite.Texture = textures.Keep(FirstSceneArt.Emblem());
        shieldSprite.Size = new Vector2(300, 300);
        shieldSprite.Layer = 4;

        var crown = new SceneObject("Crown").WithParent(floating);
        crown.AddComponent<GemCrown>().Gem = textures.Keep(FirstSceneArt.Gem());
        return emblem;
    }

    private static void AddLabel(SceneObject parent, string name, Vector2 at, string text, float size, Color color)
    {
        var label = new SceneObject(name).WithParent(parent);
        label.Transform.LocalPosition = new Vector3(at, 0);
        DemoLabel l = label.AddComponent<DemoLabel>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        // Set before the next render, since DemoRenderer sorts only after a drawable is added;
        // changing a layer later would not by itself reorder anything.
        l.Layer = 6;
    }
}

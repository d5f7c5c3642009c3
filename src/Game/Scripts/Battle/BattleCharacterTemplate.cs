/*
 * Builds the card object for one fighter and registers that builder under the battle character
 * prefab's template name. Build makes a root object, then hangs pictures on it through Sized and
 * writing through Text, both of which place a child by its offset from the root. References to the
 * parts, except the two plain backs, end up in a BeingBattleCard component on the root. Sizes are
 * given in world units, whatever size the sprites have themselves.
 */
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>The card of one fighter in a battle replay, in world units beside its place.</summary>
public static class BattleCharacterTemplate
{
    private const float CardWidth = 1.5f;
    private const float CardHeight = 1.85f;
    private const float PortraitSize = 1.05f;
    private const float BarWidth = 1.3f;
    private const float BarHeight = 0.2f;
    private const float IconSize = 0.3f;

    public static void Register(TemplateRegistry templates) =>
        templates.Register(PrefabManager.TemplateName(PrefabID.BattleCharacter), Build);

    public static SceneObject Build(SceneObject? parent)
    {
        var card = new SceneObject("BattleCharacter");
        Sized(card, "Back", "UI/Card", Vector2.Zero, new Vector2(CardWidth, CardHeight));
        SpriteRenderer portrait = Sized(card, "Portrait", "UI/Portrait_Empty", new Vector2(0, 0.27f), new Vector2(PortraitSize, PortraitSize));
        Sized(card, "Health Back", "UI/Bar_Back", new Vector2(0, -0.47f), new Vector2(BarWidth, BarHeight));
        // Shares the place and size of the bar's back, so the bar stands full as built.
        SpriteRenderer fill = Sized(card, "Health Fill", "UI/Bar_Fill_Health", new Vector2(0, -0.47f), new Vector2(BarWidth, BarHeight));
        WorldText health = Text(card, "Health", new Vector2(0, -0.47f), 0.17f, Color.White);
        SpriteRenderer attackIcon = Sized(card, "Attack", "Resources_and_Stats_Sheet/Attack", new Vector2(-0.25f, -0.75f), new Vector2(IconSize, IconSize));
        // The pivot's X of 1 anchors the text by its right edge, so longer numbers grow leftwards,
        // away from the icon: the icon's left edge is at -0.25 - 0.15 = -0.40 and the text ends at
        // -0.42.
        WorldText attack = Text(card, "Attack Text", new Vector2(-0.42f, -0.75f), 0.22f, Color.White, new Vector2(1, 0.5f));
        SpriteRenderer defenceIcon = Sized(card, "Defensive", "Resources_and_Stats_Sheet/Defence", new Vector2(0.58f, -0.75f), new Vector2(IconSize, IconSize));
        WorldText defence = Text(card, "Defence Text", new Vector2(0.41f, -0.75f), 0.22f, Color.White, new Vector2(1, 0.5f));
        WorldText value = Text(card, "Value", new Vector2(0, 0.35f), 0.5f, Color.White);
        WorldText crit = Text(card, "Crit", new Vector2(0, 0.85f), 0.26f, Color.White);
        // The fill's width is passed as its local scale, because Sized has already divided 1.3 by
        // the sprite's width; the half width of 0.65 is in the card's units. Mixing the two would
        // missize the bar.
        card.AddComponent(new BeingBattleCard
        {
            portrait = portrait, portraitSize = PortraitSize, Attack = attackIcon, Defensive = defenceIcon, attackText = attack, defenceText = defence,
            healthFill = fill, healthFillWidth = fill.Transform.LocalScale.X, BarHalfWidth = BarWidth / 2, healthText = health,
            valueText = value, damageTypeText = crit,
        });
        return card;
    }

    private static SpriteRenderer Sized(SceneObject card, string name, string sprite, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name);
        o.SetParent(card, keepWorldPosition: false);
        o.Transform.LocalPosition = new Vector3(at, 0);
        Sprite picture = SpriteCatalog.Instance.Get(sprite);
        Vector2 world = picture.WorldSize;
        // Scales each axis separately, so a picture is stretched to the size asked for: a sprite
        // 2.6 wide fitted to 1.3 gets an X scale of 0.5.
        o.Transform.LocalScale = new Vector3(size.X / world.X, size.Y / world.Y, 1);
        return o.AddComponent(new SpriteRenderer { Sprite = picture, SortingLayerName = MapSceneBuilder.TopLayer });
    }

    private static WorldText Text(SceneObject card, string name, Vector2 at, float size, Color colour, Vector2? pivot = null)
    {
        var o = new SceneObject(name);
        o.SetParent(card, keepWorldPosition: false);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.AddComponent(new WorldText
        {
            Size = size, Color = colour, OutlineWidth = size * 0.12f, Pivot = pivot ?? new Vector2(0.5f, 0.5f),
            SortingLayerName = MapSceneBuilder.TopLayer,
        });
    }
}

using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Re-lays a small enemy card of the arena before it is filled: a smaller portrait leaves room for a two-line name and a tall health bar,
/// so both stay readable at the card's reduced size.
/// </summary>
public static class ArenaEnemyCardLayout
{
    private const float NameFontSize = 24;
    private const float HealthFontSize = 23;

    public static void Apply(BeingCard card)
    {
        if (card.portraitImage?.SceneObject.Parent is { } frame) Place(frame, 0.24f, 0.62f, 0.76f, 0.975f);
        if (card.nameText is { } name)
        {
            Place(name.SceneObject, 0.06f, 0.33f, 0.94f, 0.615f); // inside the card's rim
            Enlarge(name, NameFontSize);
        }
        if (card.healthBar is { } bar) Place(bar.SceneObject, 0.19f, 0.2f, 0.96f, 0.325f);
        if (card.healthText is { } health) Enlarge(health, HealthFontSize);
        if (card.attackDefenceText is { } stats) Place(stats.SceneObject, 0.05f, 0.06f, 0.95f, 0.19f);
        // The foot's dividers stay under the stats, which now reach down to where they stood.
        card.decorationBottomYOffsetNoXP = 0;
    }

    private static void Place(SceneObject target, float left, float bottom, float right, float top) =>
        target.Rect().Set(new Vector2(left, bottom), new Vector2(right, top), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    private static void Enlarge(Label label, float size)
    {
        label.FontSize = size;
        label.FontSizeMax = size;
        label.FontSizeMin = Math.Max(8, size * 0.6f);
    }
}

using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Shows an enemy on a small arena card, re-laid before it is filled: a smaller portrait leaves room for a two-line name and a tall
/// health bar, so both stay readable at the card's reduced size; the card is wider than a hero's, for the long names of some languages.
/// </summary>
public static class ArenaEnemyCardLayout
{
    private const float NameFontSize = 24;
    private const float HealthFontSize = 23;
    private const float PortraitBottom = 0.62f, PortraitTop = 0.975f;

    /// <summary>A hero card's height at 0.8, a little wider than its width at 0.8.</summary>
    public static readonly Vector2 Size = new(BeingCardTemplate.Size.X * 0.93f, BeingCardTemplate.Size.Y * 0.8f);

    public static void Show(BeingCard card, Enemy enemy)
    {
        Apply(card);
        card.SetEnemy(enemy, null, 1);
        card.Rect().SizeDelta = Size;
    }

    private static void Apply(BeingCard card)
    {
        // Square, whatever the card's width.
        float half = (PortraitTop - PortraitBottom) * Size.Y / Size.X / 2;
        if (card.portraitImage?.SceneObject.Parent is { } frame) Place(frame, 0.5f - half, PortraitBottom, 0.5f + half, PortraitTop);
        if (card.nameText is { } name)
        {
            Place(name.SceneObject, 0.08f, 0.33f, 0.92f, 0.615f); // clear of the card's rim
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

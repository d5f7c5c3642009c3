/*
 * Fills a ladder entry with one tier: Init stores the tier and its lock, colours the title and
 * divider, then leaves the cards and rewards to ArenaFightPreview. Both containers are cleared
 * before they are filled, so a second Init replaces the first.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One tier of the ladder: its number, its enemies and what it pays; grey once won or while out of reach.</summary>
public sealed class ArenaTournamentTierEntry : SceneComponent
{
    public static readonly Color Grey = new(0.4f, 0.4f, 0.4f, 1);

    public Label? tierText;
    public Label? rewardsText;
    public Image? divider;
    public SceneObject? enemiesContainer;
    public SceneObject? rewardsContainer;

    public ArenaTournamentTier? Tier { get; private set; }

    public bool IsLocked { get; private set; }

    public void Init(ArenaTournamentTier tier, bool isLockedTier)
    {
        Tier = tier;
        IsLocked = isLockedTier;
        // The same test decides in FillEnemies whether the enemies show dead, so heading, cards
        // and rewards change together.
        bool beaten = tier.IsVisuallyBeaten();
        Color color = isLockedTier || beaten ? Grey : Color.White;
        if (tierText is not null)
        {
            tierText.SetLocText(Localization.Translate("ArenaTournamentView/TierHeader", "NUMBER", (int)tier.id));
            tierText.Color = color;
        }
        if (divider is not null) divider.Color = color;
        ArenaFightPreview.Clear(enemiesContainer);
        ArenaFightPreview.Clear(rewardsContainer);
        ArenaFightPreview.FillEnemies(tier, enemiesContainer, isLockedTier);
        rewardsText?.SceneObject.SetActive(!beaten);
        if (!beaten) ArenaFightPreview.FillRewards(tier, rewardsContainer);
    }
}

/*
 * Pays out a hero once, then hands its card over to an item. ClaimReward sets Claimed, passes the
 * hero to the castle through ClaimHero, and calls GetNewReward, which builds a legendary
 * ItemChestReward and puts it on OwningCard. Name, portrait and record check all come from
 * HeroFactory by HeroID.
 */
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>A chest-exclusive hero; once paid, the card turns into a legendary item card.</summary>
public sealed class HeroChestReward : ChestReward
{
    public const string DuplicateMessage =
        "Attempted to claim a hero that was already recruited, would result in duplication but avoided by not recruiting hero.";

    public HeroChestReward() { }

    public HeroChestReward(HeroID heroID) => HeroID = heroID;

    public HeroID HeroID { get; set; }

    [System.Text.Json.Serialization.JsonIgnore]
    public override ChestRewardType ChestRewardType => ChestRewardType.Hero;

    public override Color GetBackgroundColor() => new(0.502f, 0, 0.502f, 1);

    public override string GetDescription() => HeroFactory.GetName(HeroID);

    public override Sprite? GetSprite() => HeroFactory.GetPortrait(HeroID);

    public override void ClaimReward()
    {
        if (Claimed) return;
        Claimed = true;
        ClaimHero();
        GetNewReward();
    }

    /// <summary>The duplicate check comes first: a hero already in the castle must not buy a free tavern level either.</summary>
    private void ClaimHero()
    {
        if (Castle.Instance is not { } castle) return;
        if (castle.IsHeroRecruited(HeroID))
        {
            DebugLog.ThrowAndLogException(DuplicateMessage);
            return;
        }
        // The free level is given only when the tavern is full and can still grow, and before the
        // hero is added, so the room exists first.
        if (Tavern.Instance is { } tavern && !tavern.CanRecruitMoreHeroes() && !tavern.IsMaxLevel()) tavern.FreeUpgrade(false);
        castle.AddRecruitedHero(HeroFactory.CreateHero(HeroID, true));
    }

    public override void GetNewReward()
    {
        if (OwningCard is not { } card) return;
        // OwningCard must be set before the draw, which returns at once without it; Init comes
        // last so the card receives the drawn ID instead of 0.
        var item = new ItemChestReward(ChestType.Legendary, 0) { OwningCard = card };
        item.GetNewReward();
        card.Init(item, ChestViewType.ChestView);
    }

    public override bool IsKnownRecord() => HeroFactory.IsInRoster(HeroID);
}

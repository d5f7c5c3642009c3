using Quarrowmere.Harness;

namespace Quarrowmere.PlayerSim;

/// <summary>
/// The castle's slow queues: claims forged items and forges the best item it can well afford, researches the
/// cheapest open skill, and trains its weakest spare hero at the best level it can well afford.
/// </summary>
public sealed class Workshop(GameHost game)
{
    /// <summary>At most this share of the gold goes into one order, so the store and the heroes keep theirs.</summary>
    private const double SpendShare = 0.5;

    public DayTally Today { get; set; } = new();

    public void Work()
    {
        Forge();
        Research();
        Train();
    }

    private static Castle Castle => Castle.Instance!;

    private static bool WellAffordable(Optional<ResourceAmount> cost) =>
        cost.HasValue && cost.Value.Values.Sum() <= SpendShare * Castle.Resources[ResourceType.Gold].Balance && Castle.Resources.CanAfford(cost.Value);

    private void Forge()
    {
        if (Blacksmith.Instance is not { } smith || !smith.HasBeenPurchased()) return;
        while (smith.HasUnclaimedItems())
        {
            // The menu's claim button, then the reward popup the claim shows.
            smith.ClaimForgedItem();
            Today.Forged++;
        }
        if (smith.ForgeState == ForgeState.Forging || smith.ForgeQueue.Count > 0 || BlacksmithView.Instance is not { } view) return;
        ForgeItemUI? best = view.GetComponentsInChildren<ForgeItemUI>(true)
            .Where(entry => entry.IsUnlocked() && WellAffordable(entry.GetCost())).MaxBy(entry => entry.itemLevel);
        if (best is null) return;
        ViewStack.Instance?.OpenMenu(view.SceneObject);
        best.Purchase();
        game.RunFrames(1);
    }

    private void Research()
    {
        if (AlchemistLab.Instance is not { } lab || !lab.HasBeenPurchased() || lab.IsResearching()) return;
        AlchemistLabSkill? next = lab.Skills.Where(skill => !skill.Purchased && skill.IsUnlocked() && WellAffordable(skill.GetSkillCost()))
            .MinBy(skill => skill.cost);
        if (next is null) return;
        if (next.UI is { } ui) ui.PurchaseSkill();
        else next.PurchaseSkill();
        if (next.Purchased) Today.Researched++;
    }

    /// <summary>Only a hero the party has no room for trains, so missions never wait for the camp.</summary>
    private void Train()
    {
        if (TrainingCamp.Instance is not { } camp || !camp.HasBeenPurchased() || camp.IsTraining || TrainingCampView.Instance is not { } view) return;
        List<Hero> free = Castle.RecruitedHeroes.Where(hero => hero.Location == LocationType.Castle).ToList();
        if (free.Count <= Castle.GetNumberOfHeroesThatCanBeSentOnMission()) return;
        Hero weakest = free.MinBy(PartyPower.Of)!;
        TrainingCampLevelUI? best = view.GetComponentsInChildren<TrainingCampLevelUI>(true)
            .Where(entry => entry.IsUnlocked() && WellAffordable(entry.GetCost())).MaxBy(entry => entry.trainingLevel);
        if (best is null) return;
        // What the hero picker answers once the player has chosen.
        best.OnHeroesChosen([weakest]);
        if (camp.IsTraining) Today.Trainings++;
    }
}

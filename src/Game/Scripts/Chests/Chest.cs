/*
 * Sells one chest and hands its cards to the roulette. Awake wires the button and defers building
 * the cards until the game is initialised; after that, each enable refreshes them. PayAndOpenChest
 * withdraws the cost and opens the roulette, or leads to the shop when the castle cannot pay.
 * OpenChest itself takes no payment.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>One chest of the chest view: its ten reward cards and its buy button, which opens the roulette.</summary>
public sealed class Chest : SceneComponent
{
    public const long DefaultFragmentCost = 1000;

    public ChestType chestType;
    public ResourceAmount cost = new(ResourceType.Fragment, DefaultFragmentCost);
    public PurchaseButton? purchaseButton;
    public List<ChestRewardCard> possibleRewards = new();

    private bool rewardsBuilt;

    public List<ChestRewardCard> PossibleRewards => possibleRewards;

    public Optional<ResourceAmount> GetCost() => cost;

    protected override void Awake()
    {
        if (purchaseButton is not null)
        {
            // A press without enough fragments must still get through, because PayAndOpenChest
            // answers it by opening the shop.
            purchaseButton.alwaysInteractableWhenVisible = true;
            purchaseButton.SetCostMethod(GetCost);
            purchaseButton.SetPurchaseMethod(PayAndOpenChest);
            purchaseButton.UpdateButton();
        }
        // The cards need the item sheet and the recruited heroes, which are there only once the game has started.
        GameInitializer.RunWhenInitialized(BuildRewards);
    }

    protected override void OnEnable()
    {
        if (rewardsBuilt) UpdateRewards();
    }

    private void BuildRewards()
    {
        // This call is deferred, so the component itself is tested first; the flag keeps the
        // rewards from being built twice.
        if (!this || rewardsBuilt || GameBalancer.Instance is not { } balancer) return;
        List<ChestReward> rewards = balancer.GetChestRewards(chestType);
        for (int i = 0; i < possibleRewards.Count && i < rewards.Count; i++) possibleRewards[i].Init(rewards[i], ChestViewType.ChestView);
        rewardsBuilt = true;
    }

    public void PayAndOpenChest()
    {
        // Tested before the withdrawal, so a press during an active spin costs nothing.
        if (ChestRoulette.Instance is { IsActive: true } || Castle.Instance is not { } castle) return;
        if (castle.Resources.Withdraw(cost))
        {
            OpenChest();
            return;
        }
        if (IAPView.Instance is not { } shop) return;
        ViewStack.Instance?.OpenMenu(shop.SceneObject);
        shop.ScrollToFragments();
    }

    public void OpenChest()
    {
        if (ChestRoulette.Instance is not { } roulette) return;
        // The view opens first because StartRoulette runs the strip only if its object is active
        // in the hierarchy.
        ViewStack.Instance?.OpenMenu(roulette.SceneObject);
        roulette.StartRoulette(possibleRewards, chestType);
    }

    public void UpdateRewards()
    {
        foreach (ChestRewardCard card in possibleRewards) card.UpdateReward();
    }
}

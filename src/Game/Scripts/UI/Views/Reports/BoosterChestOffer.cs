/*
 * Offers at most one chest per report and pays it out. ShowChest rolls the type, fills
 * chestItemLoot and shows the matching container; a press then leads to ChestPressed for
 * fragments, or to OnPressResources for an ad, whose reward arrives in OnAdEarned. Both routes pay
 * first and start a routine afterwards that only shows the icons. HideAllChests has to run before
 * each ShowChest, which does not clear an earlier offer itself.
 */
using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Randomness;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The chest the report screen may offer after a claim: one paid by a rewarded ad (with a cooldown) or an
/// epic, legendary or Rover/Brutal chest paid with fragments. An offer not taken goes with the screen.
/// </summary>
public class BoosterChestOffer : SceneComponent
{
    /// <summary>
    /// The limit is inclusive: level 2 still gets no chest and level 3 is the first that can. A
    /// missing castle counts as level 0.
    /// </summary>
    private const int NoChestUpToCastleLevel = 2;

    public SceneObject? AdChestContainer;
    public SceneObject? EpicChestContainer;
    public SceneObject? LegandaryChestContainer;
    public SceneObject? RoverBrutalChestContainer;
    public SceneObject? FragmentCost;
    public Label? FragmentCostLabel;
    public Image? itemLevelEpic1;
    public Image? itemLevelEpic2;
    public Image? itemLevelLegendary1;
    public Image? itemLevelLegendary2;
    public Label? roverBrutalChestLabel;
    public Button? adChestButton;
    public Button? epicChestButton;
    public Button? legendaryChestButton;
    public Button? roverBrutalChestButton;
    public SceneObject? rewardsContainer;
    public Label? adChestButtonText;
    public List<Label> openButtonTexts = new();

    /// <summary>
    /// Holds the rolled items between ShowChest and ChestPressed, so the player receives exactly
    /// the items that were pictured.
    /// </summary>
    private readonly List<Item> chestItemLoot = new();

    /// <summary>Game time when the booster-chest ad may be offered again; an end time, so nothing has to switch it off.</summary>
    private double adCooldownEndsAt = double.NegativeInfinity;

    /// <summary>
    /// Before the first ad reward the end time is negative infinity, so this is false.
    /// </summary>
    public bool IsAdOnCooldown => GameTime.Time < adCooldownEndsAt;

    public IReadOnlyList<Item> ChestItemLoot => chestItemLoot;

    /// <summary>
    /// FragmentCost is left out because it is a price tag and not an offer.
    /// </summary>
    public bool IsAnyOfferVisible =>
        new[] { AdChestContainer, EpicChestContainer, LegandaryChestContainer, RoverBrutalChestContainer }.Any(o => o is not null && o.ActiveSelf);

    protected override void Awake()
    {
        if (adChestButton is not null) adChestButton.OnClick += OnPressResources;
        if (epicChestButton is not null) epicChestButton.OnClick += () => ChestPressed(BoosterChestType.Epic);
        if (legendaryChestButton is not null) legendaryChestButton.OnClick += () => ChestPressed(BoosterChestType.Legendary);
        if (roverBrutalChestButton is not null) roverBrutalChestButton.OnClick += () => ChestPressed(BoosterChestType.RoverBrutal);
    }

    /// <summary>
    /// The reward comes through this callback and not from the button press, so it may arrive when
    /// the screen has already closed.
    /// </summary>
    protected override void Start() => AdManager.Instance?.RegisterAdEarnedCallback(AdType.BoosterChest, OnAdEarned);

    public void HideAllChests()
    {
        foreach (SceneObject? offer in new[] { AdChestContainer, EpicChestContainer, LegandaryChestContainer, RoverBrutalChestContainer, FragmentCost })
            offer?.SetActive(false);
    }

    /// <summary>Rolls the chest of this report, if any.</summary>
    public void ShowChest()
    {
        if ((Castle.Instance?.BuildingLevel ?? 0) <= NoChestUpToCastleLevel || GameBalancer.Instance is not { } balancer) return;
        // Items from an earlier chest that was not bought must not be sold along with this one.
        chestItemLoot.Clear();
        if (adChestButtonText is not null) adChestButtonText.SetLocText(Localization.Translate("BoosterChest/WatchAd"));
        foreach (Label open in openButtonTexts) open.SetLocText(Localization.Translate("BoosterChest/Open"));
        BoosterChestType type = balancer.RollForChestType();
        switch (type)
        {
            case BoosterChestType.None:
                return;
            case BoosterChestType.Ad:
                // An ad that cannot be shown means no chest at all, as the type is not rolled
                // again. Returning here also skips the tracking below, which therefore counts only
                // real offers.
                if (IsAdOnCooldown || AdManager.Instance?.IsAdReady(AdType.BoosterChest) != true) return;
                AdChestContainer?.SetActive(true);
                FragmentCost?.SetActive(false);
                break;
            case BoosterChestType.Epic:
                EpicChestContainer?.SetActive(true);
                // Adds one item for each level the balancer returns. The chest has two pictures,
                // but ChestPressed hands over the whole list.
                foreach (int level in GameBalancer.GetBoosterChestEpicItemLevels()) chestItemLoot.Add(ItemFactory.GetRandomItemCopy(level, ItemType.Ring));
                SetPriceAndItems(balancer, type, itemLevelEpic1, itemLevelEpic2);
                break;
            case BoosterChestType.Legendary:
                LegandaryChestContainer?.SetActive(true);
                foreach (int level in GameBalancer.GetBoosterChestLegendaryItemLevels()) chestItemLoot.Add(ItemFactory.GetRandomItemCopy(level, ItemType.Ring));
                SetPriceAndItems(balancer, type, itemLevelLegendary1, itemLevelLegendary2);
                break;
            case BoosterChestType.RoverBrutal:
                RoverBrutalChestContainer?.SetActive(true);
                Item item = RoverOrBrutalItem();
                chestItemLoot.Add(item);
                // This chest has no item pictures, so both are null and the label names the kind
                // instead.
                SetPriceAndItems(balancer, type, null, null);
                if (roverBrutalChestLabel is not null)
                {
                    roverBrutalChestLabel.SetLocText(item.IsRoverItem ? "<color=purple>" + Localization.Translate("BoosterChest/Rover") + " </color>"
                        : item.IsBrutalItem ? "<color=orange>" + Localization.Translate("BoosterChest/Brutal") + "</color>" : "");
                }
                break;
        }
        Analytics.Instance?.TrackBoosterChest(type, "Recevied");
    }

    /// <summary>A Rover item when some hero wears one or nobody wears either kind, a Brutal one when some hero wears one.</summary>
    private static Item RoverOrBrutalItem()
    {
        List<Hero> heroes = Castle.Instance?.RecruitedHeroes ?? new List<Hero>();
        var candidates = new List<Item>();
        Item Rover() => ItemFactory.CreateItemCopy(GameBalancer.GetAllRoverItemsIDs().GetRandomElement());
        // Each kind enters at most once, however many heroes wear it: three Rover wearers and one
        // Brutal wearer still give two candidates.
        if (heroes.Any(h => h.HasOneRoverItemEquipped())) candidates.Add(Rover());
        if (heroes.Any(h => h.HasOneBrutalItemEquipped())) candidates.Add(ItemFactory.CreateItemCopy(GameBalancer.GetAllBrutalItemsIDs().GetRandomElement()));
        // Keeps the list from being empty, so there is an element to pick below.
        if (candidates.Count == 0) candidates.Add(Rover());
        return candidates.GetRandomElement();
    }

    /// <summary>
    /// Must run after chestItemLoot is filled, since the pictures are taken from its first two
    /// entries.
    /// </summary>
    private void SetPriceAndItems(GameBalancer balancer, BoosterChestType type, Image? first, Image? second)
    {
        FragmentCost?.SetActive(true);
        if (FragmentCostLabel is not null) FragmentCostLabel.Text = balancer.GetFragmentCostBoosterChest(type).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (first is not null && chestItemLoot.Count > 0) first.Sprite = chestItemLoot[0].GetIconSprite();
        if (second is not null && chestItemLoot.Count > 1) second.Sprite = chestItemLoot[1].GetIconSprite();
    }

    public void ChestPressed(BoosterChestType type)
    {
        if (Castle.Instance is not { } castle || GameBalancer.Instance is not { } balancer) return;
        var cost = new ResourceAmount(ResourceType.Fragment, balancer.GetFragmentCostBoosterChest(type));
        // Without enough fragments the shop opens and nothing is withdrawn or hidden, so the offer
        // is still there afterwards.
        if (!castle.Resources.CanAfford(cost))
        {
            if (IAPView.Instance is { } shop)
            {
                ViewStack.Instance?.OpenMenu(shop.SceneObject);
                shop.ScrollToFragments();
            }
            return;
        }
        castle.Resources.Withdraw(cost);
        Analytics.Instance?.TrackBoosterChest(type, "Open");
        // The items are owned from here on; closing the screen during the reveal costs only the
        // icons.
        castle.ItemInventory.AddRange(chestItemLoot);
        HideAllChests();
        // The routine gets a copy because the next ShowChest clears chestItemLoot, possibly while
        // the reveal is still walking it.
        StartRoutine(RevealItems(chestItemLoot.ToList()));
    }

    public void OnPressResources()
    {
        AdManager.Instance?.ShowAd(AdType.BoosterChest);
        // The offer goes as soon as the ad is requested, whether or not a reward follows.
        HideAllChests();
    }

    /// <summary>The ad's reward: gold always, fragments one time in four, and wood or stone by the coins.</summary>
    public void OnAdEarned()
    {
        if (GameBalancer.Instance is not { } balancer || Castle.Instance is not { } castle) return;
        Analytics.Instance?.TrackBoosterChest(BoosterChestType.Ad, "Open");
        // The upper bound is exclusive, so the gold varies by -5 to 19: a base of 100 gives 95 to
        // 119. A missing gold entry counts as 0.
        var reward = new ResourceAmount(ResourceType.Gold, balancer.GetInstantResourceAdReward(ResourceType.Gold).GetValueOrDefault(ResourceType.Gold) + SharedRandom.Range(-5, 20));
        int f = SharedRandom.Range(0, 4);
        // Gives 5 to 10 fragments.
        if (f == 0) reward.AddResource(ResourceType.Fragment, SharedRandom.Range(5, 11));
        ResourceAmount Event(ResourceType type, float multiplier) => balancer.GetInstantResourceEventValue(type, multiplier, 0);
        // Out of 16 rewards on average, 4 add wood, 4 wood and stone, and 4 stone alone. The last
        // 4 depend on f: 3 add one of the two at the lower multiplier 30, and 1 adds neither
        // because it already holds fragments.
        if (SharedRandom.Range(0, 2) == 0)
        {
            reward.AddResources(Event(ResourceType.Wood, 40));
            if (SharedRandom.Range(0, 2) == 0) reward.AddResources(Event(ResourceType.Stone, 40));
        }
        else if (SharedRandom.Range(0, 2) == 0)
        {
            reward.AddResources(Event(ResourceType.Stone, 40));
        }
        else if (f != 0)
        {
            reward.AddResources(SharedRandom.Range(0, 2) == 1 ? Event(ResourceType.Stone, 30) : Event(ResourceType.Wood, 30));
        }
        castle.Resources.Deposit(reward, false);
        // The deposit is already made, so a closed screen skips only the show; a routine needs an
        // active object to run on.
        if (SceneObject.ActiveInHierarchy) StartRoutine(RevealResources(reward));
        // The cooldown starts with the earned reward, so an ad that pays nothing does not start
        // it.
        adCooldownEndsAt = GameTime.Time + balancer.ChestBoosterAdCooldown;
    }

    private IEnumerator RevealResources(ResourceAmount reward)
    {
        yield return Wait.Seconds(0.12);
        foreach ((ResourceType type, long amount) in reward)
        {
            // The pause comes before each icon, so three resources appear after about 0.62, 1.12
            // and 1.62 seconds.
            yield return Wait.Seconds(0.5);
            PrefabManager.Instance?.SpawnPrefab<InventoryAmountIcon>(PrefabID.InventoryAmountIcon, rewardsContainer)
                ?.Init(InventoryAmountIconStyle.BattleReportChest, type.GetIcon(), amount);
            AudioManager.Instance?.PlayOneShot(ClipType.CoinSell, 1);
        }
    }

    /// <summary>
    /// Works on items already in the inventory and only spawns their icons: two items appear after
    /// about 0.52 and 1.02 seconds.
    /// </summary>
    private IEnumerator RevealItems(List<Item> items)
    {
        yield return Wait.Seconds(0.02);
        foreach (Item item in items)
        {
            yield return Wait.Seconds(0.5);
            PrefabManager.Instance?.SpawnPrefab<InventoryAmountIcon>(PrefabID.InventoryAmountIcon, rewardsContainer)
                ?.Init(InventoryAmountIconStyle.BattleReport, item.GetIconSprite(), 1);
            AudioManager.Instance?.PlayOneShot(ClipType.CoinBuy, 1);
        }
    }
}

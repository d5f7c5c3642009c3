/*
 * Runs one milestone, from lighting up to handing over its item. CheckReward compares the bar with
 * the milestone on start, on enabling and on each bar change, and picks one of three looks: not
 * ready, ready or collected. A click runs CollectReward, which gives the item, records the claim
 * with the castle and saves. The castle's list is the lasting record, while IsReady only mirrors
 * the look last chosen.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A milestone on the Brutal bar: an item for having beaten <see cref="index"/> Brutals, claimed once.</summary>
public class BrutalViewReward : SceneComponent
{
    /// <summary>
    /// Serves both as the number of Brutals needed and as the key stored in claimedBrutalRewards,
    /// so two milestones must not share a value.
    /// </summary>
    public int index;
    public Slider? rewardBar;
    public BrutalViewRewardBar? bar;
    public int rewardItemID;
    public Item? rewardItem;
    public Image? rewardItemImage;
    public Button? rewardCollectButton;
    public Color hasBeenCollectedColor = new(0.45f, 0.45f, 0.45f, 1f);

    public bool IsReady { get; private set; }

    public bool IsCollected => Castle.Instance?.claimedBrutalRewards.Contains(index) ?? false;

    protected override void Awake()
    {
        if (rewardCollectButton is not null) rewardCollectButton.OnClick += CollectReward;
        if (rewardBar is not null) rewardBar.OnValueChanged += _ => CheckReward();
    }

    protected override void Start()
    {
        LoadReward();
        // Sets a definite starting look, because CheckReward changes nothing when there is no bar.
        NotReadyToCollectUI();
        CheckReward();
    }

    protected override void OnEnable() => CheckReward();

    public void LoadReward()
    {
        if (!ItemFactory.IsValidItemID(rewardItemID)) return;
        rewardItem = ItemFactory.CreateItemCopy(rewardItemID);
        if (rewardItemImage is not null) rewardItemImage.Sprite = rewardItem.GetIconSprite();
    }

    /// <summary>Counts against the number of Brutals the bar stands for, so milestones light where the bar is.</summary>
    public void CheckReward()
    {
        if (rewardBar is null) return;
        int total = bar?.totalBrutalCount ?? BrutalUnlockRules.Count;
        // The bar holds a fraction of the total. With 24 Brutals, a value of 0.29 gives 6.96 and
        // rounds to 7, which lights milestone 7; cutting off the decimals would give 6 and leave
        // it dark.
        int reached = (int)Math.Round(rewardBar.Value * total, MidpointRounding.ToEven);
        if (reached < index) NotReadyToCollectUI();
        else if (IsCollected) AlreadyCollectedUI();
        else ReadyToCollectUI();
    }

    public void CollectReward()
    {
        if (!IsReady || IsCollected) return;
        // Must come before Save: GiveReward refuses once the claim is listed, and Save is what
        // lists it.
        GiveReward();
        Save();
        AlreadyCollectedUI();
    }

    public void GiveReward()
    {
        if (IsCollected || Castle.Instance is not { } castle || !ItemFactory.IsValidItemID(rewardItemID)) return;
        // The inventory gets a fresh copy, separate from the rewardItem that supplies the picture
        // on the bar.
        Item item = ItemFactory.CreateItemCopy(rewardItemID);
        castle.ItemInventory.Add(item);
        EffectPopup? popup = Runtime.Templates.Spawn(PrefabManager.TemplateName(PrefabID.EffectPopup), ViewStack.Instance?.SceneObject)
            ?.GetComponent<EffectPopup>();
        popup?.Init(item.GetIconSprite(), Localization.Translate("Items/ReceivedItem", "ITEM", item.Name), PrefabID.BuyFX);
        AudioManager.Instance?.PlayOneShot(ClipType.BattleWin, 1);
    }

    // A claim is listed once and written at once, so a crash cannot hand it out again.
    public void Save()
    {
        if (Castle.Instance is not { } castle || castle.claimedBrutalRewards.Contains(index)) return;
        castle.claimedBrutalRewards.Add(index);
        Persistence.Instance?.Save(false, 1, false);
    }

    public void NotReadyToCollectUI()
    {
        IsReady = false;
        if (rewardCollectButton is not null) rewardCollectButton.Interactable = false;
    }

    public void ReadyToCollectUI()
    {
        IsReady = true;
        if (rewardCollectButton is not null) rewardCollectButton.Interactable = true;
    }

    public void AlreadyCollectedUI()
    {
        IsReady = false;
        if (rewardCollectButton is not null) rewardCollectButton.Interactable = false;
        // The tint is what sets a collected milestone apart from one not yet reached, as both have
        // the button disabled.
        rewardItemImage?.TweenColor(hasBeenCollectedColor, 0.5f);
    }
}

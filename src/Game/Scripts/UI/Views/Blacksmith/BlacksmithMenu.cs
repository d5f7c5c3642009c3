/*
 * Shows the blacksmith's action buttons that fit the forge's state and wires them to it. The forge
 * and stop buttons are hooked up in Awake and look up their targets when used. The claim button is
 * bound to the particular Blacksmith in Location, so SetupListeners attaches it and
 * RemoveListeners detaches it. Changes of forge state or item count both run UpdateUI, which reads
 * the building afresh.
 */
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The blacksmith's place menu: open the forge, stop the order in progress, or claim the oldest forged item.</summary>
public sealed class BlacksmithMenu : BuildingMenu, IStaticReference
{
    public const string StopForgingConfirmationTerm = "BlacksmithMenu/StopForgingConfirmation";

    public Button? forgeButton;
    public Button? stopForgingButton;
    public Button? claimItemButton;
    /// <summary>
    /// The delegate added to the claim button, held so that RemoveListeners takes off the same one
    /// even if Location has changed.
    /// </summary>
    private Action? claim;

    public static BlacksmithMenu? Instance => StaticReference<BlacksmithMenu>.Instance;

    public void RegisterStatic() => StaticReference<BlacksmithMenu>.Register(this);

    protected override void Awake()
    {
        if (forgeButton is not null) forgeButton.OnClick += OpenForge;
        if (stopForgingButton is not null) stopForgingButton.OnClick += ConfirmStopForging;
    }

    protected override void OnEnable() => UpdateUI();

    protected override void OnDestroy()
    {
        // Unregisters only itself, so a newer menu that has taken the slot stays registered.
        if (StaticReference<BlacksmithMenu>.Instance == this) StaticReference<BlacksmithMenu>.Unregister(this);
    }

    private static void OpenForge()
    {
        if (BlacksmithView.Instance is { } view) ViewStack.Instance?.OpenMenu(view.SceneObject);
    }

    private static void ConfirmStopForging() =>
        ConfirmationPopup.Spawn(Localization.Translate(StopForgingConfirmationTerm), confirmed =>
        {
            // The blacksmith is looked up when the player answers, not when the popup opens.
            if (confirmed) Blacksmith.Instance?.StopForging();
        }, 0, false);

    public void UpdateUI()
    {
        if (Location is not Blacksmith blacksmith) return;
        bool forging = blacksmith.ForgeState == ForgeState.Forging;
        bool unclaimed = blacksmith.HasUnclaimedItems();
        // Forging needs an idle forge with nothing to claim. The other two are independent: with
        // one item ready and another in progress, stop and claim both show.
        forgeButton?.SceneObject.SetActive(!unclaimed && !forging);
        stopForgingButton?.SceneObject.SetActive(forging);
        claimItemButton?.SceneObject.SetActive(unclaimed);
        UpdateLayout();
    }

    public override void SetupListeners()
    {
        base.SetupListeners();
        if (Location is not Blacksmith blacksmith) return;
        claim = blacksmith.ClaimForgedItem;
        if (claimItemButton is not null) claimItemButton.OnClick += claim;
        blacksmith.OnStateChanged.AddListener(UpdateUI);
        blacksmith.OnForgedItemsCountChanged.AddListener(UpdateUI);
    }

    public override void RemoveListeners()
    {
        base.RemoveListeners();
        if (claimItemButton is not null && claim is not null) claimItemButton.OnClick -= claim;
        claim = null;
        if (Location is not Blacksmith blacksmith) return;
        blacksmith.OnStateChanged.RemoveListener(UpdateUI);
        blacksmith.OnForgedItemsCountChanged.RemoveListener(UpdateUI);
    }

    public override void UpdateUpgradeButtonDescription()
    {
        if (Location is Blacksmith blacksmith) ShowUpgradeDescription(blacksmith.GetUpgradeDescription());
    }
}

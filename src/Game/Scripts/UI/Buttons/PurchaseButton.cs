/*
 * Keeps a price button in step with a cost method and runs a purchase method on click; both live
 * in a PurchaseButtonData component. UpdateButton is the centre: it reads the cost into a field,
 * from which the text, clickability and visibility are then derived. Enabling, a wallet change, a
 * click and, with changingCost set, a per-frame poll all lead to it. Callers set the methods first
 * and then call UpdateButton, since the setters redraw nothing.
 */
using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The button of everything that spends resources: shows the price (each resource the castle cannot pay in
/// red), is clickable only when the castle can pay, hides when the action is unavailable, and refreshes on
/// every change of the wallet.
/// </summary>
public class PurchaseButton : SceneComponent
{
    public Button button = null!;
    public bool alwaysInteractableWhenVisible;
    public bool hideWhenDisabled = true;
    public bool doNotShowCost;
    public bool changingCost;
    public bool useSeparateCostText;
    public Label? separateCostText;
    public bool linkSeparateCostTextActiveToPurchaseButton;
    public RoutineHandle? changingCostRoutine;
    public bool textsAreTranslationTerms;
    public Label? textComponent;
    public string enabledText = "";
    public string disabledText = "";
    public string separator = "\n";
    public string costSeparator = " ";
    public bool maintainLabelFontSize = true;
    public bool overrideLabelFontSize;
    public float fontSize;
    public bool usePadding = true;
    public bool alwaysUsePadding;
    public bool useCostSign;
    public bool useCostColors = true;
    public SceneObject? descriptionContainer;
    public Label? descriptionText;
    /// <summary>
    /// The price last read. Empty means free when there is no cost method, but unavailable when
    /// there is one.
    /// </summary>
    public Optional<ResourceAmount> cost;
    public PurchaseButtonData? purchaseButtonData;

    public event Action? OnButtonClicked;

    public Button Button => button;
    public bool AlwaysInteractableWhenVisible { get => alwaysInteractableWhenVisible; set => alwaysInteractableWhenVisible = value; }
    /// <summary>
    /// Takes effect at the next UpdateInteractable; alwaysInteractableWhenVisible overrides it.
    /// </summary>
    public bool Interactable { get; set; } = true;
    /// <summary>
    /// Hides the button at the next UpdateHidden, even when hideWhenDisabled is off.
    /// </summary>
    public bool ForceDisabled { get; set; }
    public bool DoNotShowCost { get => doNotShowCost; set => doNotShowCost = value; }
    public bool LinkSeparateCostTextActiveToPurchaseButton { get => linkSeparateCostTextActiveToPurchaseButton; set => linkSeparateCostTextActiveToPurchaseButton = value; }

    public string EnabledText { get => Translated(enabledText); set => enabledText = value; }
    public string DisabledText { get => Translated(disabledText); set => disabledText = value; }

    /// <summary>
    /// Found or added at first use and then kept, so the methods can be set on a button that is
    /// still inactive.
    /// </summary>
    public PurchaseButtonData PurchaseButtonData =>
        purchaseButtonData ??= GetComponentInChildren<PurchaseButtonData>(includeInactive: true) ?? SceneObject.AddComponent<PurchaseButtonData>();

    private string Translated(string text) => textsAreTranslationTerms && text.Length > 0 ? Localization.Translate(text) : text;

    public void SetCostMethod(Func<Optional<ResourceAmount>>? costMethod) => PurchaseButtonData.GetCostMethod = costMethod;

    public void SetPurchaseMethod(Action? purchaseMethod) => PurchaseButtonData.PurchaseMethod = purchaseMethod;

    public void UpdateButton()
    {
        // Has to come first: the three steps after it read the cost field.
        UpdateCost();
        UpdateText();
        UpdateInteractable();
        UpdateHidden();
    }

    public virtual void UpdateCost() => cost = PurchaseButtonData.GetCostMethod is { } method ? method() : Optional<ResourceAmount>.Empty;

    /// <summary>
    /// No price is always affordable; a price without a castle to pay it is not.
    /// </summary>
    public bool CanAfford() => !cost.HasValue || (Castle.Instance is { } castle && castle.Resources.CanAfford(cost.Value));

    /// <summary>
    /// No cost method gives false, a method answering empty gives true, and a method answering a
    /// price gives false, even one the castle cannot pay.
    /// </summary>
    public bool ShouldBeDisabled() => PurchaseButtonData.GetCostMethod is not null && !cost.HasValue;

    public bool ShouldBeInteractable() => alwaysInteractableWhenVisible || (Interactable && CanAfford() && !ShouldBeDisabled());

    public void UpdateInteractable() => button.Interactable = ShouldBeInteractable();

    public void UpdateHidden()
    {
        // An unaffordable price does not hide the button; it only stops it being clickable.
        bool visible = !ForceDisabled && (!hideWhenDisabled || !ShouldBeDisabled());
        SceneObject.SetActive(visible);
        if (useSeparateCostText && separateCostText is not null) separateCostText.SceneObject.SetActive(visible);
    }

    public virtual void UpdateText()
    {
        // The price is left out of the main label when it is not wanted or has its own label.
        if (textComponent is not null && (doNotShowCost || useSeparateCostText))
        {
            textComponent.SetLocText(Sized(ShouldBeDisabled() ? DisabledText : EnabledText));
        }
        else if (textComponent is not null)
        {
            textComponent.SetLocText(ShouldBeDisabled() ? Sized(DisabledText) : AppendCostText(EnabledText));
        }
        // Null as base text leaves the price alone, or an empty string when there is no cost.
        if (useSeparateCostText && separateCostText is not null) separateCostText.SetLocText(AppendCostText(null));
    }

    public virtual string AppendCostText(string? baseText)
    {
        if (!cost.HasValue) return baseText ?? "";
        string price = ResourceAmountUI.Format(cost.Value, ResourceAmountType.Withdrawal, costSeparator, useCostSign, useCostColors,
            usePadding, alwaysUsePadding);
        if (string.IsNullOrEmpty(baseText)) return price;
        // With the default separator, "Upgrade" becomes the sized word, a line break and then the
        // price.
        return Sized(baseText) + separator + price;
    }

    private string Sized(string text) => maintainLabelFontSize ? text.ToSize(fontSize) : text;

    public void SetDescriptionActive(bool enabled) => descriptionContainer?.SetActive(enabled);

    public void SetDescription(string description) => descriptionText?.SetLocText(description);

    /// <summary>
    /// Changes the field without redrawing; the next UpdateCost replaces it with the cost method's
    /// answer, or with empty if there is no method.
    /// </summary>
    public void SetCost(Optional<ResourceAmount> newCost) => cost = newCost;

    public void ResetCost() => cost = Optional<ResourceAmount>.Empty;

    public void OnButtonClick()
    {
        // The purchase runs before the refresh, so the button shows the state after paying, and
        // OnButtonClicked listeners are told last. The price is not checked again here.
        PurchaseButtonData.PurchaseMethod?.Invoke();
        UpdateButton();
        OnButtonClicked?.Invoke();
    }

    public void OnBalanceChanged(ResourceType type, long balance, long difference) => UpdateButton();

    protected override void Awake()
    {
        // Remembers the label's own size for Sized, unless fontSize is meant to be set by hand.
        if (maintainLabelFontSize && !overrideLabelFontSize && textComponent is not null) fontSize = textComponent.FontSize;
    }

    protected override void OnEnable()
    {
        button.OnClick += OnButtonClick;
        Castle.Instance?.Resources.ListenOnBalanceChanged(OnBalanceChanged);
        UpdateButton();
        // UpdateButton may just have hidden this object, so polling starts only if it is still
        // active, and only once.
        if (SceneObject.ActiveInHierarchy && changingCost && changingCostRoutine is null) changingCostRoutine = StartRoutine(PollCost());
        if (linkSeparateCostTextActiveToPurchaseButton) separateCostText?.SceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (Globals.IsQuittingOrReloading) return;
        button.OnClick -= OnButtonClick;
        if (Castle.Instance is { } castle) castle.Resources.RemoveListenerOnBalanceChanged(OnBalanceChanged);
        StopRoutine(changingCostRoutine);
        // Cleared so that the next OnEnable can start polling again.
        changingCostRoutine = null;
        if (linkSeparateCostTextActiveToPurchaseButton) separateCostText?.SceneObject.SetActive(false);
    }

    /// <summary>A price that changes without a wallet change; a new amount object counts as a change.</summary>
    private IEnumerator PollCost()
    {
        while (true)
        {
            yield return null;
            if (PurchaseButtonData.GetCostMethod is not { } method) continue;
            Optional<ResourceAmount> answer = method();
            // Two empty answers match, and so does the same amount object returned twice; an empty
            // answer against a price does not. A method that builds a new object per call
            // therefore causes a refresh every frame.
            bool same = answer.HasValue == cost.HasValue && (!answer.HasValue || ReferenceEquals(answer.Value, cost.Value));
            if (!same) UpdateButton();
        }
    }
}

using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

// Temporary stand-ins for the UI framework and for later subsystems the hero views call; each goes when the real one lands.
namespace Quarrowmere;

public class ViewStack : SceneComponent, IStaticReference
{
    private readonly List<SceneObject> stack = new();

    public static ViewStack? Instance => StaticReference<ViewStack>.Instance;

    public void RegisterStatic() => StaticReference<ViewStack>.Register(this);

    public void OpenMenu(SceneObject menuInstance)
    {
        if (IsCurrentlyShowing(menuInstance)) return;
        stack.Add(menuInstance);
        menuInstance.SetActive(true);
    }

    public void CloseMenu()
    {
        if (stack.Count == 0) return;
        SceneObject top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        if (top) top.SetActive(false);
    }

    public void CloseMenuIfShowing(SceneObject menuInstance)
    {
        if (IsCurrentlyShowing(menuInstance)) CloseMenu();
    }

    public bool IsCurrentlyShowing(SceneObject menuInstance) => stack.Count > 0 && stack[^1] == menuInstance;

    protected override void OnDestroy()
    {
        if (StaticReference<ViewStack>.Instance == this) StaticReference<ViewStack>.Unregister(this);
    }
}

/// <summary>A cost-and-buy button: clickable only while the castle can pay, hidden while the action is unavailable.</summary>
public class PurchaseButton : SceneComponent
{
    public Button? button;
    public Label? textComponent;
    private Func<Optional<ResourceAmount>>? getCostMethod;
    private Action? purchaseMethod;
    private Optional<ResourceAmount> cost;
    private ResourceDictionary? wallet;

    public Button? Button => button;
    public bool Interactable { get; set; } = true;
    public bool ForceDisabled { get; set; }
    public string EnabledText { get; set; } = "";

    public void SetCostMethod(Func<Optional<ResourceAmount>> costMethod) => getCostMethod = costMethod;

    public void SetPurchaseMethod(Action action) => purchaseMethod = action;

    public void UpdateButton()
    {
        cost = getCostMethod?.Invoke() ?? Optional<ResourceAmount>.Empty;
        bool canPay = cost.HasValue && (Castle.Instance?.Resources.CanAfford(cost.Value) ?? false);
        if (textComponent is not null)
        {
            string price = cost.HasValue ? cost.Value.ToSpriteText(" ", true) : "";
            textComponent.Text = EnabledText.Length == 0 ? price : EnabledText + "\n" + price;
        }
        if (button is not null) button.Interactable = Interactable && canPay;
        SceneObject.SetActive(!ForceDisabled && cost.HasValue);
    }

    protected override void Awake()
    {
        if (button is not null) button.OnClick += () => purchaseMethod?.Invoke();
    }

    protected override void OnEnable()
    {
        wallet = Castle.Instance?.Resources;
        wallet?.ListenOnBalanceChanged(OnBalanceChanged);
    }

    protected override void OnDisable() => wallet?.RemoveListenerOnBalanceChanged(OnBalanceChanged);

    private void OnBalanceChanged(ResourceType type, long balance, long difference) => UpdateButton();
}

/// <summary>The "new" badge spawned on buttons and slots.</summary>
public class NewLabel : SceneComponent
{
    public void Init(float x, float y) => this.Rect().AnchoredPosition = new System.Numerics.Vector2(x, y);
}

public class HealButtonsContainer : SceneComponent
{
    public void SetHealAllButtons() { }
}

public static class BrutalManager
{
    public static void TriggerBrutalRequirementCheck(LocationID locationID) { }
}

public static class TutorialManager
{
    public static bool IsActive { get; set; }
}

public partial class GameInitializer
{
    public static GameEvent OnLoadIdleComplete { get; } = new();
}

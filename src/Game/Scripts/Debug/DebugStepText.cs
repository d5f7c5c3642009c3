using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>Shows the last start-up breadcrumb and follows each new one while enabled.</summary>
public sealed class DebugStepText : SceneComponent, ISignalReceiver
{
    /// <summary>The label that shows the step; the one on this object when not set.</summary>
    public Label? text;

    private SystemSignalBus? subscribedBus;

    protected override void Awake() => text ??= GetComponent<Label>();

    protected override void OnEnable()
    {
        text?.SetLocText(DebugLog.GetDebugStep());
        Subscribe();
    }

    // Whatever happened before the first start, the label holds exactly one subscription from here on.
    protected override void Start()
    {
        Unsubscribe();
        Subscribe();
    }

    // The bus outlives the scene, so the label leaves it even while the game is quitting or reloading.
    protected override void OnDisable() => Unsubscribe();

    public bool SignalReceived(object signalType, object? value)
    {
        if (signalType is DebugSignalType.UpdateStep && value is string step) text?.SetLocText(step);
        return false;
    }

    private void Subscribe()
    {
        if (DebugLog.BreadcrumbBus() is not { } bus) return;
        var info = new SignalSubscriptionInfo();
        info.AddSignalReceiverInfo(SignalReceiverInfo.CreateSignalReceiverInfo(0, this, DebugSignalType.UpdateStep));
        bus.AddSignalReceiver(info);
        subscribedBus = bus;
    }

    private void Unsubscribe()
    {
        subscribedBus?.RemoveSignalReceiver(this);
        subscribedBus = null;
    }
}

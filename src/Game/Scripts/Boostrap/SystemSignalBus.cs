namespace Quarrowmere;

/// <summary>The app-level bus: start-up stages and the application lifecycle.</summary>
public sealed class SystemSignalBus : SignalBus
{
    public override void FireSignal(Signal signal)
    {
        if (!allRegisteredDelegates.TryGetValue(signal.typeOfSignal, out List<SignalReceiverInfo>? list)) return;
        // Walk a copy so receivers may register or leave during delivery; one that left before its
        // turn is skipped, one that joined hears the next signal.
        foreach (SignalReceiverInfo entry in list.ToArray())
        {
            if (!IsStillRegistered(list, entry)) continue;
            bool accepted = entry.receiver.SignalReceived(signal.typeOfSignal, signal.payload);
            if (signal.isConsumable && accepted) return;
        }
    }

    private static bool IsStillRegistered(List<SignalReceiverInfo> list, SignalReceiverInfo entry)
    {
        foreach (SignalReceiverInfo e in list)
            if (ReferenceEquals(e.receiver, entry.receiver) && e.priority == entry.priority) return true;
        return false;
    }
}

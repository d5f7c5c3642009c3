namespace Quarrowmere;

/// <summary>Receivers per signal type (a boxed enumeration value), kept in ascending priority.</summary>
public abstract class SignalBus
{
    protected readonly Dictionary<object, List<SignalReceiverInfo>> allRegisteredDelegates = new();

    public abstract void FireSignal(Signal signal);

    public virtual string GetKeyFromEnum(Enum value) => Enum.GetName(value.GetType(), value) ?? "Unkown";

    public void AddSignalReceiver(SignalSubscriptionInfo info)
    {
        if (info.subscriptions is null) return;
        foreach (SignalReceiverInfo entry in info.subscriptions)
        {
            if (allRegisteredDelegates.TryGetValue(entry.signalType, out List<SignalReceiverInfo>? list))
            {
                list.Add(entry);
                // OrderBy is stable: equal priorities keep their registration order.
                List<SignalReceiverInfo> sorted = list.OrderBy(e => e.priority).ToList();
                list.Clear();
                list.AddRange(sorted);
            }
            else
            {
                allRegisteredDelegates[entry.signalType] = new List<SignalReceiverInfo> { entry };
            }
        }
    }

    /// <summary>Subscribes the receiver to every value of the signal enumeration, at one priority.</summary>
    public void AddReceiverOfEvery<TEnum>(ISignalReceiver receiver, int priority) where TEnum : struct, Enum
    {
        var info = new SignalSubscriptionInfo();
        info.AddSignalReceiverInfo(SignalReceiverInfo.CreateSignalReceiverInfoForAllOfType<TEnum>(priority, receiver));
        AddSignalReceiver(info);
    }

    /// <summary>Removes the first entry of the receiver from every signal type.</summary>
    public void RemoveSignalReceiver(ISignalReceiver receiver)
    {
        foreach (List<SignalReceiverInfo> list in allRegisteredDelegates.Values)
        {
            int index = list.FindIndex(e => ReferenceEquals(e.receiver, receiver));
            if (index >= 0) list.RemoveAt(index);
        }
    }
}

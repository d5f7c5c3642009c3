/*
 * Ties one receiver to one signal value at one priority. The bus files entries under the boxed
 * value, so listening to a whole enumeration takes one entry per value.
 */
namespace Quarrowmere;

public readonly struct SignalReceiverInfo
{
    /// <summary>Lower numbers are served first.</summary>
    public readonly int priority;
    public readonly ISignalReceiver receiver;
    /// <summary>
    /// Boxed enumeration values are equal only when both type and number match, so equal numbers
    /// from two enumerations stay separate keys.
    /// </summary>
    public readonly object signalType;

    private SignalReceiverInfo(int priority, ISignalReceiver receiver, object signalType)
    {
        this.priority = priority;
        this.receiver = receiver;
        this.signalType = signalType;
    }

    public static SignalReceiverInfo CreateSignalReceiverInfo(int priority, ISignalReceiver receiver, Enum typeOfSignal) =>
        new(priority, receiver, typeOfSignal);

    /// <summary>One entry for every value of the enumeration, in value order.</summary>
    public static List<SignalReceiverInfo> CreateSignalReceiverInfoForAllOfType<TEnum>(int priority, ISignalReceiver receiver)
        where TEnum : struct, Enum =>
        Enum.GetValues<TEnum>().Select(value => new SignalReceiverInfo(priority, receiver, value)).ToList();
}

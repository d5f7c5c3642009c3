/*
 * Carries one message to the receivers on a bus: the boxed enumeration value they are looked up
 * by, its data, and whether the first acceptance ends delivery.
 */
namespace Quarrowmere;

public readonly struct Signal
{
    public readonly object typeOfSignal;
    public readonly object? payload;
    public readonly bool isConsumable;

    private Signal(object typeOfSignal, object? payload, bool isConsumable)
    {
        this.typeOfSignal = typeOfSignal;
        this.payload = payload;
        this.isConsumable = isConsumable;
    }

    public static Signal MakeSignalWithParameters(Enum type, object? payload, bool isConsumable) =>
        new(type, payload, isConsumable);
}

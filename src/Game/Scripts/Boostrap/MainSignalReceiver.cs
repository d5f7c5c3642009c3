using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>A start-up component that hears every main signal on its bus, from <see cref="ListenTo"/> until it is destroyed.</summary>
public abstract class MainSignalReceiver : SceneComponent, ISignalReceiver
{
    protected SignalBus? Bus { get; private set; }

    /// <summary>Listens to every main signal with priority 0.</summary>
    protected void ListenTo(SignalBus signalBus)
    {
        Bus = signalBus;
        signalBus.AddReceiverOfEvery<MainSignalType>(this, 0);
    }

    protected override void OnDestroy() => Bus?.RemoveSignalReceiver(this);

    public bool SignalReceived(object signalType, object? value)
    {
        if (signalType is not MainSignalType type)
            throw new ArgumentException("Not a main signal type: " + signalType, nameof(signalType));
        return Received(type, value);
    }

    /// <summary>Answers whether the receiver accepted (consumed) the signal.</summary>
    protected abstract bool Received(MainSignalType type, object? value);
}

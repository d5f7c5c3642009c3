namespace Quarrowmere;

public interface ISignalReceiver
{
    /// <summary>Answers whether the receiver accepted (consumed) the signal.</summary>
    bool SignalReceived(object signalType, object? value);
}

/*
 * Gathers entries for a bus; the list stays null until the first add, which the bus takes as
 * nothing to register.
 */
namespace Quarrowmere;

public struct SignalSubscriptionInfo
{
    public List<SignalReceiverInfo>? subscriptions;

    public void AddSignalReceiverInfo(SignalReceiverInfo info) => (subscriptions ??= new()).Add(info);

    public void AddSignalReceiverInfo(IEnumerable<SignalReceiverInfo> infos) => (subscriptions ??= new()).AddRange(infos);
}

/*
 * Checks how SystemSignalBus delivers signals: by type, then priority, then registration order,
 * with early stopping for consumable signals and with changes to the subscriptions during
 * delivery. Test receivers write their names into one shared list, so the list shows who was
 * called and in which order. Add subscribes a receiver and Fire sends the default signal type. The
 * bus is created per test instance and no static state is used.
 */
namespace Quarrowmere.Game.Tests.Boostrap;

public class SystemSignalBusTests
{
    private readonly SystemSignalBus bus = new();
    private readonly List<string> calls = new();

    /// <summary>
    /// Notes its name before running During, so the call is recorded ahead of whatever the hook
    /// does to the bus. The answer tells the bus whether the signal was accepted.
    /// </summary>
    private sealed class Receiver(string name, List<string> calls, bool answer = false) : ISignalReceiver
    {
        public Action? During { get; set; }

        public bool SignalReceived(object signalType, object? value)
        {
            calls.Add(name);
            During?.Invoke();
            return answer;
        }
    }

    private Receiver Add(string name, int priority, bool answer = false, MainSignalType type = MainSignalType.RemoteConfigFetched)
    {
        var receiver = new Receiver(name, calls, answer);
        var info = new SignalSubscriptionInfo();
        info.AddSignalReceiverInfo(SignalReceiverInfo.CreateSignalReceiverInfo(priority, receiver, type));
        bus.AddSignalReceiver(info);
        return receiver;
    }

    private void Fire(bool consumable = false) =>
        bus.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.RemoteConfigFetched, true, consumable));

    [Fact]
    public void Receivers_are_served_by_priority_then_registration_order()
    {
        Add("five", 5);
        Add("remote", 0);
        Add("two", 2);
        Add("version", 0);
        // All receivers subscribed to another type, so this signal must reach none of them.
        bus.FireSignal(Signal.MakeSignalWithParameters(MainSignalType.BackendReady, true, false));
        Assert.Empty(calls);
        Fire();
        Assert.Equal(["remote", "version", "two", "five"], calls);
    }

    /// <summary>
    /// Only an acceptance stops a consumable signal: "a" answers false and lets it pass, "b"
    /// answers true and keeps it from "c". Otherwise the answers have no effect.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "a", "b" })]
    [InlineData(false, new[] { "a", "b", "c" })]
    public void Consumable_signal_stops_at_the_first_acceptance(bool consumable, string[] expected)
    {
        Add("a", 0, answer: false);
        Add("b", 1, answer: true);
        Add("c", 2, answer: true);
        Fire(consumable);
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void Removal_takes_one_entry_per_type()
    {
        var all = new Receiver("all", calls);
        var info = new SignalSubscriptionInfo();
        info.AddSignalReceiverInfo(SignalReceiverInfo.CreateSignalReceiverInfoForAllOfType<MainSignalType>(0, all));
        // Subscribing to all of a type makes one entry per enum value, so this count changes
        // whenever MainSignalType gains or loses a member.
        Assert.Equal(5, info.subscriptions!.Count);
        bus.AddSignalReceiver(info);
        Receiver twice = Add("twice", 1);
        Add("twice-again", 1).During = null;
        // This gives "twice" a second entry for the same type, queued behind "twice-again" at
        // equal priority.
        var again = new SignalSubscriptionInfo();
        again.AddSignalReceiverInfo(SignalReceiverInfo.CreateSignalReceiverInfo(1, twice, MainSignalType.RemoteConfigFetched));
        bus.AddSignalReceiver(again);

        bus.RemoveSignalReceiver(all);
        // Removes the earlier of the two entries. The later one remains, which is why "twice" now
        // comes after "twice-again".
        bus.RemoveSignalReceiver(twice);
        foreach (MainSignalType type in Enum.GetValues<MainSignalType>())
            bus.FireSignal(Signal.MakeSignalWithParameters(type, null, false));
        Assert.Equal(["twice-again", "twice"], calls);
    }

    [Fact]
    public void Receivers_may_join_or_leave_during_delivery()
    {
        Receiver first = Add("first", 0);
        Receiver second = Add("second", 1);
        Add("third", 2);
        // Runs in the middle of a delivery: the removed receiver must be skipped at once, while
        // the added one waits for the next signal.
        first.During = () =>
        {
            bus.RemoveSignalReceiver(second);
            Add("late", 3);
        };
        Fire();
        Assert.Equal(["first", "third"], calls);
        calls.Clear();
        // Without this reset, the second signal would add another "late" receiver.
        first.During = null;
        Fire();
        Assert.Equal(["first", "third", "late"], calls);
    }

    [Fact]
    public void Unnamed_value_has_the_fallback_key()
    {
        // The spelling "Unkown" is the exact key the bus returns, so correcting it on one side
        // only breaks the match.
        Assert.Equal("Unkown", bus.GetKeyFromEnum((MainSignalType)42));
        Assert.Equal("ApplicationPause", bus.GetKeyFromEnum(MainSignalType.ApplicationPause));
    }
}

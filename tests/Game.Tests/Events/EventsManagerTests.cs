/*
 * Exercises the event hub: the order in which listeners run, an event whose visible part waits for
 * a condition, and the clearing of the hub's static slot on destruction. Both managers sit on one
 * scene object and are registered in static slots, so they are built anew for each test and both
 * slots are emptied afterwards.
 */
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Game.Tests.Events;

[Collection("Game")]
public class EventsManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly EventsManager hub;

    public EventsManagerTests()
    {
        var managers = new SceneObject("Managers");
        managers.AddComponent<CoroutineManager>().RegisterStatic();
        hub = managers.AddComponent<EventsManager>();
        hub.RegisterStatic();
    }

    public void Dispose()
    {
        StaticReference<CoroutineManager>.Instance = null;
        StaticReference<EventsManager>.Instance = null;
        host.Dispose();
    }

    [Fact]
    public void Listeners_hear_in_the_order_they_were_added_and_no_listener_is_fine()
    {
        // Invoked before anything listens, which must simply do nothing.
        hub.OnChestRoulette.Invoke(ChestType.Epic);
        var heard = new List<string>();
        hub.OnChestRoulette.AddListener(type => heard.Add("quest " + type));
        hub.OnChestRoulette.AddListener(type => heard.Add("log " + type));
        hub.OnChestRoulette.Invoke(ChestType.Legendary);
        Assert.Equal(["quest Legendary", "log Legendary"], heard);
    }

    [Fact]
    public void A_delayed_event_counts_at_once_and_shows_when_the_replay_has_ended()
    {
        int counted = 0, shown = 0;
        bool replayEnded = false;
        hub.OnFightBeatenWithDelay.AddListener((_, condition) =>
        {
            counted++;
            // The condition is passed on as a function, not as a value, so the coroutine can keep
            // asking until the replay has ended; the count above doesn't wait for it.
            CoroutineManager.StartCoroutine(CoroutineManager.WaitUntilRoutine(condition, () => shown++));
        });
        var place = new SceneObject("Watch tower").AddComponent<MissionLocation>();

        hub.OnFightBeatenWithDelay.Invoke(place, () => replayEnded);
        Assert.Equal((1, 0), (counted, shown));
        host.RunFrames(3);
        Assert.Equal(0, shown);
        replayEnded = true;
        // One frame after the flag turns true is enough for the waiting coroutine to run its
        // action.
        host.RunFrames(1);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void The_hub_empties_its_slot_when_destroyed()
    {
        Assert.Same(hub, EventsManager.Instance);
        SceneObject.DestroyImmediate(hub.SceneObject);
        Assert.Null(EventsManager.Instance);
    }
}

/*
 * Tests the bonus bubbles on the map, from spawning through the click or time-out to the end of
 * their effect. ResourceEventManager holds one WaitingEvent until it is clicked or missed, and
 * ActiveResourceEvents holds the buffs in force, which wagon speed, yields, the info box and the
 * particles depend on. The constructor registers a template for each bubble type, sets the random
 * spawn chance to zero and places an unbeaten gate mission. Tests then call the manager directly,
 * mostly through SpawnUntil, or advance the host's clock.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Ads;
using Quarrowmere.Game.Tests.Movement;

namespace Quarrowmere.Game.Tests.Map;

[Collection("Game")]
public class ResourceEventTests : IDisposable
{
    private readonly MapFixture map = new();
    private readonly AdsOnHost ads;
    private readonly ResourceEventManager manager;
    private readonly TestMission gate;

    public ResourceEventTests()
    {
        AdsOnHost.SetCaps(map.Balancer, 10, 5);
        ads = new AdsOnHost(map.Host, fillLoads: null);
        Register<ResourceEventInstant>(PrefabID.ResourceEventInstant);
        Register<ResourceEventWagon>(PrefabID.ResourceEventWagon);
        Register<ResourceEventSuperWagon>(PrefabID.ResourceEventSuperWagon);
        Register<ResourceEventSuperChestWagon>(PrefabID.ResourceEventSuperChestWagon);
        // With a chance of zero, a bubble appears only through the longest-gap rule or a direct
        // call, which keeps the timing tests repeatable.
        map.Balancer.probabilityPerResourceEventCheck = 0;
        gate = new SceneObject("WatchTowerEast").AddComponent<TestMission>();
        gate.locationID = LocationID.WatchTowerEast;
        map.Places.Locations[gate.locationID] = gate;
        manager = map.Events;
        manager.spawnPoints.Add(new Vector3(5, 5, 0));
        Globals.FinishedStartup = true;
        map.Host.RunFrames(2);
    }

    public void Dispose()
    {
        // The ads were set up on the map's host, so they are taken down while that host still
        // exists.
        ads.Dispose();
        map.Dispose();
    }

    private void Register<T>(PrefabID id) where T : ResourceEvent, new() =>
        map.Host.Runtime.Templates.Register(PrefabManager.TemplateName(id), parent =>
        {
            var bubble = new SceneObject(id.ToString());
            bubble.AddComponent<T>();
            return bubble;
        });

    private ResourceEvent SpawnUntil<T>() where T : ResourceEvent
    {
        // The manager picks the type itself, so unwanted bubbles are dismissed until a T turns up.
        // The limit of 200 turns a type that cannot spawn into a clear failure instead of an
        // endless loop.
        for (int i = 0; i < 200; i++)
        {
            manager.SpawnResourceEvent();
            ResourceEvent bubble = manager.WaitingEvent!;
            if (bubble is T) return bubble;
            // Frees the waiting slot for the next try; the bubble that is returned stays in it.
            manager.ResourceEventMissed(bubble);
        }
        throw new Xunit.Sdk.XunitException("never spawned " + typeof(T).Name);
    }

    [Fact]
    public void Nothing_spawns_before_the_gate_is_beaten_and_the_longest_gap_forces_a_spawn()
    {
        // 200 s is longer than the gap that forces a spawn, so only the unbeaten gate can explain
        // that nothing appears.
        map.Host.Advance(TimeSpan.FromSeconds(200), 0.1);
        Assert.Null(manager.WaitingEvent);
        gate.Win();
        manager.StartSpawnEventsRoutine(0);
        // Nothing after 145 s but a bubble by 151 s: the forced spawn falls between the two.
        // Spawning then pauses while the bubble waits.
        map.Host.Advance(TimeSpan.FromSeconds(145), 0.1);
        Assert.Null(manager.WaitingEvent);
        map.Host.Advance(TimeSpan.FromSeconds(6), 0.1);
        Assert.NotNull(manager.WaitingEvent);
        Assert.False(manager.IsSpawning);
    }

    [Fact]
    public void An_unclicked_bubble_times_out_and_the_spawner_goes_on()
    {
        manager.SpawnResourceEvent();
        ResourceEvent bubble = manager.WaitingEvent!;
        map.Host.Advance(TimeSpan.FromSeconds(61), 0.1);
        Assert.False(bubble.IsAlive());
        Assert.Null(manager.WaitingEvent);
        Assert.True(manager.IsSpawning);
    }

    [Fact]
    public void Without_a_wagon_ad_no_super_wagon_is_offered()
    {
        // The type is drawn anew each time, so 60 draws are made; one alone could miss the super
        // wagon by chance.
        for (int i = 0; i < 60; i++)
        {
            manager.SpawnResourceEvent();
            Assert.IsNotType<ResourceEventSuperWagon>(manager.WaitingEvent);
            manager.ResourceEventMissed(manager.WaitingEvent!);
        }
    }

    [Fact]
    public void A_super_wagon_whose_ad_closes_without_reward_ends_and_the_spawner_goes_on()
    {
        ads.Service.Fill();
        ResourceEvent bubble = SpawnUntil<ResourceEventSuperWagon>();
        map.Host.RunFrames(1);
        bubble.OnEventClicked();
        // The click only hides the bubble while the ad runs. It has to live on, since the outcome
        // of the ad decides how it ends.
        Assert.False(bubble.SceneObject.ActiveSelf);
        ads.Service.Finish(earned: false);
        map.Host.RunFrames(1);
        Assert.False(bubble.IsAlive());
        Assert.Empty(manager.ActiveResourceEvents);
        Assert.True(manager.IsSpawning);
    }

    [Fact]
    public void A_hidden_super_wagon_still_times_out()
    {
        ads.Service.Fill();
        ResourceEvent bubble = SpawnUntil<ResourceEventSuperWagon>();
        map.Host.RunFrames(1);
        bubble.OnEventClicked();
        // The ad is never finished here, so the bubble's own time-out must still run while it is
        // hidden, or the spawner would stay blocked.
        map.Host.Advance(TimeSpan.FromSeconds(61), 0.1);
        Assert.False(bubble.IsAlive());
        Assert.True(manager.IsSpawning);
    }

    [Fact]
    public void A_wagon_event_speeds_wagons_and_raises_the_yield_until_it_runs_out()
    {
        map.Forest.Exploit();
        Wagon wagon = map.Forest.wagons[0];
        ResourceEvent bubble = SpawnUntil<ResourceEventWagon>();
        map.Host.RunFrames(1);
        bubble.OnEventClicked();
        Assert.Single(manager.ActiveResourceEvents);
        // The event adds 1.3 to a base factor of 1, so speed 3 becomes 6.9. The yield doubles from
        // 10 to 20, but only when the second argument of GetResources is true.
        Assert.Equal(3f * 2.3f, wagon.ActualSpeed, 3);
        Assert.Equal(20, map.Forest.GetResources(1, true).Value[ResourceType.Wood]);
        Assert.Equal(10, map.Forest.GetResources(1, false).Value[ResourceType.Wood]);
        // 21 s outlasts the buff, after which speed and yield must be back at exactly their old
        // values.
        map.Host.Advance(TimeSpan.FromSeconds(21), 0.1);
        Assert.Empty(manager.ActiveResourceEvents);
        Assert.Equal(3f, wagon.ActualSpeed, 3);
        Assert.Equal(10, map.Forest.GetResources(1, true).Value[ResourceType.Wood]);
        Assert.True(manager.IsSpawning);
    }

    [Fact]
    public void An_instant_bubble_pays_and_leaves_at_once()
    {
        map.Castle.SetBuildingLevel(2);
        ResourceEvent bubble = SpawnUntil<ResourceEventInstant>();
        map.Host.RunFrames(1);
        // Summed over all resources, so the check holds whichever one the bubble pays out.
        long before = map.Castle.Resources.GetBalance().Values.Sum();
        bubble.OnEventClicked();
        map.Host.RunFrames(1);
        Assert.True(map.Castle.Resources.GetBalance().Values.Sum() > before);
        Assert.Empty(manager.ActiveResourceEvents);
        Assert.False(bubble.IsAlive());
    }

    [Fact]
    public void The_info_box_counts_down_the_longest_wagon_buff_and_sums_all_of_them()
    {
        Translation.TestLocalization.Install("ResourceEvents/Descriptions/Wagon,Speed x{[SPEED]} Resources x{[RESOURCES]},,,,\n");
        new SceneObject("Routines").AddComponent<CoroutineManager>().RegisterStatic();
        SceneObject boxObject = Quarrowmere.Engine.UI.UiObject.Create("InfoBox");
        // The labels are assigned before the box is attached, so it never runs without them.
        var box = new ResourceEventInfoBox
        {
            descriptionText = Quarrowmere.Engine.UI.UiObject.Create("Description", boxObject).AddComponent<Quarrowmere.Engine.UI.Label>(),
            timerText = Quarrowmere.Engine.UI.UiObject.Create("Timer", boxObject).AddComponent<Quarrowmere.Engine.UI.Label>(),
        };
        boxObject.AddComponent(box);

        ResourceEvent first = SpawnUntil<ResourceEventWagon>();
        map.Host.RunFrames(1);
        first.OnEventClicked();
        map.Host.Advance(TimeSpan.FromSeconds(15), 0.1);
        ResourceEvent second = SpawnUntil<ResourceEventWagon>();
        map.Host.RunFrames(1);
        ((ResourceEventTimed)second).duration = 12;
        // The first buff has under 6 s left by now, while this one was just given 12 s, so the
        // timer must follow the second.
        second.OnEventClicked();
        map.Host.RunFrames(2);

        Assert.True(boxObject.ActiveSelf);
        // Bonuses add up instead of multiplying: speed 1 + 1.3 + 1.3 = 3.6 and resources 1 + 1 + 1
        // = 3.
        Assert.Equal("Speed x3.6 Resources x3", box.descriptionText.Text);
        Assert.StartsWith("11.9", box.timerText.Text);
        map.Host.Advance(TimeSpan.FromSeconds(13), 0.1);
        Assert.False(boxObject.ActiveSelf);
    }

    [Fact]
    public void Buff_particles_run_at_half_rate_for_a_plain_buff_full_for_a_super_one_and_stop_without()
    {
        var root = new SceneObject("Particles");
        var system = root.AddComponent(new Quarrowmere.Engine.World.ParticleSystem { EmissionRate = 10 });
        var particles = new ResourceEventParticles();
        // Record must come before Apply, since it keeps the full rate of 10. The later step from 5
        // back to 10 works only from that recorded rate, not from the current one.
        particles.Record(root);

        manager.ActiveResourceEvents.Add(new ResourceEventWagon());
        particles.Apply(true);
        Assert.Equal(5, system.EmissionRate);
        Assert.True(system.IsEmitting);
        manager.ActiveResourceEvents.Add(new ResourceEventSuperWagon());
        particles.Apply(true);
        Assert.Equal(10, system.EmissionRate);
        manager.ActiveResourceEvents.Clear();
        particles.Apply(true);
        Assert.False(system.IsEmitting);
    }

    /// <summary>
    /// Hundredths are cut off, not rounded: 5.257 gives "05.25", where rounding would give "05.26".
    /// </summary>
    [Theory]
    [InlineData(12.0, "12.00")]
    [InlineData(5.257, "05.25")]
    [InlineData(0, "00.00")]
    public void Time_left_shows_two_digit_seconds_and_hundredths(double seconds, string text) =>
        Assert.Equal(text, ResourceEventInfoBox.FormatTimeLeft(seconds));

    [Fact]
    public void Wagon_event_texts_sum_the_multipliers()
    {
        // At most two decimals are shown and trailing zeros are dropped, so 6 has no decimal point
        // and 1.333 becomes "1.33".
        Assert.Equal("2.3", ResourceEventWagon.FormatMultiplier(1.3f + 1));
        Assert.Equal("6", ResourceEventWagon.FormatMultiplier(5f + 1));
        Assert.Equal("1.33", ResourceEventWagon.FormatMultiplier(1.333f));
    }
}

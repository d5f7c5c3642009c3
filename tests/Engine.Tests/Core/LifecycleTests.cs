/*
 * Pins down the order in which the engine calls component hooks, switches scenes and steps
 * routines. Probe components write their hooks to one shared list per test, and the tests compare
 * that list after acting on objects and stepping frames through a HeadlessHost. Some hooks, such
 * as Awake and OnDisable, can run inside the call that causes them, while Start, Update and
 * destruction wait for a frame, so where a test clears the log or runs a frame decides what it
 * sees. RoutineTests does the same for routines, whose steps log their own numbers.
 */
using System.Collections;
using System.Globalization;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Engine.Tests.Core;

/// <summary>Records every callback as "name:Hook" into a shared log.</summary>
internal class Probe : SceneComponent
{
    /// <summary>
    /// Must be set in the object initialiser, because AddComponent on an active object runs Awake
    /// before it returns and Awake already writes here.
    /// </summary>
    public List<string> Log = null!;
    public Action<Probe>? OnAwakeDo;
    public Action<Probe>? OnUpdateDo;

    private void Note(string hook) => Log.Add($"{Name}:{hook}");

    protected override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    /// <summary>
    /// The hook is logged before the callback runs, so whatever the callback causes comes after
    /// this entry.
    /// </summary>
    protected override void Update() { Note("Update"); OnUpdateDo?.Invoke(this); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationQuit() => Note("Quit");
    protected override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected override void OnApplicationFocus(bool focused) => Note(focused ? "Focus" : "Blur");
}

/// <summary>Listens to nothing but its update.</summary>
internal sealed class UpdateOnly : SceneComponent
{
    public int Updates;

    protected override void Update() => Updates++;
}

/// <summary>
/// Inherits the logging and differs only in its order: a lower number runs before a plain Probe,
/// whatever the order of creation.
/// </summary>
[ExecutionOrder(-100)]
internal sealed class EarlyProbe : Probe { }

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds the probe last, after the object's active state and parent are settled. An inactive
    /// object therefore gets its component without waking it, while an active one logs Awake and
    /// OnEnable before this returns.
    /// </summary>
    private Probe Make(string name, SceneObject? parent = null, bool active = true)
    {
        var o = new SceneObject(name);
        if (!active) o.SetActive(false);
        o.SetParent(parent);
        return o.AddComponent(new Probe { Log = log });
    }

    /// <summary>
    /// Pairs a scenario name with the whole log expected at its end. Each name must match a case in
    /// the switch below; without one the log stays empty and the comparison fails.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "add to active object", ["a:Awake", "a:OnEnable", "a:Start", "a:Update"] },
        { "activate parent with inactive child kept inactive", ["p:Awake", "p:OnEnable", "p:Start", "p:Update"] },
        { "deactivate parent disables child first", ["c:OnDisable", "p:OnDisable"] },
        { "destroy during update is deferred", ["a:Update", "a:Update-after-destroy", "a:OnDisable", "a:OnDestroy"] },
        { "destroy parent destroys children first", ["c:OnDisable", "c:OnDestroy", "p:OnDisable", "p:OnDestroy"] },
        { "disable component then enable", ["a:OnDisable", "a:OnEnable"] },
        { "inactive object does not wake until activated", ["a:Awake", "a:OnEnable"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Lifecycle_follows_the_engine_order(string scenario, string[] expected)
    {
        switch (scenario)
        {
            case "add to active object":
                Make("a");
                host.RunFrames(1);
                break;
            case "activate parent with inactive child kept inactive":
            {
                var parent = new SceneObject("p");
                parent.SetActive(false);
                var child = new SceneObject("c");
                child.SetParent(parent);
                // The child is switched off in its own right, so activating the parent does not
                // reach it and no "c" entry may appear.
                child.SetActive(false);
                child.AddComponent(new Probe { Log = log });
                parent.AddComponent(new Probe { Log = log });
                parent.SetActive(true);
                host.RunFrames(1);
                break;
            }
            case "deactivate parent disables child first":
            {
                Probe p = Make("p");
                Make("c", p.SceneObject);
                host.RunFrames(1);
                // Drops the start-up entries, leaving only what SetActive causes. It needs no
                // further frame: both OnDisable calls come from within SetActive.
                log.Clear();
                p.SceneObject.SetActive(false);
                break;
            }
            case "destroy during update is deferred":
            {
                Probe a = Make("a");
                a.OnUpdateDo = self =>
                {
                    SceneObject.Destroy(self.SceneObject);
                    // Destroy only marks the object, so the component still tests as true for the
                    // rest of its update; OnDisable and OnDestroy follow later in the same frame.
                    if (self) log.Add("a:Update-after-destroy");
                };
                host.RunFrames(1);
                // Removes the start-up hooks of the same frame. The "Update-after-destroy" entry
                // ends differently from these names and stays.
                log.RemoveAll(l => l.EndsWith("Awake", StringComparison.Ordinal) || l.EndsWith("OnEnable", StringComparison.Ordinal) || l.EndsWith("Start", StringComparison.Ordinal));
                Assert.False(a);
                Assert.False(a.SceneObject.IsAlive());
                break;
            }
            case "destroy parent destroys children first":
            {
                Probe p = Make("p");
                Make("c", p.SceneObject);
                log.Clear();
                SceneObject.Destroy(p.SceneObject);
                host.RunFrames(1);
                // The doomed objects may still start and update in their last frame; only the
                // teardown order matters here. The child is disabled and destroyed completely
                // before its parent's OnDisable.
                log.RemoveAll(l => l.EndsWith("Update", StringComparison.Ordinal) || l.EndsWith("Start", StringComparison.Ordinal));
                break;
            }
            case "disable component then enable":
            {
                Probe a = Make("a");
                log.Clear();
                a.Enabled = false;
                a.Enabled = true;
                break;
            }
            case "inactive object does not wake until activated":
            {
                Probe a = Make("a", active: false);
                // Nothing may be logged before activation, which then runs Awake and OnEnable at
                // once. Start is absent because no frame runs.
                Assert.Empty(log);
                a.SceneObject.SetActive(true);
                break;
            }
        }
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Enable_inside_awake_runs_enable_once()
    {
        var o = new SceneObject("a");
        // Enabled goes off and on while Awake is still running. Neither switch may call a hook;
        // OnEnable comes once afterwards, from the final state.
        var p = new Probe { Log = log, OnAwakeDo = self => { self.Enabled = false; self.Enabled = true; } };
        o.AddComponent(p);
        Assert.Equal(["a:Awake", "a:OnEnable"], log);
    }

    /// <summary>
    /// Inside a scene builder, AddComponent does not wake the component as it does elsewhere.
    /// Waking waits until the builder returns, then goes by execution order and, within one order,
    /// by creation: early1, early2, late1, late2. Awake and OnEnable run as a pair for one
    /// component before the next one wakes.
    /// </summary>
    [Fact]
    public void Scene_builders_wake_and_start_in_execution_order_then_creation_after_the_builder_has_run()
    {
        host.Runtime.Scenes.Register("Main", scene =>
        {
            new SceneObject("late1", scene).AddComponent(new Probe { Log = log });
            log.Add("builder set fields");
            new SceneObject("early1", scene).AddComponent(new EarlyProbe { Log = log });
            new SceneObject("late2", scene).AddComponent(new Probe { Log = log });
            new SceneObject("early2", scene).AddComponent(new EarlyProbe { Log = log });
        });
        host.Runtime.Scenes.LoadSceneNow("Main");
        Assert.Equal(["builder set fields", "early1:Awake", "early1:OnEnable", "early2:Awake", "early2:OnEnable",
            "late1:Awake", "late1:OnEnable", "late2:Awake", "late2:OnEnable"], log);
        // Loading has woken the components but not started them; Start comes in the next frame, in
        // the same sorted order.
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(["early1:Start", "early2:Start", "late1:Start", "late2:Start"], log.Where(l => l.EndsWith(":Start", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Component_types_read_ahead_on_a_worker_while_a_scene_builds_keep_their_order_and_hooks()
    {
        host.Runtime.Scenes.Register("Main", scene =>
        {
            for (int i = 0; i < 50; i++)
            {
                new SceneObject("late" + i, scene).AddComponent(new Probe { Log = log });
                new SceneObject("early" + i, scene).AddComponent(new EarlyProbe { Log = log });
            }
        });
        // Reads the component types on a worker while the scene below builds on this thread, so
        // both may reach the type information together. Neither the sorting nor the hooks found
        // may depend on which gets there first.
        Task ahead = Task.Run(() => SceneComponent.ReadTypesAhead(typeof(EarlyProbe).Assembly));
        host.Runtime.Scenes.LoadSceneNow("Main");
        // Awaiting makes an exception on the worker fail the test.
        await ahead;
        host.RunFrames(1);

        List<string> woken = log.Where(l => l.EndsWith(":Awake", StringComparison.Ordinal)).ToList();
        // Each pair was created late first, so 50 early ones in front can only come from the
        // sorting.
        Assert.All(woken.Take(50), l => Assert.StartsWith("early", l, StringComparison.Ordinal));
        Assert.All(woken.Skip(50), l => Assert.StartsWith("late", l, StringComparison.Ordinal));
        Assert.Equal(100, log.Count(l => l.EndsWith(":Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroyed_objects_test_as_missing_but_references_stay()
    {
        Probe a = Make("a");
        SceneObject obj = a.SceneObject;
        SceneObject.Destroy(obj);
        // The object still tests as true between Destroy and the end of the next frame. After that
        // it tests as false, but plain data such as Name can still be read through the old
        // reference.
        Assert.True(obj);
        host.RunFrames(1);
        Assert.False(obj);
        Assert.False(a.IsAlive());
        Assert.Equal("a", obj.Name);
        Assert.Null(host.Find<Probe>());
    }

    [Fact]
    public void Quit_reaches_components_before_they_are_destroyed()
    {
        Make("a");
        host.RunFrames(1);
        log.Clear();
        // Quit is a request: the next frame still runs its update, then tells the components, and
        // only then tears them down.
        host.Runtime.Quit();
        host.RunFrames(1);
        Assert.Equal(["a:Update", "a:Quit", "a:OnDisable", "a:OnDestroy"], log);
    }

    [Fact]
    public void Surviving_objects_outlive_a_background_scene_load()
    {
        host.Runtime.Scenes.Register("First", scene =>
        {
            var keeper = new SceneObject("keeper", scene);
            keeper.AddComponent(new Probe { Log = log });
            SceneObject.DontDestroyOnLoad(keeper);
            new SceneObject("temp", scene).AddComponent(new Probe { Log = log });
        });
        host.Runtime.Scenes.Register("Second", scene => new SceneObject("fresh", scene).AddComponent(new Probe { Log = log }));
        host.Runtime.Scenes.LoadSceneNow("First");
        // With framesToLoad at 3, the old scene stays active for two frames and the switch comes
        // in the third.
        SceneLoadOperation op = host.Runtime.Scenes.LoadSceneAsync("Second", framesToLoad: 3);
        host.RunFrames(2);
        Assert.False(op.IsDone);
        Assert.Equal("First", host.Runtime.Scenes.ActiveScene.Name);
        host.RunFrames(1);
        Assert.True(op.IsDone);
        Assert.Equal("Second", host.Runtime.Scenes.ActiveScene.Name);
        Assert.Contains("temp:OnDestroy", log);
        Assert.DoesNotContain("keeper:OnDestroy", log);
        // The keeper is found after the switch although it was built in First, whose other object
        // was destroyed.
        Assert.NotNull(host.Runtime.Scenes.FindObject("keeper"));
        Assert.NotNull(host.Runtime.Scenes.FindObject("fresh"));
    }

    [Theory]
    [InlineData("update")]
    [InlineData("routine")]
    public void A_one_frame_background_load_asked_for_during_a_frame_switches_at_the_end_of_that_frame(string askedFrom)
    {
        host.Runtime.Scenes.Register("First", scene => new SceneObject("old", scene));
        host.Runtime.Scenes.Register("Second", scene => new SceneObject("fresh", scene));
        host.Runtime.Scenes.LoadSceneNow("First");
        SceneLoadOperation? op = null;
        Probe asker = Make("asker");
        // Keeps the asker out of the unloading of the old scene, since it is the one that asks for
        // the switch.
        SceneObject.DontDestroyOnLoad(asker.SceneObject);
        // The assignment happens only while op is null, so repeated updates cannot ask for a
        // second load.
        if (askedFrom == "update") asker.OnUpdateDo = _ => op ??= host.Runtime.Scenes.LoadSceneAsync("Second", framesToLoad: 1);
        else asker.StartRoutine(AskAfterAFrame());

        IEnumerator AskAfterAFrame()
        {
            // StartRoutine runs the routine up to here at once. The wait moves the request into
            // the frame that RunFrames steps, during the routine phase instead of the update
            // phase.
            yield return null;
            op = host.Runtime.Scenes.LoadSceneAsync("Second", framesToLoad: 1);
        }

        host.RunFrames(1);

        Assert.Equal("Second", host.Runtime.Scenes.ActiveScene.Name);
        Assert.True(op!.IsDone);
    }

    [Fact]
    public void The_update_walk_follows_components_added_and_destroyed_in_earlier_frames()
    {
        // The update phases reuse one copy of the live list; it must be made again whenever the list changes.
        Probe a = Make("a");
        Probe? b = null;
        a.OnUpdateDo = _ => b ??= Make("b");
        host.RunFrames(3);
        // b is created during a's update in frame 1 and is not visited until frame 2, so three
        // frames give it two updates.
        Assert.Equal(2, log.Count(l => l == "b:Update"));

        log.Clear();
        SceneObject.Destroy(b!.SceneObject);
        // This frame carries out the destruction, and its entries are dropped so that the next two
        // show only the settled list.
        host.RunFrames(1);
        log.Clear();
        host.RunFrames(2);
        Assert.Equal(["a:Update", "a:Update"], log);
    }

    [Fact]
    public void App_callbacks_reach_the_listening_components_alive_at_the_time_in_execution_order()
    {
        // Has no app callbacks of its own and must still get its updates: three single frames,
        // three updates.
        UpdateOnly quiet = new SceneObject("quiet").AddComponent<UpdateOnly>();
        Probe b = Make("b");
        host.RunFrames(1);
        host.Runtime.RaisePause(true);
        Probe a = new SceneObject("a").AddComponent(new EarlyProbe { Log = log });
        Make("inactive", active: false);
        SceneObject.Destroy(b.SceneObject);
        host.RunFrames(1);
        // Removes the first pause, which reached b, so the expected entries come only from
        // components alive for the second round.
        log.Clear();
        host.Runtime.RaisePause(false);
        host.Runtime.RaiseFocus(false);
        host.RunFrames(1);
        Assert.Equal(["a:Resume", "a:Blur", "a:Update"], log);
        Assert.Equal(3, quiet.Updates);
        // Single also proves that the destroyed b and the probe on the inactive object are not in
        // the live list.
        Assert.Same(a.SceneObject, host.Runtime.Lifecycle.Live.OfType<Probe>().Single().SceneObject);
    }

    [Fact]
    public void Active_in_hierarchy_follows_switches_and_moves_of_any_ancestor_after_being_read()
    {
        Probe top = Make("top");
        Probe middle = Make("middle", top.SceneObject);
        Probe leaf = Make("leaf", middle.SceneObject);
        Probe elsewhere = Make("elsewhere", active: false);
        SceneObject o = leaf.SceneObject;
        // Reads the value before anything changes, so a remembered result has to be refreshed by
        // the later steps. The leaf goes off and on with top, off when middle moves under the
        // inactive elsewhere, on when that is activated, and off when it is destroyed.
        var seen = new List<bool> { o.ActiveInHierarchy };

        top.SceneObject.SetActive(false);
        seen.Add(o.ActiveInHierarchy);
        top.SceneObject.SetActive(true);
        seen.Add(o.ActiveInHierarchy);
        middle.SceneObject.SetParent(elsewhere.SceneObject);
        seen.Add(o.ActiveInHierarchy);
        elsewhere.SceneObject.SetActive(true);
        seen.Add(o.ActiveInHierarchy);
        SceneObject.Destroy(elsewhere.SceneObject);
        host.RunFrames(1);
        seen.Add(o.ActiveInHierarchy);

        Assert.Equal([true, false, true, false, true, false], seen);
    }

    [Fact]
    public void Destroyed_components_leave_the_live_list_and_the_rest_keep_their_order()
    {
        Probe[] probes = new[] { "a", "b", "c", "d" }.Select(name => Make(name)).ToArray();
        Probe waiting = Make("waiting");
        // Disabled before its first frame, so its Start is still outstanding when it is destroyed.
        waiting.Enabled = false;
        host.RunFrames(1);
        foreach (Probe gone in new[] { probes[1], probes[3], waiting }) SceneObject.Destroy(gone.SceneObject);
        host.RunFrames(1);
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(["a:Update", "c:Update"], log);
        Assert.Equal([probes[0], probes[2]], host.Runtime.Lifecycle.Live.OfType<Probe>());
        // Enabling a destroyed component must not bring back that outstanding Start.
        waiting.Enabled = true;
        host.RunFrames(1);
        Assert.DoesNotContain("waiting:Start", log);
    }
}

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Runner : SceneComponent;

    private Runner MakeRunner() => new SceneObject("runner").AddComponent<Runner>();

    /// <summary>
    /// Logs "0" at once and then one number after each wait, so the number of entries tells how
    /// many waits have ended: two entries mean that the first wait is over.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add("0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add((i + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void First_step_runs_at_once_and_null_waits_one_frame()
    {
        var log = new List<string>();
        Runner r = MakeRunner();
        r.StartRoutine(Steps(log, null, null));
        Assert.Equal(["0"], log);
        host.RunFrames(1);
        Assert.Equal(["0", "1"], log);
        host.RunFrames(1);
        Assert.Equal(["0", "1", "2"], log);
    }

    /// <summary>
    /// Frames last a sixtieth of a second, so 0.5 seconds are due at frame 30. The first check is
    /// made at frame 28 and the second at frame 30, which leaves one frame of slack for rounding.
    /// </summary>
    [Theory]
    [InlineData(0.5, 29, 30)]
    [InlineData(1.0, 59, 60)]
    public void Seconds_wait_on_game_time(double seconds, int framesBefore, int framesAt)
    {
        var log = new List<string>();
        Runner r = MakeRunner();
        r.StartRoutine(Steps(log, Wait.Seconds(seconds)));
        host.RunFrames(framesBefore - 1);
        Assert.Single(log);
        host.RunFrames(framesAt - framesBefore + 1);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Real_seconds_ignore_time_scale()
    {
        var log = new List<string>();
        Runner r = MakeRunner();
        host.Runtime.Time.TimeScale = 0;
        r.StartRoutine(Steps(log, Wait.RealSeconds(0.5)));
        // Game time stands still at scale 0, yet 31 frames give about 0.517 real seconds, enough
        // to end the wait.
        host.RunFrames(31);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Nested_routines_and_handles_are_awaited()
    {
        var log = new List<string>();
        Runner r = MakeRunner();
        RoutineHandle inner = r.StartRoutine(Steps(log, Wait.Frames(3)));
        var outer = new List<string>();
        // The outer routine waits first on a handle already running and then on a nested
        // enumerator that writes to the same list. The result reads: outer 0, outer 1 once inner
        // ends, nested 0 and 1, outer 2. The explicit array is needed because a bare null would be
        // passed as the waits array itself.
        r.StartRoutine(Steps(outer, inner, Steps(outer, new object?[] { null })));
        host.RunFrames(3);
        Assert.Equal(2, log.Count);
        host.RunFrames(3);
        Assert.Equal(["0", "1", "0", "1", "2"], outer);
    }

    [Fact]
    public void Disabling_the_object_stops_its_routines_and_destroy_drops_named_calls()
    {
        var log = new List<string>();
        Runner r = MakeRunner();
        RoutineHandle h = r.StartRoutine(Steps(log, null, null));
        r.SceneObject.SetActive(false);
        host.RunFrames(2);
        Assert.True(h.IsFinished);
        Assert.Single(log);

        Runner other = MakeRunner();
        int fired = 0;
        // The two calls add 1 and 10, so the last digit of fired tells whether the cancelled one
        // ran.
        other.Invoke("ping", () => fired++, 0.1f);
        other.InvokeRepeating("tick", () => fired += 10, 0f, 0.05f);
        other.CancelInvoke("ping");
        host.Advance(TimeSpan.FromSeconds(0.12));
        Assert.True(fired >= 20);
        Assert.Equal(0, fired % 10);
        SceneObject.Destroy(other.SceneObject);
        host.RunFrames(1);
        // Taken after the frame that carries out the destruction, so a call made within that frame
        // does not count against the test.
        int afterDestroy = fired;
        host.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(afterDestroy, fired);
    }

    [Fact]
    public void Until_waits_for_the_condition()
    {
        var log = new List<string>();
        bool ready = false;
        Runner r = MakeRunner();
        r.StartRoutine(Steps(log, Wait.Until(() => ready)));
        host.RunFrames(5);
        Assert.Single(log);
        ready = true;
        host.RunFrames(1);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void An_hour_of_idle_play_runs_fast()
    {
        MakeRunner();
        // An hour in steps of 0.25 seconds is 14,400 frames. The margin below is smaller than one
        // frame, so not even one may be missing.
        host.Advance(TimeSpan.FromHours(1), frameSeconds: 0.25);
        Assert.True(host.Runtime.Time.Time >= 3599.9);
    }
}

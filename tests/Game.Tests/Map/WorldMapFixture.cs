/*
 * Sets up a headless game on the real map for tests that need its places, castle and heroes. The
 * constructor clears the statics, sets the start-up flags, creates host and balancing data, loads
 * the scene through Build, runs two frames and then recruits the heroes. Build adds the managers
 * and fills two lists: the static references to register and the objects to persist. Tests then
 * work through Host, Castle, Registry, Place and Send, and must dispose the fixture so the next
 * one starts from clean statics.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Game.Tests.Balancing;
using Quarrowmere.Game.Tests.Translation;

namespace Quarrowmere.Game.Tests.Map;

/// <summary>The main scene built from the real map data, with the three heroes of the balancing fixture recruited.</summary>
public sealed class WorldMapFixture : IDisposable
{
    public const string SceneName = "Fendral";

    /// <summary>
    /// Loaded once and shared by all fixtures in the process, so a test that changed it would
    /// affect later tests.
    /// </summary>
    private static MapData? map;
    private readonly BalancingFixture balancing;

    public WorldMapFixture()
    {
        // Comes first, so nothing left by an earlier test is picked up while the scene is built.
        GameStatics.ResetForNewProcess();
        Globals.WaitingForTime = false;
        Globals.FinishedStartup = true;
        TestLocalization.Install("");
        Host = new HeadlessHost();
        balancing = new BalancingFixture();
        Host.Runtime.Scenes.Register(SceneName, Build);
        // The castle comes from the loaded scene, so this has to precede the recruiting below.
        Host.Runtime.Scenes.LoadSceneNow(SceneName);
        Host.RunFrames(2);
        foreach (HeroID id in new[] { (HeroID)1, (HeroID)3, (HeroID)17 })
        {
            Hero hero = HeroFactory.CreateHero(id, false);
            hero.Location = LocationType.Castle;
            hero.HealFull();
            Castle.AddRecruitedHero(hero);
        }
    }

    public static MapData Map => map ??= MapData.Load();

    /// <summary>The map with the managers it works with; the main scene's views and start-up are left out.</summary>
    private static void Build(Scene scene)
    {
        var managers = new SceneObject("Managers", scene);
        SetupStaticReferencesOnStart setup = managers.AddComponent<SetupStaticReferencesOnStart>();
        Persistence persistence = managers.AddComponent<Persistence>();
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            managers.AddComponent<CoroutineManager>(), managers.AddComponent<PrefabManager>(), persistence, managers.AddComponent<ViewStack>(),
            managers.AddComponent<BattleData>(),
        });
        // Battles end in banners and reports.
        SceneObject hud = UiObject.CreateCanvas("HUD", PopupSortOrder.Hud);
        ReportList reports = ReportListTemplate.Build(hud);
        setup.staticReferences.Add(MessagesTemplate.Build(hud));
        setup.staticReferences.Add(reports);
        // The report list is in both lists: reachable as a static reference and part of what is
        // persisted.
        persistence.persistentObjects.Add(reports);
        BuiltMap built = MapScene.Build(scene, Map);
        setup.staticReferences.AddRange(built.StaticReferences);
        persistence.persistentObjects.AddRange(built.Places);
        TimedEventsManager timedEvents = managers.AddComponent<TimedEventsManager>();
        // Timed events are picked out of the built places, so the manager works on the same
        // objects that stand on the map.
        timedEvents.allEvents.AddRange(built.Places.OfType<TimedEventMission>());
        setup.staticReferences.Add(timedEvents);
        persistence.persistentObjects.Add(timedEvents);
    }

    public HeadlessHost Host { get; }

    public Castle Castle => Castle.Instance!;

    public LocationManager Registry => LocationManager.Instance!;

    /// <summary>
    /// The cast throws when the id belongs to another kind of place.
    /// </summary>
    public T Place<T>(LocationID id) where T : Location => (T)Registry.GetLocation(id)!;

    /// <summary>
    /// Gives fewer heroes than asked for when the castle has fewer; the fixture recruits three.
    /// </summary>
    public List<Hero> Heroes(int count) => Castle.RecruitedHeroes.Take(count).ToList();

    public TravelingHeroes Send(MissionLocation place, int heroes)
    {
        place.SendHeroesToLocation(Heroes(heroes));
        // The group just sent is taken to be the last in the list.
        return place.TravelingHeroes[^1];
    }

    public void Dispose()
    {
        Host.Dispose();
        balancing.Dispose();
        GameStatics.ResetForNewProcess();
    }
}

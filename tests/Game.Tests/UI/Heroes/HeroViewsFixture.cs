/*
 * Sets up a game on a headless host for the hero view tests, with helpers to recruit heroes, spawn
 * cards and make items. The constructor works in a fixed order: static state is reset, balancing,
 * texts and templates are loaded, then the buildings are created and registered, and the views
 * come last because they are built on top of these. Dispose resets the static state again so that
 * nothing carries over into the next test.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Balancing;
using Quarrowmere.Services.Localization;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Game.Tests.UI.Heroes;

/// <summary>
/// A running engine with the castle, hospital, tavern and the four hero views registered, the game's English
/// texts, and a roster of five heroes (Melissa hits for 1 and has no defence; Witchmaster hits 6 and guards 3).
/// </summary>
public sealed class HeroViewsFixture : IDisposable
{
    /// <summary>
    /// Tests compute their expectations from these rows. The first row, for example, has attack 4,
    /// defence 1 and health 2, which with a +5 item gives "Damage 1-9" and "Defence 0-1".
    /// </summary>
    private const string Roster =
        "HeroID,Gender,PortraitID,DescriptionID,BaseAttack,BaseDefence,BaseHealth,StartingItemID,Skill1,Skill2,Skill3,Skill4,RecruitCost,ExclusiveChestReward\n" +
        "1,Male,1,1,4,1,2,1,StrongArm,Greedy,Tank,Echo,100,False\n" +
        "3,Female,3,3,3,2,10,1,IronSkin,Cover,Riposte,ThickSkin,150,false\n" +
        "5,Female,5,5,1,0,8,1,Tank,Cover,Riposte,Echo,120,False\n" +
        "6,Male,6,6,2,2,9,1,Cover,Tank,Riposte,Echo,120,False\n" +
        "17,Female,17,17,6,3,16,1,Inspired,Bloodsteal,Remembrance,Echo,0,TRUE\n";

    /// <summary>
    /// Starts from the folder of the test binaries, so loading does not depend on the working
    /// directory.
    /// </summary>
    private static readonly string LocalizationFolder = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization");

    private readonly BalancingFixture balancing;

    public HeroViewsFixture()
    {
        // Comes before anything is set below, as a later reset could wipe the balancing and
        // language.
        GameStatics.ResetForNewProcess();
        balancing = new BalancingFixture();
        Globals.WaitingForTime = false;
        HeroFactory.LoadBalancing(CSVReader.ReadFromString(Roster));
        // The text service and the preference store are both in place before the language is
        // chosen. English is fixed because tests compare whole English texts.
        Localization.Service = new LocalizationService(TranslationTables.LoadFolder(LocalizationFolder));
        SettingsManager.Store = new MemoryPreferenceStore();
        Localization.SetLanguage(Language.English);
        BeingCardTemplate.Register(Host.Runtime);
        UiTemplates.Register(Host.Runtime.Templates);

        var managers = new SceneObject("Managers");
        Castle = managers.AddComponent<Castle>();
        Tavern = managers.AddComponent<Tavern>();
        Tavern.SetBuildingLevel(5);
        // Routines get an object of their own: the tavern, a purchasable building, switches the managers' object off.
        Register(new SceneObject("Routines").AddComponent<CoroutineManager>(), managers.AddComponent<PrefabManager>(), Views = managers.AddComponent<ViewStack>(), Castle);
        Castle.SetBuildingLevel(2);
        // A hidden building of its own: an unbought hospital switches its object off. Level-1 heroes heal once a minute.
        Balancer.healingPerSecond.Add(0.2f / 60);
        Hospital = new SceneObject("Hospital").AddComponent<Hospital>();
        Hospital.RegisterStatic();
        Tavern.RegisterStatic();
        // The four views are built as arguments, so they all exist before the first one is
        // registered.
        Register(HeroesMenu = HeroesMenuViewTemplate.Build(), HeroInfo = HeroInfoViewTemplate.Build(),
            Picker = HeroSelectionViewTemplate.Build(), Equipment = HeroEquipmentViewTemplate.Build());
        Host.RunFrames(1);
    }

    /// <summary>
    /// Being a property initialiser, this runs before the constructor's body, so the engine is
    /// there when the first scene object is made.
    /// </summary>
    public HeadlessHost Host { get; } = new();
    public GameBalancer Balancer => balancing.Balancer;
    public Castle Castle { get; }
    public ViewStack Views { get; }
    public Hospital Hospital { get; }
    public Tavern Tavern { get; }
    public HeroesMenuView HeroesMenu { get; }
    public HeroInfoView HeroInfo { get; }
    public HeroSelectionView Picker { get; }
    public HeroEquipmentView Equipment { get; }

    /// <summary>
    /// The location is set before the hero joins the castle, so whatever reacts to the joining
    /// already sees it.
    /// </summary>
    public Hero Recruit(HeroID id, LocationType location = LocationType.Castle)
    {
        Hero hero = HeroFactory.CreateHero(id, false);
        hero.Location = location;
        Castle.AddRecruitedHero(hero);
        return hero;
    }

    /// <summary>
    /// Initialises the card's type before giving it a being, which may be null for an empty card.
    /// The prefab manager must be registered, or the lookup fails.
    /// </summary>
    public BeingCard Card(BeingCardType type, Being? being)
    {
        BeingCard card = PrefabManager.Instance!.SpawnPrefab<BeingCard>(PrefabID.BeingCard, null)!;
        card.Init(type, 1f);
        card.SetBeing(being);
        Host.RunFrames(1);
        return card;
    }

    /// <summary>
    /// Stats left out are 0, so a test names the ones it cares about.
    /// </summary>
    public static Item MakeItem(ItemType type, int id, int level, int attack = 0, int defence = 0, int health = 0)
    {
        var item = new Item(type, "test", id, level);
        item.SetStats(attack, defence, health);
        return item;
    }

    private static void Register(params IStaticReference[] references)
    {
        foreach (IStaticReference reference in references) reference.RegisterStatic();
    }

    public void Dispose()
    {
        // The host goes first, while balancing and static state still exist for anything that runs
        // during its shutdown.
        Host.Dispose();
        balancing.Dispose();
        GameStatics.ResetForNewProcess();
    }
}

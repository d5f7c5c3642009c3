/*
 * Builds the small world that the building tests share and takes it down again. The constructor
 * points the static services at test doubles, zeroes the static counters and registers the
 * managers before the castle and the tavern. Tests then set costs with Costs and balances with
 * Wallet, and may add their own objects through Register. Dispose destroys what was registered,
 * resets the statics and finally releases the host, the balancing and the save folder.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Game.Tests.Balancing;
using Quarrowmere.Game.Tests.Translation;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Buildings;

/// <summary>A castle and a tavern outside any scene, with the balancing of the test roster and an in-memory save file.</summary>
public sealed class BuildingFixture : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly BalancingFixture balancing = new();
    /// <summary>
    /// A fresh GUID keeps fixtures from sharing a folder.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "buildings-" + Guid.NewGuid());
    /// <summary>
    /// Filled by Register and walked by Dispose.
    /// </summary>
    private readonly List<IStaticReference> statics = new();

    public BuildingFixture()
    {
        SaveFileSettings.Store = new SaveFileStore(folder);
        File = new SaveFileSettings("fds_0", SaveFileLocation.Memory, SaveFileEncryption.None, "");
        ServiceLinks.CrashReporter = Reporter;
        // Static counters outlive a test, so they are zeroed here, before any building or card
        // exists that could change them.
        Building.BuildingsWithUpgradesAvailable = 0;
        TestLocalization.Install("");
        UiTemplates.Register(host.Runtime.Templates);
        BuildingCard.CardsWithNewLabel = 0;
        Register(new SceneObject("Routines").AddComponent<CoroutineManager>());
        Register(new SceneObject("Prefabs").AddComponent<PrefabManager>());
        Summary = Register(new SceneObject("Summary").AddComponent(new SummaryMenu { buildingsSummaryContainer = new SceneObject("Buildings") }));
        Castle = Register(new SceneObject("Castle").AddComponent<Castle>());
        Tavern = Register(new SceneObject("Tavern").AddComponent<Tavern>());
    }

    public Castle Castle { get; }

    public SummaryMenu Summary { get; }

    /// <summary>
    /// Looks for a row that points at this very building.
    /// </summary>
    public bool IsOnSummary(Building building) => Summary.buildingSummaryEntries.Any(row => row.Building == building);

    public Tavern Tavern { get; }

    public SaveFileSettings File { get; }

    public Saving.RecordingCrashReporter Reporter { get; } = new();

    public HeadlessHost Host => host;

    /// <summary>
    /// Makes the object reachable through its static reference and remembers it for Dispose, then
    /// hands it back so that creation and registration fit in one expression. An object registered
    /// in another way is not destroyed by Dispose.
    /// </summary>
    public T Register<T>(T reference) where T : IStaticReference
    {
        reference.RegisterStatic();
        statics.Add(reference);
        return reference;
    }

    /// <summary>Five heroes for hire at 100 to 800 gold and one that only chests give.</summary>
    public const string Roster =
        "HeroID,Gender,PortraitID,DescriptionID,BaseAttack,BaseDefence,BaseHealth,StartingItemID,Skill1,Skill2,Skill3,Skill4,RecruitCost,ExclusiveChestReward\n" +
        "1,Male,1,1,4,1,20,1,StrongArm,Greedy,Tank,Echo,100,False\n" +
        "3,Female,3,3,3,2,20,1,IronSkin,Cover,Riposte,ThickSkin,150,False\n" +
        "4,Male,4,4,3,2,20,1,IronSkin,Cover,Riposte,ThickSkin,250,False\n" +
        "5,Female,5,5,3,2,20,1,IronSkin,Cover,Riposte,ThickSkin,400,False\n" +
        "6,Male,6,6,3,2,20,1,IronSkin,Cover,Riposte,ThickSkin,800,False\n" +
        "17,Female,17,17,6,3,16,1,Inspired,Bloodsteal,Remembrance,Echo,0,True\n";

    /// <summary>
    /// Goes through static calls, so it can be used without a fixture instance.
    /// </summary>
    public static void LoadRoster() => HeroFactory.LoadBalancing(CSVReader.ReadFromString(Roster)!);

    /// <summary>Cost rows read the same way the start-up hands them over.</summary>
    public static void Costs(Building building, string sheet) => building.LoadBalancing(CSVReader.ReadFromString(sheet)!);

    /// <summary>
    /// Sets the balances outright instead of adding to them: Wallet(0, 20, 0, 0) leaves 20 wood and
    /// empties the other three, whatever was there before.
    /// </summary>
    public void Wallet(long gold, long wood, long stone, long fragments)
    {
        foreach ((ResourceType type, long amount) in new[] { (ResourceType.Gold, gold), (ResourceType.Wood, wood), (ResourceType.Stone, stone), (ResourceType.Fragment, fragments) })
            Castle.Resources[type].Balance = amount;
    }

    public void Dispose()
    {
        // A test may already have destroyed one of these, as the upgrade count test does with the
        // tavern, so dead components are passed over.
        foreach (IStaticReference reference in statics)
            if (reference is SceneComponent component && component.IsAlive()) SceneObject.Destroy(component.SceneObject);
        // Runs before the statics are reset and the host goes, so any cleanup that waits for a
        // frame still finds both.
        host.RunFrames(1);
        GameStatics.ResetForNewProcess();
        StaticReference<Castle>.Unregister(Castle);
        StaticReference<Tavern>.Unregister(Tavern);
        host.Dispose();
        balancing.Dispose();
        // The save file lives in memory, so the folder may never have been created, and deleting a
        // missing directory throws.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}

using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Services;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Localization;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Desktop.Demo.Quests;

/// <summary>
/// Sets up a new game as start-up does (three heroes, the wood and stone for the first buildings), then
/// initialises the quests. Keys: T builds the tavern, P sends a party to the next mission, B beats every mission,
/// G brings 500 gold, C glides to the castle.
/// </summary>
public sealed class QuestsDemoDriver : SceneComponent
{
    private const int Heroes = 3;
    private static readonly ResourceAmount startingStock = new() { [ResourceType.Wood] = 400, [ResourceType.Stone] = 200 };

    private bool ready;

    /// <summary>Preferences, texts and configuration, which the templates need before the scene is built.</summary>
    public static void InstallServices()
    {
        string dataFolder = AppPaths.Instance?.DataDirectory ?? AppContext.BaseDirectory;
        SettingsManager.Store = new JsonPreferenceStore(dataFolder);
        Localization.Service = new LocalizationService(TranslationTables.LoadFolder(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization")));
        Localization.LoadPreferredLanguage(); // English unless --language names another
        OnlineConfiguration.Apply(GameConfigLoader.Load(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "config", "game.json"), dataFolder));
    }

    protected override void Start()
    {
        Globals.ForceLocalTime = true;
        Globals.ForceLocalSave = true;
        Globals.WaitingForTime = false;
        GameSettings.loadGameSettingsLocal();
        GameInitializer.LoadBalancing();

        Castle castle = Castle.Instance!;
        castle.SetBuildingLevel(1);
        castle.Resources.Deposit(startingStock, true);
        foreach (HeroID hero in Enum.GetValues<HeroID>().Where(HeroFactory.IsInRoster).Take(Heroes))
        {
            Hero recruit = HeroFactory.CreateHero(hero, true);
            recruit.Location = LocationType.Castle;
            castle.AddRecruitedHero(recruit);
        }
        foreach (MissionLocation place in LocationManager.Instance!.GetAllLocations().Values.OfType<MissionLocation>()) place.SpawnDefaultEnemies();
        QuestManager.Instance?.InitializeQuests();
        QuestLogButton.Instance.SetActive(true);
        Globals.FinishedStartup = true;
        ready = true;
    }

    protected override void Update()
    {
        if (!ready) return;
        InputState input = Runtime.Input;
        if (input.WasPressed(Key.T)) Tavern.Instance?.Purchase();
        if (input.WasPressed(Key.P)) SceneObject.GetComponent<MapDebugActions>()?.SendParty();
        if (input.WasPressed(Key.B)) MapDebugActions.BeatAllMissions();
        if (input.WasPressed(Key.G)) Castle.Instance?.Resources.Deposit(new ResourceAmount(ResourceType.Gold, 500), false);
        if (input.WasPressed(Key.C)) PanAndZoom.Instance?.StartPanToCastle();
    }
}

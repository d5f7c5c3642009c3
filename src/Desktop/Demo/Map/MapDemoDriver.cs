using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Input;
using Quarrowmere.Services;
using Quarrowmere.Services.Configuration;
using Quarrowmere.Services.Localization;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Desktop.Demo.Map;

/// <summary>
/// Starts the map as the game's start-up will: configuration and built-in sheets, then the save (or three
/// heroes for a new game) and the time the game was closed. Keys: P sends a party, B beats every mission,
/// C glides to the castle, Z zooms all the way out, S saves. It remembers when it saved, so a restart can catch up the time away.
/// </summary>
public sealed class MapDemoDriver : SceneComponent, IPersistent
{
    private const string SavedAtKey = "MapDemo/SavedAt";
    private const int NewGameHeroes = 3;

    private static readonly Guid id = new("6d617064-656d-6f00-0000-000000000000");

    private DateTime savedAt;

    public bool Ready { get; private set; }

    private static string DataFolder => AppPaths.Instance?.DataDirectory ?? AppContext.BaseDirectory;

    // Before any start of the map's places: the cauldron's rating prompt reads a preference when it starts.
    protected override void Awake() => SettingsManager.Store = new JsonPreferenceStore(DataFolder);

    protected override void Start()
    {
        string dataFolder = DataFolder;
        string tables = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization");
        Localization.Service = new LocalizationService(TranslationTables.LoadFolder(tables));
        Localization.LoadPreferredLanguage(); // English unless --language names another
        OnlineConfiguration.Apply(GameConfigLoader.Load(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "config", "game.json"), dataFolder));
        Globals.ForceLocalTime = true;
        Globals.ForceLocalSave = true;
        Globals.WaitingForTime = false;
        GameSettings.loadGameSettingsLocal();
        GameInitializer.LoadBalancing();
        StartRoutine(Begin());
    }

    private IEnumerator Begin()
    {
        Persistence persistence = Persistence.Instance!;
        if (Persistence.HasLocalSaveFile())
        {
            yield return persistence.Load();
            TimeSpan away = DateTime.UtcNow - savedAt;
            if (away > TimeSpan.Zero) persistence.LoadIdle(away);
            EngineLog.Info($"Map demo: save loaded, {away.TotalSeconds:0} s away caught up");
        }
        else
        {
            NewGame(persistence);
        }
        Ready = true;
        Globals.FinishedStartup = true;
    }

    private static void NewGame(Persistence persistence)
    {
        Castle castle = Castle.Instance!;
        castle.SetBuildingLevel(1);
        persistence.SetNewGameStarted();
        foreach (HeroID hero in Enum.GetValues<HeroID>().Where(HeroFactory.IsInRoster).Take(NewGameHeroes))
        {
            Hero recruit = HeroFactory.CreateHero(hero, true);
            recruit.Location = LocationType.Castle;
            castle.AddRecruitedHero(recruit);
        }
        foreach (MissionLocation place in LocationManager.Instance!.GetAllLocations().Values.OfType<MissionLocation>()) place.SpawnDefaultEnemies();
    }

    protected override void Update()
    {
        if (!Ready) return;
        InputState input = Runtime.Input;
        if (input.WasPressed(Key.P)) SceneObject.GetComponent<MapDebugActions>()?.SendParty();
        if (input.WasPressed(Key.B)) MapDebugActions.BeatAllMissions();
        if (input.WasPressed(Key.C)) PanAndZoom.Instance?.StartPanToCastle();
        if (input.WasPressed(Key.S)) Persistence.Instance?.Save(false, 1, true);
        if (input.WasPressed(Key.Z)) PanAndZoom.Instance?.Zoom(-1000);
    }

    public void Save(SaveFileSettings settings) => settings.Save(MakeKey(SavedAtKey), DateTime.UtcNow);

    public void SaveNewGamePlus(SaveFileSettings settings) { }

    public void Load(SaveFileSettings settings) => savedAt = settings.Load(MakeKey(SavedAtKey), DateTime.UtcNow);

    public void LoadIdle(TimeSpan elapsedTime) { }

    public LocationType GetSaveCategory() => LocationType.None;

    public Guid GetID() => id;

    public string MakeKey(string key) => key;
}

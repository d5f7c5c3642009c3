/*
 * Keeps one process-wide settings object that is replaced as a whole, not merged. get() hands out
 * the current one and builds defaults, with a warning, when nothing has been loaded; both load
 * methods put a new object in its place, so a reference kept from an earlier get() goes stale. The
 * server load starts from the field defaults and overlays only the remote keys that exist. An
 * unusable number, bool or colour leaves its default or false, while an unusable day or version
 * list fails the whole load.
 */
using System.Globalization;
using System.Text.Json;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>The remote-tunable settings; defaults until the remote settings have been announced.</summary>
public sealed class GameSettings
{
    private static GameSettings? gameSettings;

    /// <summary>The default of both promotion links: the other game's store page from the configuration.</summary>
    public static string ConfiguredPromoLink { get; set; } = "";

    public IapRewardSettings iapRewardSettings = new();
    // Enough for the tavern's two cheapest heroes (100 and 150): the tutorial asks for two before any gold comes in.
    public int startingGold = 250;
    public int startingFragments = 30;
    /// <summary>
    /// The balancing texts stay unset until their remote key exists, and are kept here as raw text,
    /// without any parsing or checking.
    /// </summary>
    public Optional<string> balancingEnemies;
    public Optional<string> balancingLocations;
    public Optional<string> balancingAlchemistLab;
    public Optional<string> balancingTrainingCamp;
    public Optional<string> balancingItems;
    public Optional<string> balancingHeroes;
    public Optional<string> balancingBaseHeroes;
    public Optional<string> balancingMisc;
    public Optional<string> balancingOTP;
    public Optional<string> balancingMissionLocations;
    public Optional<string> balancingArenaDuels;
    public Optional<string> balancingArenaTournaments;
    public DayOfWeek DayForDoubleOffer = DayOfWeek.Friday;
    public Optional<List<string>> versions;
    public Color vignetteColour = new(0.004f, 0f, 0.055f, 0.75f);
    public bool cloudSavesEnabled = true;
    public bool cloudSaveOnApplicationPause;
    public bool rebirthSettingEnabled;
    public bool duelsEnabled = true;
    public int packageHudSetting;
    public bool BrutalRemoveSwitch;
    public bool ShowQuovPromo;
    /// <summary>
    /// Both links copy ConfiguredPromoLink when the instance is built, so the configuration must be
    /// set before that; a later change does not reach an existing instance.
    /// </summary>
    public string QuovAppStoreLink = ConfiguredPromoLink;
    public string QuovPlayStoreLink = ConfiguredPromoLink;
    public int QuovPromoCastleLevel = 3;

    public static GameSettings get()
    {
        if (gameSettings is null)
        {
            DebugLog.Warning("called get() on GameSettings while gameSettings has not yet been set! Getting default settings...");
            gameSettings = getDefaultSettings(false);
        }
        return gameSettings;
    }

    /// <summary>For tests that boot several games in one process.</summary>
    public static void ResetForNewProcess() => gameSettings = null;

    /// <summary>
    /// Builds a new object on each call, so its field initialisers run again and pick up the
    /// current ConfiguredPromoLink.
    /// </summary>
    public static GameSettings getDefaultSettings(bool editorCustom) => new();

    public static void loadGameSettingsLocal() => gameSettings = getDefaultSettings(false);

    public static void loadGameSettingsFromServer(IRemoteValues remote)
    {
        var settings = new GameSettings();
        // Published before any remote value is read: when the backend configuration has not been
        // fetched, these plain defaults remain in use and no error is raised.
        gameSettings = settings;
        try
        {
            if (remote.IsBackendConfigFetched)
            {
                settings.iapRewardSettings.PopulateWithRemoteConfig(remote);
                settings.Apply(remote);
            }
        }
        catch (Exception e)
        {
            // The failed object may be half filled, for example with remote gold but a default
            // offer day, so it is swapped for clean defaults. The exception still goes to the
            // caller with its cause, and get() keeps working afterwards.
            gameSettings = getDefaultSettings(false);
            DebugLog.Error(e.Message);
            throw new InvalidOperationException("Could not parse GameSettings from server!", e);
        }
    }

    private void Apply(IRemoteValues remote)
    {
        // A missing key skips the action, which leaves the field at its default.
        void Read(string key, Action<string> apply)
        {
            if (remote.DoesKeyExist(key))
                apply(remote.GetStringForKey(key));
        }

        // With the default of 250, "300.9" gives 300 and "abc" leaves 250.
        Read("startingGold", t => startingGold = NumberOr(t, startingGold));
        Read("startingFragments", t => startingFragments = NumberOr(t, startingFragments));
        Read("balancingEnemies", t => balancingEnemies = t);
        Read("balancingLocations", t => balancingLocations = t);
        Read("balancingAlchemistLab", t => balancingAlchemistLab = t);
        Read("balancingTrainingCamp", t => balancingTrainingCamp = t);
        Read("balancingItems", t => balancingItems = t);
        Read("balancingHeroes", t => balancingHeroes = t);
        Read("balancingBaseHeroes", t => balancingBaseHeroes = t);
        Read("balancingMisc", t => balancingMisc = t);
        Read("balancingOTP", t => balancingOTP = t);
        Read("balancingMissionLocations", t => balancingMissionLocations = t);
        Read("balancingArenaDuels", t => balancingArenaDuels = t);
        Read("balancingArenaTournaments", t => balancingArenaTournaments = t);
        // ParseEnum takes day names in any letter case but throws on unknown names and on digits
        // such as "5", which makes the whole server load fall back to defaults.
        Read("dayForDoubleOffer", t => DayForDoubleOffer = H.ParseEnum<DayOfWeek>(t));
        Read("versions", t =>
        {
            // Empty text leaves the list unset. Malformed JSON throws, and so does the JSON
            // literal null, which deserializes to a null list; either one abandons the whole load.
            if (t.Length > 0)
                versions = JsonSerializer.Deserialize<List<string>>(t) ?? throw new JsonException("versions is not a list");
        });
        // Text that is no known colour gives an empty Optional, so the default vignette stays.
        Read("vignetteHexColour", t => HtmlColour.TryParse(t).IfValue(c => vignetteColour = c));
        Read("cloudSavesEnabled", t => cloudSavesEnabled = BoolOr(t, cloudSavesEnabled));
        Read("cloudSaveOnApplicationPause", t => cloudSaveOnApplicationPause = BoolOr(t, cloudSaveOnApplicationPause));
        Read("rebirthSettingEnabled", t => rebirthSettingEnabled = BoolOr(t, rebirthSettingEnabled));
        Read("duelsEnabled", t => duelsEnabled = BoolOr(t, duelsEnabled));
        Read("packageHudSetting", t => packageHudSetting = NumberOr(t, packageHudSetting));
        Read("startingFragments", t => startingFragments = NumberOr(t, startingFragments));
        // BooleanValue turns unreadable text into false and writes a debug line, whereas BoolOr
        // silently keeps the current value.
        Read("BrutalRemoveSwitch", t => BrutalRemoveSwitch = t.BooleanValue());
        Read("ShowQuovPromo", t => ShowQuovPromo = BoolOr(t, ShowQuovPromo));
        Read("QuovAppStoreLink", t => QuovAppStoreLink = t);
        Read("QuovPlayStoreLink", t => QuovPlayStoreLink = t);
        Read("QuovPromoCastleLevel", t => QuovPromoCastleLevel = NumberOr(t, QuovPromoCastleLevel));
    }

    // Read in double precision so that every int comes through exactly; a text that is not a number, or one
    // beyond the int range, keeps the default rather than becoming an arbitrary integer.
    private static int NumberOr(string text, int fallback)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)) return fallback;
        // Truncated before the range check, so "2147483647.9" still fits as the largest int. NaN
        // fails both comparisons and ends in the fallback.
        value = Math.Truncate(value);
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : fallback;
    }

    /// <summary>
    /// Only "true" and "false" count, in any letter case; "1" or "yes" gives the fallback.
    /// </summary>
    private static bool BoolOr(string text, bool fallback) => bool.TryParse(text, out bool value) ? value : fallback;
}

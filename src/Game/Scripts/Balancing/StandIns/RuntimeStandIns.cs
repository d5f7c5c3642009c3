// Temporary stand-ins for core-runtime types that another branch is building; each goes when the real one lands.
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

public interface IStaticReference
{
    void RegisterStatic();
}

public static class StaticReference<T> where T : class
{
    public static T? Instance { get; private set; }

    public static void Register(T newInstance) => Instance = newInstance;

    public static void Unregister() => Instance = null;
}

public static class Localization
{
    public static Func<string, object[], string> Translator { get; set; } = (term, _) => term;

    public static string Translate(string term, params object[] parameters) => Translator(term, parameters);
}

public static class DebugLog
{
    public static void Log(string message) { }

    public static void LogWarning(string message) { }

    public static void LogError(string message) { }

    public static void ThrowAndLogException(string exceptionMessage) { }

    public static void DebugStep(int step) { }
}

public class EventsManager
{
    public static EventsManager? Instance => StaticReference<EventsManager>.Instance;

    public HeroLevelChange OnHeroLevelChanged { get; } = new();
}

public static class ListExtensions
{
    public static T GetRandomElement<T>(this List<T> list) => list[SharedRandom.Range(0, list.Count)];

    public static T GetUniqueRandom<T>(this List<T> list, List<T> recycleBin)
    {
        if (list.Count == 0)
        {
            list.AddRange(recycleBin);
            recycleBin.Clear();
        }
        int r = SharedRandom.Range(0, list.Count);
        T element = list[r];
        list.RemoveAt(r);
        recycleBin.Add(element);
        return element;
    }
}

public static class DictionaryExtensions
{
    public static bool TryGetBalancing(this Dictionary<string, object> dictionary, string key, out object data)
    {
        bool found = dictionary.TryGetValue(key, out object? value);
        data = value!;
        return found && !string.IsNullOrEmpty(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
    }
}

public static class LongExtensions
{
    public static string ToFormattedString(this long number) => number.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    public static string ToResourceString(this long number, ResourceType resourceType, bool useColor, bool useSpaceBeforeIcon) =>
        number.ToFormattedString() + (useSpaceBeforeIcon ? " " : "") + resourceType.GetTextIcon();
}

public static class SpriteText
{
    public static string HP => "<sprite name=\"HP\">";
    public static string Attack => "<sprite name=\"Attack\">";
    public static string Defence => "<sprite name=\"Defence\">";
    public static string Gold => "<sprite name=\"Gold\">";
    public static string Wood => "<sprite name=\"Wood\">";
    public static string Stone => "<sprite name=\"Stone\">";
    public static string Fragment => "<sprite name=\"Fragment\">";
    public static string GoldSingle => "<sprite name=\"GoldSingle\">";
    public static string WoodSingle => "<sprite name=\"WoodSingle\">";
    public static string StoneSingle => "<sprite name=\"StoneSingle\">";
    public static string FragmentSingle => "<sprite name=\"FragmentSingle\">";
    public static string HealthPotion => "<sprite name=\"HealthPotion\">";
}

public enum IconID
{
    ResourceGold = 0,
    ResourceWood = 1,
    ResourceStone = 2,
    ResourceFragment = 3,
    InstaHealPotion = 4,
}

public static class IconManager
{
    public static Sprite? GetIcon(IconID id) => null;
}

public static class SpriteResources
{
    public static Sprite? Load(string name) => null;

    public static Texture? LoadTexture(string name) => null;
}

public enum PrefabID
{
    ResourceEventInstant,
    ResourceEventWagon,
    ResourceEventSuperWagon,
}

public enum ClipType
{
    None = -1,
    RecruitHero = 26,
}

public class AudioManager
{
    public static AudioManager? Instance => StaticReference<AudioManager>.Instance;

    public void PlayOneShot(ClipType clip, float volumeScale) { }
}

public class GameSettings
{
    private static GameSettings? gameSettings;

    public string? balancingEnemies;
    public string? balancingLocations;
    public string? balancingAlchemistLab;
    public string? balancingTrainingCamp;
    public string? balancingItems;
    public string? balancingHeroes;
    public string? balancingBaseHeroes;
    public string? balancingMisc;
    public string? balancingOTP;
    public string? balancingMissionLocations;
    public string? balancingArenaDuels;
    public string? balancingArenaTournaments;

    public static GameSettings get() => gameSettings ??= new GameSettings();

    public static void Set(GameSettings settings) => gameSettings = settings;
}

public enum SaveState
{
    Free = 0,
    Saving = 1,
    Loading = 2,
    Failed = 3,
    Paused = 4,
}

public class Persistence
{
    public static Persistence? Instance => StaticReference<Persistence>.Instance;

    public SaveState SaveState { get; set; }
}

public static class CriticalErrorPopup
{
    public static string? LastShown { get; private set; }

    public static void Show(string text, int exitCode) => LastShown = text;
}

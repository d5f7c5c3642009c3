// Temporary stand-ins for core-runtime types that another branch is building; each goes when the real one lands.
namespace Quarrowmere;

public class EventsManager
{
    public static EventsManager? Instance => StaticReference<EventsManager>.Instance;

    /// <summary>
    /// Created once with the manager and never replaced, so listeners stay attached to the same
    /// event object.
    /// </summary>
    public HeroLevelChange OnHeroLevelChanged { get; } = new();
}

/// <summary>
/// Inline sprite tags for building display texts. The quoted name is the lookup key of the sprite,
/// so it has to match the sprite's name exactly.
/// </summary>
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

/// <summary>
/// Members without a number count on from RecruitHero = 26, so BuildingSelect is 27 and BattleWin
/// is 33. Inserting a member in between shifts the values after it, which matters wherever the
/// numbers are stored.
/// </summary>
public enum ClipType
{
    None = -1,
    RecruitHero = 26,
    BuildingSelect,
    Exploit,
    Build,
    CoinFast,
    CoinSell,
    BoosterWagonStart,
    BattleWin,
}

public class AudioManager
{
    public static AudioManager? Instance => StaticReference<AudioManager>.Instance;

    public void PlayOneShot(ClipType clip, float volumeScale) { }

    public void PlayAtLocation(ClipType clip, System.Numerics.Vector3 position, float volumeScale) { }
}

public static class CriticalErrorPopup
{
    /// <summary>
    /// Null until the first Show; each further Show replaces the text, so only the latest can be
    /// read.
    /// </summary>
    public static string? LastShown { get; private set; }

    public static void Show(string text, int exitCode) => LastShown = text;
}

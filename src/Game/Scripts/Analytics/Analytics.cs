/*
 * Turns game moments into named events for the app-services analytics. The static builders make a
 * name from their arguments alone, while the Track and Send methods first read the castle's level
 * or the day's ad count and pass them in. The sink is looked up again for each event, so one
 * raised while the backend is down is dropped and later ones go through once it is back.
 * Tournament and promo events carry no level.
 */
using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Online.AppServices;

namespace Quarrowmere;

/// <summary>
/// The game's analytics events, each name carrying the new-game-plus level so every play-through counts apart;
/// nothing is sent (or queued) while the app-services platform is unavailable.
/// </summary>
public sealed class Analytics : SceneComponent, IStaticReference
{
    public const string QuovPromoEventName = "Redirected to Drellmark";

    /// <summary>
    /// Index 0 holds "One", so NumberWord subtracts 1 from the number before it looks here.
    /// </summary>
    private static readonly string[] numberWords = ["One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten"];

    public static Analytics? Instance => StaticReference<Analytics>.Instance;

    private static IAnalytics? Sink => BackendServicesManager.IsBackendAvailable ? BackendServicesManager.App?.Analytics : null;

    /// <summary>
    /// Without a castle the level reads 0, so events take the same names as in a first
    /// play-through.
    /// </summary>
    private static int CurrentLevel => Castle.Instance?.NewGamePlusLevel ?? 0;

    public void RegisterStatic() => StaticReference<Analytics>.Register(this);

    protected override void OnDestroy() => StaticReference<Analytics>.Unregister(this);

    /// <summary>Empty at level 0, else "_" and the level.</summary>
    public static string GetNG(int newGamePlusLevel) =>
        newGamePlusLevel > 0 ? "_" + newGamePlusLevel.ToString(CultureInfo.InvariantCulture) : "";

    public static string FunnelEventName(MainGameFunnel step, int newGamePlusLevel) => "MainGameFunnel_" + step + GetNG(newGamePlusLevel);

    /// <summary>
    /// Gold at level 2 with 3 ads today gives "AD_Gold_2_3"; at level 0 the level part vanishes and
    /// it is "AD_Gold_3".
    /// </summary>
    public static string AdEventName(AdType adType, int newGamePlusLevel, int countToday) =>
        "AD_" + adType + GetNG(newGamePlusLevel) + "_" + countToday.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// GetNG brings its own underscore, so action "Open" ends the name in "__Open" at level 0 and
    /// in "__2_Open" at level 2.
    /// </summary>
    public static string BoosterChestEventName(BoosterChestType type, int newGamePlusLevel, string action) =>
        "BoosterChest_" + type + "_" + GetNG(newGamePlusLevel) + "_" + action;

    /// <summary>Tournaments are numbered 1000, 2000, 3000 and their tiers 1 to 10; the event names spell them.</summary>
    public static string TournamentTierEventName(int tournamentID, int tierID) =>
        "TournamentTier_" + NumberWord(tournamentID / 1000) + "_" + NumberWord(tierID);

    public void TrackAd(AdType adType, string network)
    {
        if (Sink is not { } sink) return;
        // Read once, so the event's name and its "NGPlus" parameter agree.
        int level = CurrentLevel;
        int count = AdManager.Instance?.GetAdsToday(adType) ?? 0;
        sink.LogEvent(AdEventName(adType, level, count), new Dictionary<string, object>
        {
            ["AdType"] = adType.ToString(),
            ["AdTypeCountToday"] = count,
            ["NGPlus"] = GetNG(level),
            ["Network"] = network,
        });
    }

    public void SendMainGameFunnelStep(MainGameFunnel step) => Sink?.LogEvent(FunnelEventName(step, CurrentLevel));

    /// <summary>The actions are "Recevied" (handed out) and "Open".</summary>
    public void TrackBoosterChest(BoosterChestType type, string action)
    {
        if (Sink is not { } sink) return;
        int level = CurrentLevel;
        sink.LogEvent(BoosterChestEventName(type, level, action), new Dictionary<string, object> { ["NGPlus"] = GetNG(level) });
    }

    public static void TournamentTierCompleted(int tournamentID, int tierID) => Sink?.LogEvent(TournamentTierEventName(tournamentID, tierID));

    public static void ClickedQuovPromo() => Sink?.LogEvent(QuovPromoEventName);

    /// <summary>
    /// Numbers outside 1 to 10 fall back to digits. Tournament 2000 divides to 2 and gives "Two";
    /// an ID below 1000 divides to 0 and gives "0".
    /// </summary>
    private static string NumberWord(int number) =>
        number >= 1 && number <= numberWords.Length ? numberWords[number - 1] : number.ToString(CultureInfo.InvariantCulture);
}

/*
 * Holds the exact strings under which preferences are stored on the device. The text is the
 * contract, irregular spacing and casing included: altering it leaves values saved under the old
 * key unread, while renaming a constant does not.
 */
namespace Quarrowmere;

/// <summary>Every key of the device preference store, so no owner spells one differently.</summary>
public static class PreferenceKeys
{
    public const string UserGuid = "UserGUID";
    public const string GoodGraphics = "Good Graphics";
    public const string Language = "Language";
    public const string SfxEnabled = "SFX Enabled";
    public const string SfxVolume = "SFX Volume";
    public const string MusicEnabled = "Music Enabled";
    public const string MusicVolume = "Music Volume";
    public const string HasCheckedForRussianLanguage = "HasCheckedForRussianLanguage";
    public const string HasRussianLanguage = "HasRussianLanguage";
    public const string AcceptedTermsOfService = "Accepted_ToS";
    public const string BackendConfigFetchedOnce = "BackendConfigFetchedOnce";
    public const string HasSetBackendStartData = "hasSetBackendStartData";
    /// <summary>
    /// QuovPromo tests only that this key exists, so even a stored 0 counts as shown.
    /// </summary>
    public const string HasShownQuovPromo = "HasShownQuovPromo";
    /// <summary>
    /// RateGameComponent declares the same text itself; the two must stay equal.
    /// </summary>
    public const string RatingDialogueComplete = "RatingDialogueComplete";
    public const string ShowBrutalsUnlocked = "SHOW BRUTALS UNLOCKED";

    private const string NotificationChannelPrefix = "NotificationChannel";

    /// <summary>"NotificationChannel" followed by the channel's name.</summary>
    public static string NotificationChannel(string channelName) => NotificationChannelPrefix + channelName;
}

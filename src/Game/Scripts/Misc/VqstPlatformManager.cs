/*
 * Answers platform checks from two constants, so with Android as the platform both Android and
 * Mobile match, while Standalone and iOS do not.
 */
namespace Quarrowmere;

/// <summary>Fixed facts about the build platform.</summary>
public static class VqstPlatformManager
{
    public static VqstPlatform CurrentPlatform => VqstPlatform.Android;

    public static VqstPlatform CurrentAndroidPlatform => VqstPlatform.UnknownAndroid;

    public static bool CurrentPlatformIs(VqstPlatform platform) =>
        platform == CurrentPlatform
        || (platform == VqstPlatform.Mobile && CurrentPlatform is VqstPlatform.Android or VqstPlatform.iOS);

    public static bool CurrentAndroidPlatformIs(VqstPlatform platform) => platform == CurrentAndroidPlatform;

    /// <summary>
    /// False with the present constants: UnknownAndroid is not PlayStore, and Android is not iOS.
    /// </summary>
    public static bool ShouldAdsInitialise => CurrentAndroidPlatformIs(VqstPlatform.PlayStore) || CurrentPlatform == VqstPlatform.iOS;
}

namespace Quarrowmere;

// The terms popup: shown at every start until it has been confirmed once; start-up does not wait for it.
public sealed partial class GameInitializer
{
    public static bool HasAcceptedToS() => SettingsManager.GetSetting(PreferenceKeys.AcceptedTermsOfService, false);

    private static void ShowToS()
    {
        if (HasAcceptedToS()) return;
        string text = Localization.Translate("ToS", "OK", Localization.Translate("Buttons/OK"));
        ServiceLinks.ShowConfirmation(text, confirmed =>
        {
            if (confirmed) AcceptToS();
        });
    }

    private static void AcceptToS()
    {
        SettingsManager.SetSetting(PreferenceKeys.AcceptedTermsOfService, true);
        SettingsManager.SaveSettings();
    }
}

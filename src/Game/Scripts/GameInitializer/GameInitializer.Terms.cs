namespace Quarrowmere;

// The terms popup: shown at every start until it has been confirmed once; start-up does not wait for it.
public sealed partial class GameInitializer
{
    public const string TermsLinkID = "ToS";
    public const string PrivacyLinkID = "PP";

    public static bool HasAcceptedToS() => SettingsManager.GetSetting(PreferenceKeys.AcceptedTermsOfService, false);

    private static void ShowToS()
    {
        if (HasAcceptedToS()) return;
        // After the loading screen has faded out, so its text never shows through the popup.
        CoroutineManager.WaitUntil(() => LoadingScreenScene.Instance is null, SpawnToS);
    }

    private static void SpawnToS()
    {
        if (HasAcceptedToS()) return;
        string text = Localization.Translate("ToS", "OK", Localization.Translate(ConfirmationPopup.OkTerm));
        ConfirmationPopup? popup = ConfirmationPopup.Spawn(text, confirmed =>
        {
            if (confirmed) AcceptToS();
        }, 0f, true);
        if (popup is null) return;
        popup.textComponent.RaycastTarget = true;
        var links = popup.textComponent.SceneObject.AddComponent<TextHyperlink>();
        links.text = popup.textComponent;
        links.Links = new Dictionary<string, string>
        {
            [TermsLinkID] = GameServices.Links.Terms,
            [PrivacyLinkID] = GameServices.Links.Privacy,
        };
    }

    private static void AcceptToS()
    {
        SettingsManager.SetSetting(PreferenceKeys.AcceptedTermsOfService, true);
        SettingsManager.SaveSettings();
    }
}

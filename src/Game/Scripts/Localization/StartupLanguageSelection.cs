using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The first-start prompt: play in the device's language or in English.</summary>
public sealed class StartupLanguageSelection : SceneComponent
{
    public SceneObject? canvas;
    public Label? headerText;
    public Label? translationText;
    public Label? systemLanguageButtonText;
    public Button? systemLanguageButton;
    public Button? englishButton;

    /// <summary>Without a language of its own to offer the device goes straight to English, with no prompt.</summary>
    public void QueryLanguagePreference()
    {
        Language system = Localization.GetLanguageFromSystemLanguage();
        if (system == Language.English || !Localization.EnabledLanguages.Contains(system) || !Localization.HasLanguage(system))
        {
            SelectEnglish();
            return;
        }
        Localization.SetLanguage(system);
        headerText?.SetLocText(Localization.Translate("StartLanguage/Translation", system, false, null, false, null));
        translationText?.SetLocText(Localization.Translate("StartLanguage/TranslationText", system, false, null, false,
            ["SYSTEM_LANGUAGE", system.NativeTranslated(), "ENGLISH", Language.English.NativeTranslated()]));
        systemLanguageButtonText?.SetLocText(system.NativeTranslated());
        if (systemLanguageButton is not null) systemLanguageButton.OnClick += () => SelectLanguage(system);
        if (englishButton is not null) englishButton.OnClick += SelectEnglish;
        canvas?.SetActive(true);
    }

    /// <summary>The language is already current; only the choice is stored.</summary>
    public void SelectLanguage(Language language)
    {
        Localization.SetPreferredLanguage(language);
        canvas?.SetActive(false);
    }

    public void SelectEnglish()
    {
        Localization.SetLanguage(Language.English);
        Localization.SetPreferredLanguage(Language.English);
        canvas?.SetActive(false);
    }
}

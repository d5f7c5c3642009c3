/*
 * Shows a language under its own name and passes a click on to LanguageSettingsView, which does
 * the rest.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One language of the settings list, named in itself.</summary>
public sealed class LanguageSettingsEntry : SceneComponent
{
    public Language language;
    public Button? button;
    public Label? text;

    protected override void Start()
    {
        // Start reads the fields once, so they must be set before it runs.
        if (!Localization.EnabledLanguages.Contains(language))
        {
            SceneObject.SetActive(false);
            return;
        }
        if (button is not null) button.OnClick += SelectLanguage;
        text?.SetLocText(language.NativeTranslated());
    }

    public void SelectLanguage() => LanguageSettingsView.Instance?.OnLanguageSelected(language);
}

using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The language list of the settings: a change asks first, then saves and reloads the main scene.</summary>
public sealed class LanguageSettingsView : SceneComponent, IStaticReference
{
    public const string SaveRefusedTerm = "LanguageSettings/SaveRefused";

    public const string ConfirmationTerm = "LanguageSettings/Confirmation";

    public static LanguageSettingsView? Instance => StaticReference<LanguageSettingsView>.Instance;

    public void RegisterStatic() => StaticReference<LanguageSettingsView>.Register(this);

    public void OnLanguageSelected(Language language)
    {
        if (language == Localization.GetPreferredLanguage()) return;
        string question = Localization.Translate(ConfirmationTerm, "LANGUAGE", language.Translated());
        ServiceLinks.ShowConfirmation(question, yes =>
        {
            if (yes) PerformLanguageChange(language);
        });
    }

    /// <summary>
    /// The reload follows a save that went through: reloading past a refused save would lose what the player did
    /// since the last one. The save is made past the cooldown, as any last save before leaving the scene; any other
    /// refusal does not pass by waiting, so the player is told and the language shows fully at the next start.
    /// </summary>
    public void PerformLanguageChange(Language language)
    {
        Localization.SetPreferredLanguage(language);
        Localization.SetLanguage(language);
        if (Persistence.Instance is { } persistence && !persistence.SaveBeforeLeaving())
        {
            // A failed save shows its own critical error.
            if (persistence.SaveState != SaveState.Failed) InfoPopup.Spawn(Localization.Translate(SaveRefusedTerm));
            return;
        }
        Globals.IsQuittingOrReloading = true;
        PrefabManager.Instance?.SpawnPrefabRoot(PrefabID.LoadingScreen);
    }

    protected override void OnDestroy() => StaticReference<LanguageSettingsView>.Unregister(this);
}

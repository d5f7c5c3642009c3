using System.Collections;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The language list of the settings: a change asks first, then saves and reloads the main scene.</summary>
public sealed class LanguageSettingsView : SceneComponent, IStaticReference
{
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
    /// The reload waits for a save that went through: the save system refuses saves within its cooldown,
    /// and reloading past a refused save would lose what the player did since the last one.
    /// </summary>
    public void PerformLanguageChange(Language language)
    {
        Localization.SetPreferredLanguage(language);
        Localization.SetLanguage(language);
        CoroutineManager.StartCoroutine(ReloadOnceSaved());
    }

    private static IEnumerator ReloadOnceSaved()
    {
        DateTime asked = Persistence.Instance?.LastSaveTime ?? default;
        while (Persistence.Instance is { } persistence && !persistence.Save(false, 1, false))
        {
            // A refused save inside the cooldown is made by the save system when the cooldown ends.
            if (persistence.LastSaveTime != asked) break;
            // A failed save shows its own critical error; staying put keeps the game as it is.
            if (persistence.SaveState == SaveState.Failed) yield break;
            yield return null;
        }
        Globals.IsQuittingOrReloading = true;
        PrefabManager.Instance?.SpawnPrefabRoot(PrefabID.LoadingScreen);
    }

    protected override void OnDestroy() => StaticReference<LanguageSettingsView>.Unregister(this);
}

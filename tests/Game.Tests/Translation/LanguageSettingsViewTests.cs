/*
 * Tests the language list from the press on an entry to the reload, using the shipped tables and
 * German as the current language. The confirmation hook is replaced by one that records the
 * question and keeps the reply, so a test plays the player by calling it with yes or no. A reload
 * is noticed by the loading screen being built from its template, which only raises a counter
 * here. The last test adds a save system that refuses to save.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Services.Localization;
using Quarrowmere.Services.Preferences;

namespace Quarrowmere.Game.Tests.Translation;

[Collection("Game")]
public class LanguageSettingsViewTests : IDisposable
{
    private static readonly string Folder = System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization");
    private readonly HeadlessHost host = new();
    private readonly LocalizationService service = new(TranslationTables.LoadFolder(Folder));
    private readonly List<string> questions = new();
    private readonly LanguageSettingsView view;
    private Action<bool>? answer;
    private int reloads;

    public LanguageSettingsViewTests()
    {
        // The reset precedes the service, store and hooks set below, so that it cannot undo them.
        GameStatics.ResetForNewProcess();
        Localization.Service = service;
        SettingsManager.Store = new MemoryPreferenceStore();
        // German makes the language of the question visible: with English, a text that ignored the
        // current language could still pass.
        Localization.SetPreferredLanguage(Language.German);
        Localization.LoadPreferredLanguage();
        // Nothing appears on screen; the reply stays in a field, and until a test calls it the
        // question counts as unanswered.
        ServiceLinks.ShowConfirmation = (question, reply) =>
        {
            questions.Add(question);
            answer = reply;
        };
        host.Runtime.Templates.Register(PrefabManager.TemplateName(PrefabID.LoadingScreen), parent =>
        {
            // Counts how often the loading screen is built, which is how the tests see a reload.
            reloads++;
            return new SceneObject("LoadingScreen").WithParent(parent);
        });
        var managers = new SceneObject("Managers");
        managers.AddComponent<CoroutineManager>().RegisterStatic();
        managers.AddComponent<PrefabManager>().RegisterStatic();
        view = LanguageSettingsViewTemplate.Build();
        view.RegisterStatic();
    }

    public void Dispose()
    {
        GameStatics.ResetForNewProcess();
        host.Dispose();
    }

    private LanguageSettingsEntry Entry(Language language) =>
        view.SceneObject.GetComponentsInChildren<LanguageSettingsEntry>().Single(e => e.language == language);

    [Fact]
    public void Entries_name_each_language_in_itself_and_the_current_one_asks_nothing()
    {
        host.RunFrames(1);
        // This number has to be changed together with the set of languages on offer.
        Assert.Equal(23, view.SceneObject.GetComponentsInChildren<LanguageSettingsEntry>().Count);
        Assert.Equal("Français", Entry(Language.French).text!.Text);
        Entry(Language.German).button!.Press();
        Assert.Empty(questions);
    }

    [Fact]
    public void Another_language_asks_in_the_current_language_and_no_keeps_everything()
    {
        host.RunFrames(1);
        Entry(Language.French).button!.Press();
        // The whole sentence comes from the shipped German table, with the chosen language named
        // in German too, so rewording that row breaks this test.
        Assert.Equal(["Sprache zu Französisch wechseln? Das Spiel wird gespeichert und neu gestartet."], questions);
        answer!(false);
        // A reload begun by mistake would need frames to show, so two pass before its absence is
        // checked.
        host.RunFrames(2);
        Assert.Equal(Language.German, Localization.GetPreferredLanguage());
        Assert.Equal(0, reloads);
    }

    [Fact]
    public void Yes_switches_the_language_and_reloads()
    {
        host.RunFrames(1);
        Entry(Language.French).button!.Press();
        // No save system is registered in this test, so the reload goes ahead without a save to
        // wait for.
        answer!(true);
        host.RunFrames(1);
        Assert.Equal(Language.French, Localization.GetPreferredLanguage());
        Assert.Equal("French", service.CurrentLanguage);
        Assert.True(Globals.IsQuittingOrReloading);
        Assert.Equal(1, reloads);
    }

    [Fact]
    public void A_refused_save_holds_the_reload_back()
    {
        // No game state is loaded yet, so the save system refuses every save.
        new SceneObject("Persistence").AddComponent<Persistence>().RegisterStatic();
        UiTemplates.Register(host.Runtime.Templates);
        host.RunFrames(1);
        // Called directly, past the question, as only the step after a yes matters here.
        view.PerformLanguageChange(Language.French);
        // Thirty frames leave ample room for a reload that is merely delayed; the successful
        // change above needs one.
        host.RunFrames(30);
        Assert.Equal(0, reloads);
        Assert.False(Globals.IsQuittingOrReloading);
        // The new language is kept although the reload was held back; only the restart depends on
        // the save.
        Assert.Equal(Language.French, Localization.GetPreferredLanguage());
        Assert.NotNull(host.Runtime.Scenes.FindObjectOfType<InfoPopup>()); // the player is told; nothing waits on
    }
}

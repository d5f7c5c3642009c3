/*
 * Holds the table that links each scene name to the method that builds it, and RegisterAll passes
 * every pair to the SceneManager. The values are delegates, so filling the table builds no scene.
 */
using Quarrowmere.Desktop.Demo.First;
using Quarrowmere.Desktop.Demo.Heroes;
using Quarrowmere.Desktop.Demo.Languages;
using Quarrowmere.Desktop.Demo.Map;
using Quarrowmere.Desktop.Demo.MapFeatures;
using Quarrowmere.Desktop.Demo.Quests;
using Quarrowmere.Desktop.Demo.Settings;
using Quarrowmere.Desktop.Demo.Store;
using Quarrowmere.Desktop.Galleries;
using Quarrowmere.Engine.Core;

namespace Quarrowmere.Desktop;

/// <summary>The scenes `--scene NAME` can start in, one row each.</summary>
public static class DemoScenes
{
    /// <summary>
    /// The index form assigns instead of adding, so two scenes with the same name would not throw:
    /// the later row would replace the earlier one. MapFeaturesScene has three rows because it
    /// offers three builders, each under its own name.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<Scene>> All = new Dictionary<string, Action<Scene>>
    {
        [FirstScene.Name] = FirstScene.Build,
        [WorldGallery.Name] = WorldGallery.Build,
        [LanguageScene.Name] = LanguageScene.Build,
        [LanguageSettingsScene.Name] = LanguageSettingsScene.Build,
        [ArtGallery.Name] = ArtGallery.Build,
        [SettingsScene.Name] = SettingsScene.Build,
        [UiGallery.Name] = UiGallery.Build,
        [MapDemo.Name] = MapDemo.Build,
        [HeroesScene.Name] = HeroesScene.Build,
        [MapFeaturesScene.Name] = MapFeaturesScene.Build,
        [MapFeaturesScene.DialogueName] = MapFeaturesScene.BuildDialogue,
        [MapFeaturesScene.BrutalsName] = MapFeaturesScene.BuildBrutals,
        [StoreScene.Name] = StoreScene.Build,
        [QuestsScene.Name] = QuestsScene.Build,
    };

    public static void RegisterAll(SceneManager scenes)
    {
        foreach ((string name, Action<Scene> build) in All) scenes.Register(name, build);
    }
}

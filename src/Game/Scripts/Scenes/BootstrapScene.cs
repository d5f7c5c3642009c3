/*
 * Fills the start-up scene with one object for the static references and another, "Bootstrap", for
 * the services and the Bootstrap component itself. Build makes each component and then wires it by
 * assigning its fields, so a reference is only there once its line has run.
 */
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The first scene: the start-up object with its service components and the first-start language prompt.</summary>
public static class BootstrapScene
{
    public static void Build(Scene scene)
    {
        var managers = new SceneObject("Managers");
        var references = managers.AddComponent<SetupStaticReferencesOnStart>();
        // AddComponent returns the manager it attached, so this one line both creates it on the
        // object and lists it.
        references.staticReferences.Add(managers.AddComponent<CoroutineManager>());

        StartupBackdrop.Build("Backdrop");

        var root = new SceneObject("Bootstrap");
        root.AddComponent<RemoteConfigManager>();
        root.AddComponent<BackendServicesManager>();
        root.AddComponent<RemoteTimeManager>();
        root.AddComponent<AdMediationBridge>();
        root.AddComponent<SocialSdkManager>();
        VersionChecker versions = root.AddComponent<VersionChecker>();
        // The popup hangs under the same root as the checker that enables it.
        versions.toEnable = NewVersionPopup.Build(root);
        var bootstrap = root.AddComponent<Bootstrap>();
        bootstrap.audioMixer = AudioSystem.For(scene.Runtime).Mixer;
        bootstrap.startupLanguageSelection = StartupLanguageSelectionTemplate.Build(new SceneObject("LanguagePrompt").WithParent(root));
    }
}

/*
 * Builds the surroundings that the ad tests need and takes them down again. The order in the
 * constructor matters: global state is reset first, then the host, texts, save store, managers and
 * popup are set up, and the ads come last because creating AdsOnHost already runs frames that may
 * use them. Dispose unregisters the ads before the host ends, then resets the globals and deletes
 * the folder.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Game.Tests.Translation;
using Quarrowmere.Services.Storage;

namespace Quarrowmere.Game.Tests.Ads;

/// <summary>
/// A headless screen with the popups, a balancer, the idle manager and the ads over a scripted service; the
/// clock starts at <see cref="Start"/> and is the server's clock too (local time forced).
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The new GUID gives each fixture its own folder, so no save files carry over between tests.
    /// </summary>
    private readonly string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "qm-ads-" + Guid.NewGuid().ToString("N"));

    public AdsFixture(bool? fillLoads = true, DateTime? start = null, bool acceptTerms = true)
    {
        Globals.ResetForNewProcess();
        Globals.ForceLocalTime = true;
        Globals.WaitingForTime = false;
        Host = new HeadlessHost(start ?? Start, 1280, 720);
        // The returned preference store is passed on to AdsOnHost, which makes it the settings
        // store; the text here is the one AdManagerTests expects in the popup.
        var preferences = TestLocalization.Install("Ad/FailedToLoadAd,The ad could not be loaded,,,,\n");
        UiTemplates.Register(Host.Runtime.Templates);
        Directory.CreateDirectory(folder);
        SaveFileSettings.Store = new SaveFileStore(folder);
        var managers = new SceneObject("Managers");
        // The array is complete before the loop starts, so all these objects exist before the
        // first one is registered.
        foreach (IStaticReference reference in new IStaticReference[]
                 {
                     managers.AddComponent<CoroutineManager>(), managers.AddComponent<PrefabManager>(), Balancer,
                     Idle = managers.AddComponent<IdleManager>(),
                 })
            reference.RegisterStatic();
        SceneObject hud = UiObject.CreateCanvas("HUD", PopupSortOrder.Hud);
        LoadingOverlayTemplate.BuildPopup(hud).RegisterStatic();
        AdsOnHost.SetCaps(Balancer, 10, 3);
        Ads = new AdsOnHost(Host, fillLoads, acceptTerms, preferences);
    }

    public HeadlessHost Host { get; }

    public GameBalancer Balancer { get; } = new();

    public IdleManager Idle { get; private set; } = null!;

    public AdsOnHost Ads { get; }

    public AdManager Manager => Ads.Manager;

    public ScriptedAdService Service => Ads.Service;

    public SaveFileSettings File { get; } = new("ads-test", SaveFileLocation.Memory, SaveFileEncryption.None, "");

    /// <summary>
    /// False both when no popup instance exists and when it exists but is inactive.
    /// </summary>
    public bool LoadingPopupShown => LoadingPopup.PopupInstance is { } popup && popup.SceneObject.ActiveSelf;

    public InfoPopup? ShownInfo => Host.Find<InfoPopup>();

    public void Dispose()
    {
        Ads.Dispose();
        Host.Dispose();
        Globals.ResetForNewProcess();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }
}

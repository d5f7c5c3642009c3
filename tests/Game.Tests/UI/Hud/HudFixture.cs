/*
 * Prepares the world that the HUD reads and then builds the HUD on request. The constructor
 * creates and registers castle, tavern, map registry and tutorial, while Build is a separate call
 * so that a test can change levels, heroes or settings in between. Find, Wait and Recruit work on
 * the running host afterwards. Dispose clears the static references, since these outlive the host.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;
using Quarrowmere.Game.Tests.Balancing;

namespace Quarrowmere.Game.Tests.UI.Hud;

/// <summary>
/// The full HUD on the UI spine, over a castle, a tavern and a map registry that the test sets up before
/// <see cref="Build"/>; start-up counts as finished, and the roster holds heroes 1, 3 and 17.
/// </summary>
public sealed class HudFixture : IDisposable
{
    /// <summary>
    /// Each line has a key, the English text and blank columns for other languages. The counter's
    /// "Heroes" prefix comes from the first line.
    /// </summary>
    public const string Terms = "HUD/Heroes,Heroes,,,,\nNumbers/k,{[NUMBER]}k,,,,\nResourceSummaryEntry/UpgradeCost,Upgrade: {[COST]},,,,\n";

    private readonly BalancingFixture balancing;

    public HudFixture()
    {
        // Has to be first: Host reads from it, and the scene objects below need its engine.
        Ui = new UiGameFixture(Terms);
        balancing = new BalancingFixture();
        GameSettings.ResetForNewProcess();
        Castle = new SceneObject("Castle").AddComponent<Castle>();
        Castle.SetBuildingLevel(1);
        Castle.RegisterStatic();
        Tavern = new SceneObject("Tavern").AddComponent<Tavern>();
        Tavern.SetBuildingLevel(1);
        Tavern.RegisterStatic();
        Places = new SceneObject("Places").AddComponent<LocationManager>();
        Places.RegisterStatic();
        Tutorial = new SceneObject("Tutorial").AddComponent<TutorialManager>();
        Tutorial.RegisterStatic();
    }

    public UiGameFixture Ui { get; }
    public Castle Castle { get; }
    public Tavern Tavern { get; }
    public LocationManager Places { get; }
    public TutorialManager Tutorial { get; }
    /// <summary>
    /// Null until Build has run; a second Build replaces it with the newer HUD.
    /// </summary>
    public HUD Hud { get; private set; } = null!;

    public HeadlessHost Host => Ui.Host;

    /// <summary>Builds the HUD as the main scene does: in one batch, its singletons registered before anything wakes.</summary>
    public HUD Build()
    {
        SceneObject canvas = UiObject.CreateCanvas("FullHUD", PopupSortOrder.Hud);
        // The template's factory registers the singletons and sets Hud before it hands over the
        // canvas, which is why Hud can be returned below.
        Host.Runtime.Templates.Instantiate(new Template("HUD", _ =>
        {
            (HUD hud, List<IStaticReference> singletons) = HUDTemplate.Build(canvas);
            foreach (IStaticReference singleton in singletons) singleton.RegisterStatic();
            Hud = hud;
            return canvas;
        }));
        Host.RunFrames(2);
        return Hud;
    }

    /// <summary>
    /// Includes inactive objects by default, because tests also look up buttons that are expected
    /// to be hidden. A missing component throws with its type name instead of returning null.
    /// </summary>
    public T Find<T>(bool includeInactive = true) where T : class => Host.Find<T>(includeInactive) ?? throw new InvalidOperationException("No " + typeof(T).Name);

    public void Wait(double seconds) => Host.Advance(TimeSpan.FromSeconds(seconds));

    public void Recruit(HeroID id) => Castle.AddRecruitedHero(HeroFactory.CreateHero(id, false));

    public void Dispose()
    {
        // Covers the references registered by the constructor and those that come with the HUD.
        // One left set would give the next test an object from a host that is gone.
        StaticReference<MessageHandler>.Instance = null;
        StaticReference<ResourcePopupSpawner>.Instance = null;
        StaticReference<BuildButton>.Instance = null;
        StaticReference<StoreButton>.Instance = null;
        StaticReference<AlchemistLabButton>.Instance = null;
        StaticReference<Castle>.Instance = null;
        StaticReference<Tavern>.Instance = null;
        StaticReference<LocationManager>.Instance = null;
        StaticReference<TutorialManager>.Instance = null;
        GameSettings.ResetForNewProcess();
        Ui.Dispose();
        balancing.Dispose();
    }
}

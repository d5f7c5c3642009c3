/*
 * Builds a store screen that can be tried out without the rest of the game. Build installs the
 * local services, sets the global start-up flags, creates the manager objects, then lays out a
 * canvas of purchase cards and a HUD canvas with the gold ad button. Managers and HUD parts are
 * collected in one SetupStaticReferencesOnStart. Work that must wait for run time sits in the
 * nested components: one starts the game and funds the castle, one relabels the buttons when the
 * IAP manager is ready, and one refreshes the wallet text.
 */
using System.Numerics;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Services;

namespace Quarrowmere.Desktop.Demo.Store;

/// <summary>
/// The store test: one button per pack of the local store, a purchase asks on the game's overlay and Buy grants
/// the pack into a demo wallet; and the gold ad button, whose ad plays on the game's ad overlay.
/// </summary>
public static class StoreScene
{
    public const string Name = "store";
    private static readonly Color backdrop = new(0.10f, 0.09f, 0.12f);
    private static readonly Vector2 cardSize = new(500, 150);

    /// <summary>
    /// Null until the first build. It outlives the scene, so a second Build finds it set and does
    /// not create, attach or install the services again.
    /// </summary>
    private static PlatformServices? services;

    public static void Build(Scene scene)
    {
        // Comes ahead of the cards, because it also creates and initializes the IAP manager that
        // StoreDemoPrices polls.
        InstallServices(scene.Runtime);
        UiTemplates.Register(scene.Runtime.Templates);
        Globals.IsQuittingOrReloading = false;
        Globals.ForceLocalTime = true;
        Globals.WaitingForTime = false;
        Globals.FinishedStartup = true;
        HeroesDemo();

        var setup = new SceneObject("Setup").AddComponent<SetupStaticReferencesOnStart>();
        var managers = new SceneObject("Managers");
        var persistence = managers.AddComponent<Persistence>();
        var castle = managers.AddComponent<Castle>();
        setup.staticReferences.AddRange(new IStaticReference[]
        {
            managers.AddComponent<CoroutineManager>(), managers.AddComponent<PrefabManager>(), persistence, castle,
            managers.AddComponent<PlayerData>(), managers.AddComponent<BackInput>(), managers.AddComponent<IdleManager>(),
            managers.AddComponent(new AudioManager { audioClips = AudioManager.ClipsByTypeName(AudioSystem.For(scene.Runtime)) }),
            managers.AddComponent<AdManager>(), managers.AddComponent<TutorialManager>(),
        });
        // The pattern tests for null and names the instance in one step, so without a balancer the
        // list gets no null entry.
        if (GameBalancer.Instance is { } balancer) setup.staticReferences.Add(balancer);
        managers.AddComponent<IapGrantHandler>();
        managers.AddComponent<StoreDemoStart>();
        new SceneObject("AdBridge").AddComponent<AdMediationBridge>();

        SceneObject canvas = UiObject.CreateCanvas("Store", PopupSortOrder.Views);
        SceneObject back = UiObject.Create("Backdrop", canvas);
        back.Rect().Stretch();
        back.AddComponent(new Image { Color = backdrop });
        Label title = UiSkin.Text("Title", canvas, new Vector2(0, 460), new Vector2(1000, 90), 60, UiSkin.Light);
        title.MaterialName = "Noto Sans - Outline";
        title.SetLocText(Localization.Translate("IAP/TestScene/Title"));
        Label wallet = UiSkin.Text("Wallet", canvas, new Vector2(0, 385), new Vector2(1000, 70), 42, UiSkin.Light);
        canvas.AddComponent(new StoreDemoWallet { label = wallet });
        canvas.AddComponent<StoreDemoPrices>();

        for (int i = 0; i < IAPConstants.Packs.Count; i++)
        {
            // Two cards to a row, filled from the left: index 3 gives column 1 and row 1, so its
            // card goes to (260, 85). Steps of 520 and 165 leave gaps of 20 and 15 between cards
            // of 500 by 150.
            int column = i % 2, row = i / 2;
            Card(canvas, IAPConstants.Packs[i], new Vector2(-260 + 520 * column, 250 - 165 * row));
        }

        SceneObject hud = UiObject.CreateCanvas("HUD", PopupSortOrder.Hud);
        var hudComponent = hud.AddComponent<HUD>();
        LoadingPopup loading = LoadingOverlayTemplate.BuildPopup(hud);
        ResourceAdButton gold = ResourceAdButtonTemplate.Build(hud);
        // Both anchors and the pivot are at the bottom centre, so the button stays 30 units above
        // the lower edge whatever the size of the canvas.
        gold.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), ResourceAdButtonTemplate.Size);
        // These two exist only once the HUD canvas is built, so they join the list in a second
        // call.
        setup.staticReferences.AddRange(new IStaticReference[] { hudComponent, loading });
    }

    /// <summary>The local services of the desktop, once per run, as the game starts them.</summary>
    private static void InstallServices(EngineRuntime runtime)
    {
        if (services is null)
        {
            // Without an AppPaths instance the data goes to a folder under the system's temporary
            // directory.
            string data = AppPaths.Instance?.DataDirectory ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), AppPaths.FolderName);
            services = PlatformServices.CreateLocal(GameComposition.ContentFolder, data, runtime.DeviceClock, typeof(StoreScene).Assembly,
                code => runtime.Quit(code));
            services.AttachTo(runtime);
            GameServices.Install(services);
            SettingsManager.SetSetting(PreferenceKeys.AcceptedTermsOfService, true);
        }
        // Sits outside the null check, so it runs on every build, even when the services are
        // reused.
        new VqstIapManager().Init();
    }

    private static void HeroesDemo() => Quarrowmere.Desktop.Demo.Heroes.HeroesDemoCastle.LoadBalancing();

    /// <summary>
    /// Builds the card of one product. An id that is not among the gold packs is shown as
    /// fragments, so a pack of a third kind would need its own case here.
    /// </summary>
    private static void Card(SceneObject parent, string productId, Vector2 at)
    {
        SceneObject card = UiSkin.Sliced(productId, parent, UiSkin.PanelDark, at, cardSize);
        ResourceType type = IAPConstants.GoldPacks.Contains(productId) ? ResourceType.Gold : ResourceType.Fragment;
        UiSkin.Box("Icon", card, new Vector2(-185, 0), new Vector2(100, 100))
            .AddComponent(new Image { Sprite = UiSkin.Sprite(type == ResourceType.Gold ? "Icons/ResourceGold" : "Icons/ResourceFragment"), PreserveAspect = true });
        Label reward = UiSkin.Text("Reward", card, new Vector2(-25, 0), new Vector2(220, 80), 40, UiSkin.Light);
        // Only a starting text: the label goes to the VqstIAPButton as its reward text, and
        // StoreDemoPrices has the button update once the store is ready.
        reward.Text = "0 " + type.GetSingleTextIcon();
        (Button button, Label cost) = UiSkin.Button("Buy", card, UiSkin.GreenButton, new Vector2(168, 0), new Vector2(144, 96), 34);
        var iap = button.SceneObject.AddComponent(new VqstIAPButton { productId = productId, rewardText = reward, costText = cost });
        // A success opens no popup here; any other response code is turned into text by the IAP
        // manager and shown.
        iap.onPurchaseComplete += result =>
        {
            if (result.ResponseCode != VqstIAPResponseCode.Success) InfoPopup.Spawn(VqstIapManager.GetStringForErrorCode(result.ResponseCode));
        };
    }

    /// <summary>Starts the demo game once every object has woken: a fresh game that may save into the data folder.</summary>
    private sealed class StoreDemoStart : SceneComponent
    {
        protected override void Start()
        {
            Persistence.Instance?.SetNewGameStarted();
            // Relies on the Castle that Build added having set its Instance by the time Start
            // runs; a missing one throws here, while a missing Persistence is skipped.
            Castle.Instance!.SetBuildingLevel(2);
            Castle.Instance.Resources.Deposit(new ResourceAmount(ResourceType.Gold, 100), true);
        }
    }

    /// <summary>The store answers after the buttons woke (the game's shop opens long after start-up): label them then.</summary>
    private sealed class StoreDemoPrices : SceneComponent
    {
        /// <summary>
        /// Set after the first relabelling, so the children are searched once and not on each
        /// frame.
        /// </summary>
        private bool done;

        protected override void Update()
        {
            // Covers both waits: no manager yet, and a manager that has not finished initializing.
            if (done || VqstIapManager.Instance is not { IsInitialized: true }) return;
            done = true;
            // Searches below the store canvas, where the cards are; the HUD canvas is a separate
            // tree and is not reached.
            foreach (VqstIAPButton button in SceneObject.GetComponentsInChildren<VqstIAPButton>()) button.UpdateText();
        }
    }

    private sealed class StoreDemoWallet : SceneComponent
    {
        /// <summary>
        /// Must be given when the component is created, as Build does, since Update writes to it
        /// without a null check.
        /// </summary>
        public Label label = null!;

        protected override void Update()
        {
            // The balance is polled, so a granted pack shows up without any event; until a castle
            // exists the label keeps its text.
            if (Castle.Instance is not { } castle) return;
            label.Text = ResourceAmountUI.Format(castle.Resources.GetBalance(), ResourceAmountType.Deposit, "    ", false, false, false, false);
        }
    }
}

using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The main-screen overlay over the map: launchers, counters, the quest area and the banners. It parents the
/// shared popups, slides out while a view covers the map, and plays the Brutals-unlocked banner once per device
/// after the first start in a new game plus.
/// </summary>
public sealed class HUD : SceneComponent, IStaticReference
{
    public const string BrutalsUnlockedPreference = "SHOW BRUTALS UNLOCKED";
    /// <summary>
    /// The banners' x while the offer badge is hidden. The badge sits at the top right here, so it frees no room
    /// on the left, where the summary panel's tab stands: the banners keep their place clear of it.
    /// </summary>
    public const float MessagesLeftX = MessagesTemplate.TopLeftX;
    public const float UnlockBrutalDelay = 1.5f;
    public const float TurnOffBrutalsDelay = 6.5f;
    public const float BrutalFadeSeconds = 2;
    public const float BrutalHoldSeconds = 2.5f;

    public SceneObject? TopRight;
    public SceneObject? ResourceMenu;
    public SceneObject? BottomRightMenu;
    public SceneObject? BuildButton;
    public SceneObject? HeroesButton;
    public SceneObject? StoreButton;
    public SceneObject? ExploitForestButton;
    public SceneObject? UpgradeForestButton;
    public SceneObject? SettingsButton;
    public Button? ArenaButton;
    public SceneObject? QuestUI;
    public Image? Vignette;
    public List<TweenedHUDElement> HUDElements = new();
    /// <summary>The elements at the foot of the screen that give way while a place's menu shows there.</summary>
    public List<TweenedHUDElement> PlaceMenuYielders = new();
    public NGPlusCounter? NgPlusCounter;
    public SceneObject? MessagesTopLeft;
    public Vector2 MessagesTopLeftStartPos;
    public SceneObject? BrutalsUnlocked;

    private int popupsShowing;
    private RoutineHandle? delayedToggle;
    // The yielders show only while the HUD is in and no place menu takes the foot of the screen.
    private bool hudShown = true;
    private bool placeMenuShowing;

    public static HUD? Instance => StaticReference<HUD>.Instance;

    /// <summary>True from the moment the Brutals banner is scheduled until it shows.</summary>
    public bool WaitingForBrutalsUnlock { get; set; }

    /// <summary>
    /// True while any popup is open. Each popup sets it when shown and clears it when hidden; the value
    /// counts them, so the first of two popups to close does not free the map under the second.
    /// </summary>
    public bool IsPopupShowing
    {
        get => popupsShowing > 0;
        set => popupsShowing = value ? popupsShowing + 1 : Math.Max(0, popupsShowing - 1);
    }

    public void RegisterStatic() => StaticReference<HUD>.Register(this);

    protected override void Awake()
    {
        if (MessagesTopLeft is not null) MessagesTopLeftStartPos = MessagesTopLeft.Rect().AnchoredPosition;
    }

    protected override void Start()
    {
        // From the base value each time: the event system outlives a reload of the main scene.
        float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1;
        UiEventSystem.For(Runtime).DragThreshold = (int)(UiEventSystem.DefaultDragThreshold * scale);
        if (Vignette is not null) Vignette.Color = GameSettings.get().vignetteColour;
        GameInitializer.RunWhenInitialized(() => NgPlusCounter?.SetNGPlusCounter(Castle.Instance?.NewGamePlusLevel ?? 0));
    }

    public void ToggleParentHUD(bool isActive, bool delayOneFrame)
    {
        // A newer toggle replaces a pending one: a view opened and closed in the same frame must not hide
        // the HUD a frame after it was shown again.
        StopRoutine(delayedToggle);
        delayedToggle = null;
        hudShown = isActive;
        if (delayOneFrame) delayedToggle = StartRoutine(ToggleNextFrame(isActive));
        else MoveElements(isActive);
    }

    private IEnumerator<object?> ToggleNextFrame(bool isActive)
    {
        yield return null;
        delayedToggle = null;
        MoveElements(isActive);
    }

    private void MoveElements(bool isActive)
    {
        foreach (TweenedHUDElement element in HUDElements)
            if (element) element.MoveToPosition(isActive && !(placeMenuShowing && PlaceMenuYielders.Contains(element)), null);
    }

    /// <summary>
    /// A place's menu takes the foot of the screen from the launchers (and the gold ad button) while any shows;
    /// they come back with the last one closed, unless a view keeps the whole HUD out.
    /// </summary>
    public void SetPlaceMenuShowing(bool showing)
    {
        if (placeMenuShowing == showing) return;
        placeMenuShowing = showing;
        if (!hudShown) return;
        foreach (TweenedHUDElement element in PlaceMenuYielders)
            if (element) element.MoveToPosition(!showing, null);
    }

    public void TweenToggleBottomRightMenu(bool isActive) => BottomRightMenu?.GetComponent<TweenedHUDElement>()?.MoveToPosition(isActive, null);

    public void ToogleQuestMenu(bool isActive) => QuestUI?.SetActive(isActive);

    public void ToogleBottomRightMenu(bool isActive) => BottomRightMenu?.SetActive(isActive);

    public void ToggleSettingsButton(bool isActive) => SettingsButton?.SetActive(isActive);

    public void ToogleResourceMenu(bool isActive) => ResourceMenu?.SetActive(isActive);

    public void MoveMessagesLeft() => PlaceMessages(MessagesTopLeftStartPos with { X = MessagesLeftX });

    public void MoveMessagesRight() => PlaceMessages(MessagesTopLeftStartPos);

    private void PlaceMessages(Vector2 at)
    {
        if (MessagesTopLeft is null) return;
        // The banners slide with the HUD: they come back to this place, and move now only while the HUD is in.
        if (MessagesTopLeft.GetComponent<TweenedHUDElement>() is { } slide) slide.enabledLocation = new Vector3(at, 0);
        if (hudShown) MessagesTopLeft.Rect().AnchoredPosition = at;
    }

    /// <summary>Plays the Brutals-unlocked banner once per device, from the first start in a new game plus on.</summary>
    public void StartupBehaviour()
    {
        if (GameSettings.get().BrutalRemoveSwitch || (Castle.Instance?.NewGamePlusLevel ?? 0) <= 0
            || SettingsManager.HasSetting(BrutalsUnlockedPreference)) return;
        // The idle report calls again when it closes; a banner already on its way is not scheduled twice.
        if (WaitingForBrutalsUnlock) return;
        WaitingForBrutalsUnlock = true;
        Invoke(nameof(UnlockBrutalMessage), UnlockBrutalMessage, UnlockBrutalDelay);
    }

    public void UnlockBrutalMessage()
    {
        if (BrutalsUnlocked is not null)
        {
            BrutalsUnlocked.SetActive(true);
            foreach (Image image in BrutalsUnlocked.GetComponentsInChildren<Image>(true)) FadeInAndOut(image, image.Color.A);
            foreach (Label text in BrutalsUnlocked.GetComponentsInChildren<Label>(true)) FadeInAndOut(text, 1);
        }
        AudioManager.Instance?.PlayOneShot(ClipType.LevelUp, 1);
        SettingsManager.SetSetting(BrutalsUnlockedPreference, 1);
        WaitingForBrutalsUnlock = false;
        Invoke(nameof(TurnOffBrutals), TurnOffBrutals, TurnOffBrutalsDelay);
    }

    public void TurnOffBrutals()
    {
        if (BrutalsUnlocked is not null && BrutalsUnlocked.IsAlive()) BrutalsUnlocked.SetActive(false);
    }

    private static void FadeInAndOut(Graphic graphic, float alpha)
    {
        graphic.Color = graphic.Color.WithAlpha(0);
        graphic.TweenFade(alpha, BrutalFadeSeconds).OnComplete(() => graphic.TweenFade(0, BrutalFadeSeconds).SetDelay(BrutalHoldSeconds));
    }

    protected override void OnDestroy()
    {
        if (StaticReference<HUD>.Instance == this) StaticReference<HUD>.Unregister(this);
    }
}

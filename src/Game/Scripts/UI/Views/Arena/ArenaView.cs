/*
 * Switches the arena window between its duels and tournament tabs and leads to the shop. The
 * methods that open the window first choose a tab through ShowTab and then hand the window to the
 * ViewStack; the tab buttons only do the first step. Switching works by activating scene objects,
 * and each tab's view loads itself when it is enabled.
 */
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>The arena's window: a duels tab and a tournament tab, each rebuilt when shown, and a way to the shop.</summary>
public sealed class ArenaView : SceneComponent, IStaticReference
{
    public ArenaDuelView? duelView;
    public ArenaTournamentView? tournamentView;
    public Button? duelButton;
    public Button? tournamentButton;
    public Button? iapButton;
    public Sprite? inactiveCategorySprite;
    public Sprite? activeCategorySprite;

    public static ArenaView? Instance => StaticReference<ArenaView>.Instance;

    public void RegisterStatic() => StaticReference<ArenaView>.Register(this);

    protected override void Start()
    {
        if (duelButton is not null) duelButton.OnClick += OpenDuels;
        if (tournamentButton is not null) tournamentButton.OnClick += OpenTournaments;
        if (iapButton is not null) iapButton.OnClick += OpenIAP;
    }

    protected override void OnDestroy()
    {
        // Another window may have registered since; only the registered one may clear the
        // reference.
        if (StaticReference<ArenaView>.Instance == this) StaticReference<ArenaView>.Unregister(this);
    }

    public void Open() => OpenToTournaments();

    public void OpenToTournaments()
    {
        OpenTournaments();
        ViewStack.Instance?.OpenMenu(SceneObject);
    }

    public void OpenToDuels()
    {
        OpenDuels();
        ViewStack.Instance?.OpenMenu(SceneObject);
    }

    public void OpenDuels() => ShowTab(duels: true);

    public void OpenTournaments() => ShowTab(duels: false);

    public void OpenIAP() => IAPView.Instance?.OpenAndScrollToPacks();

    /// <summary>Hiding a tab first stops its countdown; showing one rebuilds it.</summary>
    private void ShowTab(bool duels)
    {
        SceneComponent? shown = duels ? duelView : tournamentView;
        SceneComponent? hidden = duels ? tournamentView : duelView;
        hidden?.SceneObject.SetActive(false);
        // Off and on again even if this tab is already showing, since its view reloads through
        // OnEnable.
        shown?.SceneObject.SetActive(false);
        shown?.SceneObject.SetActive(true);
        SetTabSprite(duelButton, duels);
        SetTabSprite(tournamentButton, !duels);
    }

    private void SetTabSprite(Button? tab, bool active)
    {
        // A missing button, or one whose target graphic is not an Image, is left as it is.
        if (tab?.TargetGraphic is Image image) image.Sprite = active ? activeCategorySprite : inactiveCategorySprite;
    }
}

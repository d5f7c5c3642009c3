namespace Quarrowmere;

/// <summary>
/// Starts the next, harder play-through. It shows once the Rover's story is told or the eighth area's last boss is
/// beaten, while the balancing has a further level; the confirmation cannot be taken in the first two seconds.
/// </summary>
public sealed class NewGamePlusButton : LauncherButton
{
    public const string DescriptionTerm = "NewGamePlus/Description";
    public const float ConfirmLockedSeconds = 2f;

    public BrutalsButton? brutalsbutton;
    private DialogueLocation? rover;
    private MissionLocation? bossArea8;

    protected override void Start()
    {
        SceneObject.SetActive(false);
        BindClick(OpenNewGamePlusView);
        GameInitializer.RunWhenInitialized(WatchForTheEnd);
    }

    private void WatchForTheEnd()
    {
        if (!this) return;
        // The map's Rover is a mission place: its story then ends with the boss of the eighth area.
        rover = LocationManager.Instance?.GetLocation(LocationID.Rover) as DialogueLocation;
        bossArea8 = LocationManager.Instance?.GetLocation(LocationID.BossArea8) as MissionLocation;
        if (rover is { DialogueCompleted: true } || bossArea8?.IsBeaten() == true)
        {
            SceneObject.SetActive(CanDoNGP);
            return;
        }
        if (rover is not null) rover.onDialogueCompleted += OnRoverDialogueCompleted;
        if (bossArea8 is not null) bossArea8.onBattleWon += OnRoverDialogueCompleted;
    }

    private static bool CanDoNGP => GameBalancer.Instance?.CanDoNGP() ?? false;

    public void OnRoverDialogueCompleted()
    {
        StopWatching();
        if (!this) return;
        SceneObject.SetActive(CanDoNGP);
        ShowRedDot();
        if ((Castle.Instance?.NewGamePlusLevel ?? 0) == 0) brutalsbutton?.ShowButtonWithRedDot();
    }

    public void ShowRedDot()
    {
        AddNewLabel();
        newLabel?.SceneObject.SetActive(true);
    }

    public void OpenNewGamePlusView()
    {
        if (HasNewLabel) newLabel!.ForceDisable();
        ConfirmationPopup.Spawn(Localization.Translate(DescriptionTerm), confirmed =>
        {
            if (confirmed) GameInitializer.Instance?.InitNewGamePlus();
        }, ConfirmLockedSeconds, false);
    }

    private void StopWatching()
    {
        if (rover is not null && rover.IsAlive()) rover.onDialogueCompleted -= OnRoverDialogueCompleted;
        if (bossArea8 is not null && bossArea8.IsAlive()) bossArea8.onBattleWon -= OnRoverDialogueCompleted;
    }

    protected override void OnDestroy()
    {
        if (!Globals.IsQuittingOrReloading) StopWatching();
    }
}
